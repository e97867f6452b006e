using System.Numerics;
using Engine;

namespace Yard.Content;

/// <summary>
/// Keeps a crowd of workers, and the blocks they carry, from standing inside each other and inside the block stack.
/// The walks and way points stay exact; only each worker's look is nudged aside, smoothly, away from close neighbours
/// (a worker's body and, while it carries one, its block are each a circle on the ground that others keep out of)
/// and out of a margin round the stack. Every round of pushes ends by setting each look back off the stack, inside the
/// site's fences, off the ground within the scaffold's width (climbers spread across its front) and off the
/// building's plot, so a look kept out of one presses on its neighbours instead of standing in it. A nudge is kept in
/// the worker's own frame, across and along its walk, and builds up for as long as the crowd presses (a few rounds a
/// frame, each taking the mean of a worker's pushes, at a limited speed): workers who walk the same way step aside
/// into lanes, the lanes turn with their walk, and a nudge drifts back to the path slowly once nobody presses. Workers
/// waiting at a queue point are shown in a line behind it, front first, one carried block's length apart, and glide
/// up the line as it moves. Sits next to the workers controller; allocates only when the crew grows. Runs after the
/// frame's walks and turns (and before the trails sample where the looks are), so a look is placed where its worker
/// ends the frame.
/// </summary>
[ExecutionOrder(-50)]
public sealed class CrowdSpacing : Component
{
    /// <summary>Workers whose bodies are closer than this, in world units, push each other apart.</summary>
    [Authored]
    public float personalSpace = 0.8f;

    /// <summary>The largest nudge to the side of the walk, in world units (a queue's line comes on top of it).</summary>
    [Authored]
    public float maxNudge = 6f;

    /// <summary>The largest nudge along the walk: the walk soon takes a worker past anyone it would keep clear of.</summary>
    [Authored]
    public float maxAlongNudge = 1.2f;

    /// <summary>
    /// The largest nudge along the walk off the ground, where along is towards a ladder's rungs or into the building
    /// from its deck.
    /// </summary>
    [Authored]
    public float raisedAlongNudge = 0.6f;

    /// <summary>
    /// How far past the scaffold's ends a look may stand off the ground: a climber pressed out of the crowd hangs on
    /// the end post rather than in the air beside it.
    /// </summary>
    [Authored]
    public float deckOverhang = 0.3f;

    /// <summary>Looks stay within this distance of the site's middle across it, inside its fences.</summary>
    [Authored]
    public float siteHalfWidth = 6.6f;

    /// <summary>How far from the stack's faces workers are kept.</summary>
    [Authored]
    public float stackMargin = 0.6f;

    /// <summary>Share of the way to a queue line's place, and out of the stack's margin, covered per second.</summary>
    [Authored]
    public float smoothing = 6f;

    /// <summary>Rounds of pushes a frame: more part a dense crowd sooner, each costs a pass over the crew's circles.</summary>
    [Authored]
    public int rounds = 3;

    /// <summary>The fastest a look moves aside, in units per second, so that it glides where a crowd presses hard.</summary>
    [Authored]
    public float nudgeSpeed = 10f;

    /// <summary>Share of a nudge given back per second once nobody presses, to the side and along the walk.</summary>
    [Authored]
    public Vector2 returnRate = new(0.3f, 3f);

    /// <summary>How far in front of a worker's feet the block it carries has its centre.</summary>
    [Authored]
    public float carriedReach = WorkerTemplate.BlockContainerPosition.Z;

    /// <summary>The radius others keep from a carried block's centre: a little over half the block's width.</summary>
    [Authored]
    public float carriedRadius = 0.7f;

    /// <summary>The distance between two workers in a queue's line while they carry blocks (the block and the body behind it).</summary>
    [Authored]
    public float queueSpacing = 1.8f;

    [Authored]
    public WorkersController? workers;

    [Authored]
    public BlocksStack? stack;

    /// <summary>The middle of a worker's body above its feet (the character stands about 1.6 tall).</summary>
    private const float BodyMiddle = 0.8f;

