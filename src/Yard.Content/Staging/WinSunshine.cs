using AppCore;
using Engine;
using Engine.Presentation;
using Engine.Tweening;

namespace Yard.Content;

/// <summary>
/// At the win, brightens the scene instead of dimming it: the sun and the sky light rise by <see cref="boost"/>
/// over <see cref="duration"/> seconds. Sits on the sun.
/// </summary>
public sealed class WinSunshine : Component
{
    /// <summary>The factor the light rises by.</summary>
    [Authored]
    public float boost = 1.3f;

    [Authored]
    public float duration = 0.8f;

    internal Tween brightening;

    private readonly Action onWin;
    private readonly Action<object?, float> apply;
    private LevelManager? level;
    private DirectionalLight? sun;
    private float baseIntensity;
    private Color baseAmbient;

    public WinSunshine()
    {
        onWin = OnWin;
        apply = static (state, t) => ((WinSunshine)state!).Apply(t);
    }

    protected override void OnFirstFrame()
    {
        sun = GetComponent<DirectionalLight>();
        if (sun is not null)
        {
            baseIntensity = sun.Intensity;
            baseAmbient = sun.AmbientColor;
        }

        level = LevelManager.Instance;
        if (level.Exists())
        {
            level.OnWin += onWin;
        }
    }

    protected override void OnDestroyed()
    {
        if (level.Exists())
        {
            level.OnWin -= onWin;
        }

        brightening.KillIfActiveOrPlaying();
    }

    private void OnWin()
    {
        brightening.KillIfActiveOrPlaying();
        brightening = Tweens.Float(1f, boost, duration, this, apply).SetEase(Ease.OutQuad);
    }

    private void Apply(float factor)
    {
        if (sun is null)
        {
            return;
        }

        sun.Intensity = baseIntensity * factor;
        sun.AmbientColor = new Color(
            MathF.Min(1f, baseAmbient.R * factor),
            MathF.Min(1f, baseAmbient.G * factor),
            MathF.Min(1f, baseAmbient.B * factor),
            baseAmbient.A);
    }
}
