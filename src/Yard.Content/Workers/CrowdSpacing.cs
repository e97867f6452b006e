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
    private Vector3[] places = [];
    private Vector3[] pushes = [];
    private int[] order = [];
    private int ordered;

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

    /// <summary>
    /// Adds to each of <paramref name="pushes"/> the push of every neighbour in <paramref name="positions"/> closer
    /// than <paramref name="space"/> on the ground (and within 0.9 in height): away from it, leaning to one side,
    /// half the overlap long. Two at the same spot part along x, the lower index towards +x.
    /// <paramref name="order"/> holds the indices 0..n-1 in any order and is left sorted by x; passing the same
    /// span every frame keeps the sort nearly free, since the crew moves little between frames.
    /// </summary>
    public static void PushApart(ReadOnlySpan<Vector3> positions, Span<Vector3> pushes, Span<int> order, float space)
    {
        for (var k = 1; k < order.Length; k++)
        {
            var index = order[k];
            var x = positions[index].X;
            var at = k - 1;
            while (at >= 0 && positions[order[at]].X > x)
            {
                order[at + 1] = order[at];
                at--;
            }

            order[at + 1] = index;
        }

        // Sweeping along x, only neighbours less than the personal space further along are measured.
        for (var s = 0; s < order.Length; s++)
        {
            var a = order[s];
            var right = positions[a].X + space;
            for (var t = s + 1; t < order.Length && positions[order[t]].X < right; t++)
            {
                var b = order[t];
                if (a < b)
                {
                    PushPair(positions, pushes, a, b, space);
                }
                else
                {
                    PushPair(positions, pushes, b, a, space);
                }
            }
        }
    }

    private static void PushPair(ReadOnlySpan<Vector3> positions, Span<Vector3> pushes, int i, int j, float space)
    {
        var d = positions[i] - positions[j];
        if (MathF.Abs(d.Y) > 0.9f)
        {
            return;
        }

        d.Y = 0f;
        var distance = d.Length();
        if (distance >= space)
        {
            return;
        }

        // The push leans to one side, the same for both of a pair, so a file of workers on one path spreads into
        // two lanes.
        var away = distance > 1e-4f ? d / distance : Vector3.UnitX;
        var side = new Vector3(-away.Z, 0f, away.X) * 0.8f;
        var strength = (space - distance) * 0.5f;
        pushes[i] += Vector3.Normalize(away + side) * strength;
        pushes[j] += Vector3.Normalize(side - away) * strength;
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
            var place = crew[i].Transform.Position;
            places[i] = place;
            positions[i] = place + nudges[i];
            pushes[i] = Vector3.Zero;
            if (visuals[i] is null)
            {
                visuals[i] = crew[i].GetComponent<WorkerVisual>()?.visual;
            }
        }

        if (ordered != count)
        {
            for (var i = 0; i < count; i++)
            {
                order[i] = i;
            }

            ordered = count;
        }

        PushApart(positions.AsSpan(0, count), pushes.AsSpan(0, count), order.AsSpan(0, count), personalSpace);
        var (min, max) = StackFootprint();
        var k = MathF.Min(1f, smoothing * Time.DeltaTime);
        for (var i = 0; i < count; i++)
        {
            var push = pushes[i];
            if (stack is not null)
            {
                push += OutOfBox(places[i], min, max, stackMargin);
            }

            var length = push.Length();
            if (length > maxNudge)
            {
                push *= maxNudge / length;
            }

            // Settles exactly once close, so a worker with nobody near stops moving its look every frame.
            var step = push - nudges[i];
            nudges[i] = step.LengthSquared() < 1e-8f ? push : nudges[i] + (step * k);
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
        Array.Resize(ref places, capacity);
        Array.Resize(ref pushes, capacity);
        Array.Resize(ref order, capacity);
    }
}