    /// <summary>A walk higher than this is off the ground: on a ladder or a deck.</summary>
    private const float Raised = 0.05f;

    private readonly CrowdGrid grid = new();
    private readonly Dictionary<Worker, int> indexOf = [];
    private List<NextPointWithQueueWP> queues = [];
    private Transform?[] visuals = [];
    private Vector2[] offsets = [];
    private Vector2[] starts = [];
    private bool[] pressed = [];
    private Vector3[] lines = [];
    private Vector3[] clearances = [];
    private int[] contacts = [];
    private Vector3[] nudges = [];
    private Vector3[] headings = [];
    private Vector3[] pushes = [];
    private Vector3[] lineOffsets = [];
    private Vector3[] centres = [];
    private float[] radii = [];
    private int[] owners = [];
    private Worker?[] waiting = [];
    private int indexed;
    private bool hasPlot;
    private float deckHalfWidth = float.PositiveInfinity;
    private Vector2 plotMin;
    private Vector2 plotMax;

    /// <summary>The nudge of the worker at <paramref name="index"/> of the controller's list, in world space.</summary>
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

    protected override void OnFirstFrame()
    {
        if (LevelManager.Instance is { } level && level.CurrentBuilding.Exists())
        {
            queues = level.CurrentBuilding.SceneObject.GetComponentsInChildren<NextPointWithQueueWP>(includeInactive: true);

            // The scaffold's width, which climbers and those on its deck stay within.
            if (level.CurrentBuilding.SceneObject.GetComponentInChildren<ScaffoldLift>(includeInactive: true) is { } lift && lift.halfWidth > 0f)
            {
                deckHalfWidth = lift.halfWidth;
            }

            // The building's marked plot, which lanes beside it must not push anyone into.
            if (level.CurrentBuilding.Transform.Find("Plot")?.Find("Plot") is { } plot)
            {
                var centre = plot.Position;
                var half = new Vector2(plot.LocalScale.X, plot.LocalScale.Z) * 0.5f;
                plotMin = new Vector2(centre.X, centre.Z) - half;
                plotMax = new Vector2(centre.X, centre.Z) + half;
                hasPlot = true;
            }
        }
    }

