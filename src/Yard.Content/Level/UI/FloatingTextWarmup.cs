using System.Numerics;
using AppCore;
using Engine;
using Engine.Tweening;
using QuickPrototyping.UI;

namespace Yard.Content;

/// <summary>
/// Puts every label of the pool on its object through one spawn when the pool has filled: handed out, moved and faded
/// with a completion callback, then stopped and given back. Tweens and the pool's lists grow to their working size here,
/// at load, instead of in the middle of play when many labels float at the same time for the first time.
/// </summary>
public sealed class FloatingTextWarmup : Component
{
    private static readonly Action<object?> Nothing = static _ => { };

    protected override void OnCreate()
    {
        var pool = GetComponent<Pool>();
        if (pool is null)
        {
            return;
        }

        var count = pool.AllItems.Count;
        for (var i = 0; i < count; i++)
        {
            if (pool.Get<FloatingText>() is { Text: not null } text)
            {
                text.FadeTo(0f, 0f, 1f, Ease.Linear);
                text.FadeTween.OnComplete(Nothing, null);
                text.MoveTo(Vector2.Zero, Vector2.Zero, 1f, Ease.Linear).OnComplete(Nothing, null);
                text.FadeTween.Kill();
                text.MoveTween.Kill();
            }
        }

        pool.ReturnAll();
    }
}
