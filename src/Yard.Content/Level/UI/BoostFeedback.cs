using System.Numerics;
using AppCore;
using Engine;
using Engine.UI;

namespace Yard.Content;

/// <summary>
/// What a boost looks and sounds like where it lands: a soft white ring that swells and fades with a burst of small
/// blue sparks, and a quick rising swish (taps closer together than <see cref="MinSoundSpacing"/> share one). The
/// effects are made once and reused in turn, in real time.
/// </summary>
public sealed class BoostFeedback : Component
{
    public const float Duration = 0.45f;
    public const float MinSoundSpacing = 0.07f;
    public const int Sparks = 6;

    /// <summary>The reusable effects: each a ring with <see cref="Sparks"/> sparks as its children after it.</summary>
    [Authored]
    public List<RectTransform> effects = [];

    private float[] ages = [];
    private int next;
    private float lastSound = float.NegativeInfinity;

    /// <summary>How many boosts were shown since the level opened.</summary>
    public int Shown { get; private set; }

    /// <summary>Shows the effect at a screen point (window pixels, y down) and plays the swish.</summary>
    public void Play(Vector2 screenPoint)
    {
        Shown++;
        var now = Time.UnscaledElapsed;
        if (now - lastSound >= MinSoundSpacing)
        {
            lastSound = now;
            SFXPlayer.Instance.Play(SFXName.BoostClip);
        }

        if (effects.Count == 0)
        {
            return;
        }

        EnsureAges();
        var effect = effects[next];
        ages[next] = 0f;
        next = (next + 1) % effects.Count;
        var size = World.Current.Input.ScreenSize;
        var scale = Canvas.ScaleFor(size);
        effect.AnchoredPosition = new Vector2(screenPoint.X / scale, (size.Y - screenPoint.Y) / scale);
        Pose(effect, 0f);
        if (!effect.SceneObject.ActiveSelf)
        {
            effect.SceneObject.SetActive(true);
        }
    }

    protected override void OnFrame()
    {
        if (ages.Length == 0)
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        for (var i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            if (!effect.SceneObject.ActiveSelf)
            {
                continue;
            }

            ages[i] += dt;
            if (ages[i] >= Duration)
            {
                effect.SceneObject.SetActive(false);
                continue;
            }

            Pose(effect, ages[i] / Duration);
        }
    }

    private void EnsureAges()
    {
        if (ages.Length != effects.Count)
        {
            ages = new float[effects.Count];
        }
    }

    /// <summary>The ring at its size and fade for <paramref name="t"/> (0 to 1 of its life), the sparks flying out.</summary>
    private static void Pose(RectTransform effect, float t)
    {
        var ease = 1f - ((1f - t) * (1f - t));
        var fade = 1f - t;
        var ring = effect.GetChild(0);
        ring.LocalScale = new Vector3(0.35f + ease, 0.35f + ease, 1f);
        ring.SceneObject.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0.5f * fade);
        for (var i = 0; i < Sparks; i++)
        {
            var spark = (RectTransform)effect.GetChild(i + 1);
            var angle = (i / (float)Sparks * MathF.Tau) + 0.3f;
            spark.AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (40f + (130f * ease));
            spark.LocalScale = new Vector3(fade, fade, 1f);
        }
    }
}