    protected override void OnAfterFrame()
    {
        if (workers is null)
        {
            return;
        }

        var crew = workers.Workers;
        var count = crew.Count;
        Grow(count);
        if (indexed != count)
        {
            indexOf.Clear();
            for (var i = 0; i < count; i++)
            {
                indexOf[crew[i]] = i;
            }

            indexed = count;
        }

        for (var i = 0; i < count; i++)
        {
            var worker = crew[i];
            headings[i] = Flat(worker.Transform.Forward);
            lineOffsets[i] = Vector3.Zero;
            starts[i] = offsets[i];
            pressed[i] = false;
            if (visuals[i] is null)
            {
                visuals[i] = worker.GetComponent<WorkerVisual>()?.visual;
            }
        }

        LineUpQueues();
        var (min, max) = StackFootprint();

        // A few rounds of pushes a frame, each taking the mean push of every worker's contacts: one round of full
        // pushes overshoots in a dense crowd and makes looks jump back and forth, one round of mean pushes is too slow.
        for (var round = 0; round < rounds; round++)
        {
            var circles = Circles(crew, count);
            grid.Push(centres.AsSpan(0, circles), radii.AsSpan(0, circles), owners.AsSpan(0, circles), headings.AsSpan(0, count), pushes.AsSpan(0, count), contacts.AsSpan(0, count));
            for (var i = 0; i < count; i++)
            {
                if (contacts[i] > 0)
                {
                    pressed[i] = true;
                    var push = pushes[i] / contacts[i];
                    offsets[i] += new Vector2(Vector3.Dot(push, Side(headings[i])), Vector3.Dot(push, headings[i]));
                }

                // Within the rounds, so that a look kept off the stack pushes its neighbours in the next one.
                Confine(i, crew[i].Transform.Position, min, max);
            }
        }

        var dt = Time.DeltaTime;
        var giveBack = new Vector2(MathF.Min(1f, returnRate.X * dt), MathF.Min(1f, returnRate.Y * dt));
        var glide = MathF.Min(1f, smoothing * dt);
        var fastest = nudgeSpeed * dt;
        for (var i = 0; i < count; i++)
        {
            var worker = crew[i];
            var offset = pressed[i] ? offsets[i] : offsets[i] - (offsets[i] * giveBack);
            var step = offset - starts[i];
            var stepLength = step.Length();
            if (stepLength > fastest)
            {
                offset = starts[i] + (step * (fastest / stepLength));
            }

            offset.X = Math.Clamp(offset.X, -maxNudge, maxNudge);

            // Off the ground, along the walk is towards a ladder's rungs or a deck's edge, which a look keeps close to.
            var along = worker.Transform.Position.Y > Raised ? raisedAlongNudge : maxAlongNudge;
            offset.Y = Math.Clamp(offset.Y, -along, along);

            // Settles exactly once close, so a worker with nobody near stops moving its look every frame.
            offsets[i] = offset.LengthSquared() < 1e-8f ? Vector2.Zero : offset;
            var line = lineOffsets[i] - lines[i];
            lines[i] = line.LengthSquared() < 1e-8f ? lineOffsets[i] : lines[i] + (line * glide);

            // The stack's margin is kept from where the worker walks, not from its look, so that it never fights the crowd's pushes.
            var clearance = (stack is null ? Vector3.Zero : OutOfBox(worker.Transform.Position, min, max, stackMargin)) - clearances[i];
            clearances[i] = clearance.LengthSquared() < 1e-8f ? clearances[i] + clearance : clearances[i] + (clearance * glide);

            Confine(i, worker.Transform.Position, min, max);
            var nudge = Nudge(i);
            nudges[i] = nudge;
            var visual = visuals[i];
            if (visual is not null)
            {
                visual.LocalPosition = Vector3.Transform(nudge, Quaternion.Inverse(worker.Transform.Rotation));
            }
        }
    }

    /// <summary>
    /// Moves the offset of the worker at <paramref name="index"/>, who walks at <paramref name="place"/>, so that its
    /// look stands off the block stack (<paramref name="stackMin"/>..<paramref name="stackMax"/>), inside the site's
    /// fences, off the ground within the scaffold's width and, unless the worker walks on it (a foundation, a
    /// courtyard), off the building's plot.
    /// </summary>
    private void Confine(int index, Vector3 place, Vector2 stackMin, Vector2 stackMax)
    {
        var look = place + Nudge(index);
        var bodyRadius = personalSpace * 0.5f;
        var move = Vector3.Zero;
        if (hasPlot && OutOfBox(place, plotMin, plotMax, bodyRadius) == Vector3.Zero)
        {
            move += OutOfBox(look, plotMin, plotMax, bodyRadius);
        }

        if (stack is not null)
        {
            move += OutOfBox(look + move, stackMin, stackMax, bodyRadius);
        }

        // Off the ground a look stays on the scaffold, in front of the deck or on it, not beyond its ends; and within
        // the fences everywhere. Either only for one who walks inside the bounds.
        if (place.Y > Raised && MathF.Abs(place.X) < deckHalfWidth)
        {
            move.X += Within(look.X + move.X, deckHalfWidth + deckOverhang);
        }

        if (MathF.Abs(place.X) < siteHalfWidth)
        {
            move.X += Within(look.X + move.X, siteHalfWidth);
        }

        if (move != Vector3.Zero)
        {
            var heading = headings[index];
            offsets[index] += new Vector2(Vector3.Dot(move, Side(heading)), Vector3.Dot(move, heading));
        }
    }

    /// <summary>How far <paramref name="x"/> must move to lie within ±<paramref name="edge"/>.</summary>
    private static float Within(float x, float edge) => Math.Clamp(x, -edge, edge) - x;

    /// <summary>
    /// The nudge of the worker at <paramref name="index"/>, in world space, as its offsets, queue line and stack
    /// clearance stand now.
    /// </summary>
    private Vector3 Nudge(int index)
    {
        var heading = headings[index];
        return (Side(heading) * offsets[index].X) + (heading * offsets[index].Y) + lines[index] + clearances[index];
    }

