using System.Numerics;
using AppCore;
using Engine;
using Engine.Tweening;

namespace Yard.Content;

/// <summary>
/// When a new part opens, the stack replaces its copies at once with copies of the new material. The old pile
/// should not vanish in that frame: this takes the looks of the old copies still on show, before their objects go at
/// the end of the frame, onto stand-ins of their own that shrink away top layer first while the new pile drops in.
/// Sits on the block stack.
/// </summary>
public sealed class StackHandOver : Component
{
    private static readonly Action<object?> Remove = static s => Objects.Destroy((SceneObject)s!);

    /// <summary>Seconds each old copy takes to shrink away.</summary>
    [Authored]
    public float duration = 0.3f;

    /// <summary>Seconds between the shrinks of two layers, top first.</summary>
    [Authored]
    public float layerDelay = 0.08f;

    private BlocksStack? stack;
    private IReadOnlyList<Block>? seen;

    protected override void OnCreate() => stack = GetComponent<BlocksStack>();

    /// <summary>After the frame's work and before its deferred destroys, so the old copies still stand.</summary>
    protected override void OnAfterFrame()
    {
        if (stack is null)
        {
            return;
        }

        var copies = stack.BlocksInStack;
        if (ReferenceEquals(copies, seen))
        {
            return;
        }

        var old = seen;
        seen = copies;
        if (old is null)
        {
            return;
        }

        var top = 0f;
        for (var i = 0; i < old.Count; i++)
        {
            if (old[i].Exists())
            {
                top = MathF.Max(top, old[i].Transform.LocalPosition.Y);
            }
        }

        for (var i = 0; i < old.Count; i++)
        {
            var copy = old[i];
            if (!copy.Exists() || !copy.SceneObject.ActiveInHierarchy || copy.Transform.LocalScale.X <= 0.01f)
            {
                continue;
            }

            Leave(copy, (top - copy.Transform.LocalPosition.Y) * layerDelay);
        }
    }

    private void Leave(Block copy, float delay)
    {
        var look = copy.Transform.Find("Mesh");
        if (look is null)
        {
            return;
        }

        var standIn = SceneObject.Create("Leftover", Transform);
        standIn.Transform.Position = copy.Transform.Position;
        standIn.Transform.Rotation = copy.Transform.Rotation;
        standIn.Transform.LocalScale = copy.Transform.LocalScale;
        look.SetParent(standIn.Transform, keepWorld: true);
        standIn.Transform.TweenScale(Vector3.Zero, duration).SetDelay(delay).SetEase(Ease.InBack).OnComplete(Remove, standIn);
    }
}
