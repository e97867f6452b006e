using System.Numerics;
using AppCore;
using Engine;
using Engine.Tweening;

namespace QuickPrototyping.UI;

/// <summary>
/// Shows short coloured labels that drift from a spawn position to an end position while they fade, taking them from
/// a pool and giving each back when its movement ends. Both positions get the same random offset per label, so every
/// label travels the same path, shifted.
/// </summary>
public class FloatingTextSpawner : Component
{
    private static readonly Action<object?> ReturnToPool = static s =>
    {
        var text = (FloatingText)s!;
        if (text.Exists())
        {
            text.GetComponent<PoolableElement>()?.Return();
        }
    };

    /// <summary>The pool whose template carries a <see cref="FloatingText"/>; its object is the labels' parent.</summary>
    [field: Authored]
    public Pool? Pool { get; set; }

    [field: Authored]
    public Vector2 SpawnAnchorPos { get; set; }

    [field: Authored]
    public Vector2 FloatEndAnchorPos { get; set; }

    [field: Authored]
    public Vector2 RandomMaxOffset { get; set; }

    [field: Authored]
    public float MoveDuration { get; set; }

    [field: Authored]
    public Ease MovingEase { get; set; } = Ease.OutQuad;

    [field: Authored]
    public float FadeDuration { get; set; }

    [field: Authored]
    public Ease FadeEase { get; set; } = Ease.OutQuad;

    /// <summary>Shows one floating label; it starts fully opaque whatever the colour's alpha.</summary>
    public void Spawn(string text, Color color)
    {
        if (Pool is null)
        {
            Log.Error($"The floating text spawner '{Name}' has no pool.");
            return;
        }

        var dx = Rand.Range(-RandomMaxOffset.X, RandomMaxOffset.X);
        var dy = Rand.Range(-RandomMaxOffset.Y, RandomMaxOffset.Y);
        var floating = Pool.Get<FloatingText>();
        if (floating is null)
        {
            Log.Error($"The pool of the floating text spawner '{Name}' makes instances without a FloatingText.");
            return;
        }

        var offset = new Vector2(dx, dy);
        floating.Initialize(text, color);
        floating.FadeTo(1f, 0f, FadeDuration, FadeEase);
        floating.MoveTo(SpawnAnchorPos + offset, FloatEndAnchorPos + offset, MoveDuration, MovingEase).OnComplete(ReturnToPool, floating);
    }
}