    /// <summary>
    /// Fills the circles of the crew's looks as they stand with the offsets so far: each body and each carried block;
    /// clears the pushes and contacts; returns the number of circles.
    /// </summary>
    private int Circles(IReadOnlyList<Worker> crew, int count)
    {
        var circles = 0;
        var bodyRadius = personalSpace * 0.5f;
        for (var i = 0; i < count; i++)
        {
            var worker = crew[i];
            pushes[i] = Vector3.Zero;
            contacts[i] = 0;
            var at = worker.Transform.Position + Nudge(i);
            centres[circles] = at + new Vector3(0f, BodyMiddle, 0f);
            radii[circles] = bodyRadius;
            owners[circles++] = i;
            if (worker.CurrentBlock is not null)
            {
                centres[circles] = at + (headings[i] * carriedReach) + new Vector3(0f, WorkerTemplate.BlockContainerPosition.Y, 0f);
                radii[circles] = carriedRadius;
                owners[circles++] = i;
            }
        }

        return circles;
    }

    /// <summary>
    /// Every queue's waiting workers stand on its point; each after the first is shown further back along the way the
    /// first came in, by <see cref="queueSpacing"/> for a worker with a block and the personal space for one without.
    /// </summary>
    private void LineUpQueues()
    {
        for (var q = 0; q < queues.Count; q++)
        {
            var queue = queues[q];
            var waitingCount = Math.Min(queue.CopyWaitingTo(waiting), waiting.Length);
            if (waitingCount < 2)
            {
                continue;
            }

            var back = -Flat(waiting[0]!.Transform.Forward);
            var distance = 0f;
            for (var w = 1; w < waitingCount; w++)
            {
                var worker = waiting[w]!;
                distance += worker.CurrentBlock is not null ? queueSpacing : personalSpace;
                if (indexOf.TryGetValue(worker, out var index) && index < indexed)
                {
                    lineOffsets[index] = back * distance;
                }
            }
        }
    }

    /// <summary>The direction on the ground, of unit length (+Z for a vertical one).</summary>
    private static Vector3 Flat(Vector3 direction)
    {
        direction.Y = 0f;
        var length = direction.Length();
        return length > 1e-4f ? direction / length : Vector3.UnitZ;
    }

    /// <summary>The ground direction at right angles to <paramref name="heading"/>, towards (−z, 0, x).</summary>
    private static Vector3 Side(Vector3 heading) => new(-heading.Z, 0f, heading.X);

    /// <summary>The stack's copies on x and z: one unit cubes <see cref="BlocksStack.Spacing"/> apart from its origin, <c>size</c> of them a side.</summary>
    private (Vector2 Min, Vector2 Max) StackFootprint()
    {
        if (stack is null)
        {
            return (Vector2.Zero, Vector2.Zero);
        }

        var origin = stack.Transform.Position;
        var size = stack.size;
        var min = new Vector2(origin.X - 0.5f, origin.Z - 0.5f);
        var max = new Vector2(origin.X + (BlocksStack.Spacing * (MathF.Max(1f, size.X) - 1f)) + 0.5f, origin.Z + (BlocksStack.Spacing * (MathF.Max(1f, size.Z) - 1f)) + 0.5f);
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
        Array.Resize(ref offsets, capacity);
        Array.Resize(ref starts, capacity);
        Array.Resize(ref pressed, capacity);
        Array.Resize(ref lines, capacity);
        Array.Resize(ref clearances, capacity);
        Array.Resize(ref contacts, capacity);
        Array.Resize(ref nudges, capacity);
        Array.Resize(ref headings, capacity);
        Array.Resize(ref pushes, capacity);
        Array.Resize(ref lineOffsets, capacity);
        Array.Resize(ref waiting, capacity);
        Array.Resize(ref centres, capacity * 2);
        Array.Resize(ref radii, capacity * 2);
        Array.Resize(ref owners, capacity * 2);
    }
}
