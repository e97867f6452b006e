using System.Numerics;
using AppCore;
using Engine;
using Engine.Persistence;
using Engine.Tweening;

namespace Yard;

/// <summary>
/// A block, in one of two roles: a building block (authored in its place below a building part, hidden until taken,
/// carried, then jumping home) or a stack copy (below the block stack, shrinking away when taken and dropping in when
/// the pile refills). It remembers its parent, place and rotation on creation.
/// </summary>
public sealed class Block : Component
{
    /// <summary>Height from which a stack copy drops in.</summary>
    [Authored]
    public float spawnHeightOffset = 10f;

    /// <summary>Seconds of a stack copy's grow phase.</summary>
    [Authored]
    public float scaleDuration = 0.15f;

    /// <summary>Seconds of a stack copy's drop phase.</summary>
    [Authored]
    public float moveDuration = 0.25f;

    internal Tween scaleTweener;
    internal Tween spawnAnimation;
    internal Transform? startParent;
    internal Vector3 startPos;
    internal Quaternion startRot;
    internal int payment;

    private readonly Action deactivate;
    private readonly Action raiseBuilt;

    public Block()
    {
        deactivate = Deactivate;
        raiseBuilt = RaiseBuilt;
    }

    /// <summary>Raised when the block has landed back in its place.</summary>
    public event Action? OnBuilt;

    /// <summary>The block's place: its world position on creation.</summary>
    public Vector3 StartPos => startPos;

    protected override void OnCreate()
    {
        startParent = Transform.Parent;
        startPos = Transform.Position;
        startRot = Transform.Rotation;
    }

    protected override void OnDestroyed()
    {
        scaleTweener.KillIfActiveOrPlaying();
        spawnAnimation.KillIfActiveOrPlaying();
    }

    /// <summary>Shrinks the block away, then deactivates it.</summary>
    public void Hide()
    {
        scaleTweener.KillIfActiveOrPlaying();
        scaleTweener = Transform.TweenScale(Vector3.Zero, 0.25f).OnComplete(deactivate);
    }

    /// <summary>
    /// Back under its first parent, the block jumps into its place and turns to its first rotation. Landing is the
    /// delivery: <paramref name="payment"/> coins go to the level manager and <see cref="OnBuilt"/> is raised (the
    /// part counts the block), in one commit of the saved game.
    /// </summary>
    public void JumpToStartPosition(int payment = 0)
    {
        this.payment = payment;
        Transform.SetParent(startParent, keepWorld: true);
        Transform.TweenJump(startPos, 1f, 1, 0.3f).OnComplete(raiseBuilt);
        Transform.TweenRotate(startRot, 0.3f);
    }

    /// <summary>A stack copy's drop-in: it grows, then falls from above its spot, spinning once about the vertical axis.</summary>
    public void SpawnAnimation()
    {
        spawnAnimation.KillIfActiveOrPlaying();
        scaleTweener.KillIfActiveOrPlaying();
        var p = Transform.Position;
        spawnAnimation = Tweens.Sequence()
            .Append(Transform.TweenScale(Vector3.One, scaleDuration).From(Vector3.Zero))
            .Append(Transform.TweenMove(p, moveDuration).From(p + new Vector3(0f, spawnHeightOffset, 0f)).SetEase(Ease.Linear));
        spawnAnimation.Insert(0f, Transform.TweenRotate(new Vector3(0f, 360f, 0f), scaleDuration + moveDuration, RotateMode.FastBeyond360));
    }

    private void Deactivate() => SceneObject.SetActive(false);

    internal void RaiseBuilt()
    {
        // Paid and counted together, so a restart never finds a block paid twice or counted unpaid.
        using (var delivery = Prefs.BeginTransaction())
        {
            var coins = payment;
            payment = 0;
            if (coins != 0)
            {
                LevelManager.Instance.AddMoney(coins);
            }

            OnBuilt?.Invoke();
            delivery.Commit();
        }
    }
}
