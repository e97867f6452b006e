using System.Numerics;
using Engine;

namespace Yard.Content;

/// <summary>
/// Keeps a crowd of workers from standing inside each other and inside the block stack. The walks and way points
/// stay exact; only each worker's look is nudged aside, a little and smoothly, away from close neighbours and out of
/// a margin round the stack. Sits next to the workers controller; allocates only when the crew grows.
/// </summary>
public sealed class CrowdSpacing : Component
{
    /// <summary>Workers closer than this, in world units, push each other apart.</summary>
    [Authored]
    public float personalSpace = 0.8f;

    /// <summary>The largest nudge, in world units.</summary>
    [Authored]
    public float maxNudge = 0.4f;

    /// <summary>How far from the stack's faces workers are kept.</summary>
    [Authored]
    public float stackMargin = 0.6f;

    /// <summary>Share of the way to the wanted nudge covered per second.</summary>
    [Authored]
    public float smoothing = 6f;

    [Authored]
    public WorkersController? workers;

    [Authored]
    public BlocksStack? stack;

    private Transform?[] visuals = [];
    private Vector3[] nudges = [];
    private Vector3[] positions = [];

    /// <summary>The nudge of the worker at <paramref name="index"/> of the controller's list.</summary>
    public Vector3 NudgeOf(int index) => index < nudges.Length ? nudges[index] : Vector3.Zero;

    /// <summary>
    /// The horizontal push away from the stack's footprint (<paramref name="min"/>..<paramref name="max"/> on x
    /// and z, grown by <paramref name="margin"/>) for a worker at <paramref name="p"/>: zero outside, up to the
    /// distance to the nearest face inside.
    /// </summary>
    public static Vector3 OutOfBox(Vector3 p, Vector2 min, Vector2 max, float margin)
    {
        var left = p.X - (min.X - margin);
        var right = (max.X + margin) - p.X;
        var front = p.Z - (min.Y - margin);
        var back = (max.Y + margin) - p.Z;
        if (left <= 0f || right <= 0f || front <= 0f || back <= 0f)
        {
            return Vector3.Zero;
        }

        var nearest = MathF.Min(MathF.Min(left, right), MathF.Min(front, back));
        if (nearest == left)
        {
            return new Vector3(-left, 0f, 0f);
        }

        if (nearest == right)
        {
            return new Vector3(right, 0f, 0f);
        }

        return nearest == front ? new Vector3(0f, 0f, -front) : new Vector3(0f, 0f, back);
    }

    protected override void OnFrame()
    {
        if (workers is null)
        {
            return;
        }

        var crew = workers.Workers;
        var count = crew.Count;
        Grow(count);
        for (var i = 0; i < count; i++)
        {
            positions[i] = crew[i].Transform.Position + nudges[i];
            if (visuals[i] is null)
            {
                visuals[i] = crew[i].GetComponent<WorkerVisual>()?.visual;
            }
        }

        var (min, max) = StackFootprint();
        var k = MathF.Min(1f, smoothing * Time.DeltaTime);
        var space = personalSpace;
        for (var i = 0; i < count; i++)
        {
            var p = positions[i];
            var push = Vector3.Zero;
            for (var j = 0; j < count; j++)
            {
                if (j == i)
                {
                    continue;
                }

                var d = p - positions[j];
                if (MathF.Abs(d.Y) > 0.9f)
                {
                    continue;
                }

                d.Y = 0f;
                var distance = d.Length();
                if (distance >= space)
                {
                    continue;
                }

                // Two at the same spot part along a fixed direction picked by their order. The push leans to one
                // side, the same for both of a pair, so a file of workers on one path spreads into two lanes.
                var away = distance > 1e-4f ? d / distance : (i < j ? Vector3.UnitX : -Vector3.UnitX);
                var side = new Vector3(-away.Z, 0f, away.X) * (i < j ? 0.8f : -0.8f);
                push += Vector3.Normalize(away + side) * ((space - distance) * 0.5f);
            }

            if (stack is not null)
            {
                push += OutOfBox(crew[i].Transform.Position, min, max, stackMargin);
            }

            var length = push.Length();
            if (length > maxNudge)
            {
                push *= maxNudge / length;
            }

            nudges[i] += (push - nudges[i]) * k;
            var visual = visuals[i];
            if (visual is not null)
            {
                var rotation = crew[i].Transform.Rotation;
                visual.LocalPosition = Vector3.Transform(nudges[i], Quaternion.Inverse(rotation));
            }
        }
    }

    /// <summary>The stack's copies on x and z: one unit cubes 1.1 apart from its origin, <c>size</c> of them a side.</summary>
    private (Vector2 Min, Vector2 Max) StackFootprint()
    {
        if (stack is null)
        {
            return (Vector2.Zero, Vector2.Zero);
        }

        var origin = stack.Transform.Position;
        var size = stack.size;
        var min = new Vector2(origin.X - 0.5f, origin.Z - 0.5f);
        var max = new Vector2(origin.X + (1.1f * (MathF.Max(1f, size.X) - 1f)) + 0.5f, origin.Z + (1.1f * (MathF.Max(1f, size.Z) - 1f)) + 0.5f);
        return (min, max);
    }

    private void Grow(int count)
    {
        if (visuals.Length >= count)
        {
            return;
        }

        var capacity = Math.Max(count, visuals.Length * 2);
        Array.Resize(ref visuals, capacity);
        Array.Resize(ref nudges, capacity);
        Array.Resize(ref positions, capacity);
    }
}
