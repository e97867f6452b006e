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

    [Authored]
    private Pool? _pool;

    [Authored]
    private Vector2 _spawnAnchorPos;

    [Authored]
    private Vector2 _floatEndAnchorPos;

    [Authored]
    private Vector2 _randomMaxOffset;

    [Authored]
    private float _moveDuration;

    [Authored]
    private Ease _movingEase = Ease.OutQuad;

    [Authored]
    private float _fadeDuration;

    [Authored]
    private Ease _fadeEase = Ease.OutQuad;

    /// <summary>The pool whose template carries a <see cref="FloatingText"/>; its object is the labels' parent.</summary>
    public Pool? Pool
    {
        get => _pool;
        set => _pool = value;
    }

    public Vector2 SpawnAnchorPos
    {
        get => _spawnAnchorPos;
        set => _spawnAnchorPos = value;
    }

    public Vector2 FloatEndAnchorPos
    {
        get => _floatEndAnchorPos;
        set => _floatEndAnchorPos = value;
    }

    public Vector2 RandomMaxOffset
    {
        get => _randomMaxOffset;
        set => _randomMaxOffset = value;
    }

    public float MoveDuration
    {
        get => _moveDuration;
        set => _moveDuration = value;
    }

    public Ease MovingEase
    {
        get => _movingEase;
        set => _movingEase = value;
    }

    public float FadeDuration
    {
        get => _fadeDuration;
        set => _fadeDuration = value;
    }

    public Ease FadeEase
    {
        get => _fadeEase;
        set => _fadeEase = value;
    }

    /// <summary>Shows one floating label; it starts fully opaque whatever the colour's alpha.</summary>
    public void Spawn(string text, Color color)
    {
        if (_pool is null)
        {
            Log.Error($"The floating text spawner '{Name}' has no pool.");
            return;
        }

        var dx = Rand.Range(-_randomMaxOffset.X, _randomMaxOffset.X);
        var dy = Rand.Range(-_randomMaxOffset.Y, _randomMaxOffset.Y);
        var floating = _pool.Get<FloatingText>();
        if (floating is null)
        {
            Log.Error($"The pool of the floating text spawner '{Name}' makes instances without a FloatingText.");
            return;
        }

        var offset = new Vector2(dx, dy);
        floating.Initialize(text, color);
        floating.FadeTo(1f, 0f, _fadeDuration, _fadeEase);
        floating.MoveTo(_spawnAnchorPos + offset, _floatEndAnchorPos + offset, _moveDuration, _movingEase).OnComplete(ReturnToPool, floating);
    }
}
