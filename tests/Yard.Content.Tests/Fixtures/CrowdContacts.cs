using System.Numerics;
using Engine;

namespace Yard.Content.Tests.Fixtures;

/// <summary>
/// Watches a crew frame by frame and counts where the drawn carried blocks touch: two blocks whose centres are closer
/// than a block's size, or a block reaching into another worker's body. A touch lasts once the same pair has touched
/// in at least <see cref="LastingFrames"/> of the last <see cref="Window"/> frames (so a pair that flickers in and out
/// of each other counts as much as one that stays); a frame with any lasting touch is a bad frame. Also collects how
/// far each look moves aside of its walk from one frame to the next, in the worker's own frame, where a crowd that
/// jitters shows.
/// </summary>
internal sealed class CrowdContacts
{
    /// <summary>The frames looked back over: about a quarter of a second at 60 frames a second.</summary>
    public const int Window = 16;

    /// <summary>Half of them: a touch seen in every other frame of a quarter second is no blink.</summary>
    public const int LastingFrames = 8;

    /// <summary>A carried block is a one unit cube.</summary>
    private const float BlockSize = 1f;

    /// <summary>A block reaches a body when its centre is within half a block and half a body's depth of the body's axis.</summary>
    private const float BodyReach = 0.65f;

    /// <summary>A body stands about this high above its feet, and a block is a unit high.</summary>
    private const float BodyHeight = 1.6f;

    private readonly Dictionary<(int, int), (uint Seen, int Lasting)> pairs = [];
    private readonly HashSet<(int, int)> touching = [];
    private readonly Dictionary<int, Vector3> lastNudge = [];

    public int Frames { get; private set; }

    public int BadFrames { get; private set; }

    /// <summary>Frames in which some pair touched at all, for a blink or longer.</summary>
    public int TouchFrames { get; private set; }

    /// <summary>The most frames in a row that one pair's touch lasted.</summary>
    public int LongestTouch { get; private set; }

    /// <summary>Lasting touches summed over the frames.</summary>
    public int LastingPairFrames { get; private set; }

    /// <summary>Lasting touches by where the carrier was (see <see cref="Place"/>) and what its block touched.</summary>
    public Dictionary<string, int> Where { get; } = [];

    /// <summary>Per frame and worker, how far its look moved aside of its walk, in the worker's own frame.</summary>
    public List<float> NudgeSteps { get; } = [];

    public double BadShare => Frames == 0 ? 0 : (double)BadFrames / Frames;

    /// <summary>The share of looks' steps from one frame to the next that are longer than <paramref name="length"/>.</summary>
    public double StepsOver(float length) => NudgeSteps.Count == 0 ? 0 : NudgeSteps.Count(s => s > length) / (double)NudgeSteps.Count;

    public override string ToString() =>
        $"{BadFrames} of {Frames} frames with a lasting touch ({BadShare:P2}), {TouchFrames} with any, the longest {LongestTouch} frames, " +
        $"{LastingPairFrames / (double)Math.Max(1, Frames):F2} lasting pairs a frame " +
        $"({string.Join(", ", Where.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {p.Value / (double)Math.Max(1, Frames):F2}"))}); " +
        $"looks stepping over 0.1 a frame {StepsOver(0.1f):P2}, over 0.2 {StepsOver(0.2f):P2}";

    /// <summary>Looks at the crew as it is drawn now.</summary>
    public void Observe(IReadOnlyList<Worker> crew)
    {
        touching.Clear();
        for (var i = 0; i < crew.Count; i++)
        {
            var nudge = crew[i].GetComponent<WorkerVisual>()!.visual!.LocalPosition;
            if (lastNudge.TryGetValue(i, out var last))
            {
                NudgeSteps.Add(Vector3.Distance(nudge, last));
            }

            lastNudge[i] = nudge;
            if (crew[i].CurrentBlock is not { } block || !crew[i].SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var centre = block.Transform.Position;
            for (var j = 0; j < crew.Count; j++)
            {
                if (j == i || !crew[j].SceneObject.ActiveInHierarchy)
                {
                    continue;
                }

                if (j > i && crew[j].CurrentBlock is { } other && Vector3.Distance(centre, other.Transform.Position) < BlockSize)
                {
                    touching.Add((i, j));
                }

                var feet = crew[j].GetComponent<WorkerVisual>()!.visual!.Position;
                var across = new Vector2(centre.X - feet.X, centre.Z - feet.Z).Length();
                if (across < BodyReach && MathF.Abs(centre.Y - (feet.Y + (BodyHeight * 0.5f))) < (BodyHeight + BlockSize) * 0.5f)
                {
                    touching.Add((i, -1 - j));
                }
            }
        }

        foreach (var pair in touching)
        {
            pairs.TryAdd(pair, (0u, 0));
        }

        var bad = false;
        foreach (var pair in pairs.Keys.ToList())
        {
            var (seen, lasting) = pairs[pair];
            seen = ((seen << 1) | (touching.Contains(pair) ? 1u : 0u)) & ((1u << Window) - 1u);
            if (seen == 0)
            {
                pairs.Remove(pair);
                continue;
            }

            lasting = BitOperations.PopCount(seen) >= LastingFrames ? lasting + 1 : 0;
            pairs[pair] = (seen, lasting);
            if (lasting > 0)
            {
                bad = true;
                LastingPairFrames++;
                LongestTouch = Math.Max(LongestTouch, lasting + LastingFrames);
                var where = Place(crew[pair.Item1].Transform.Position) + (pair.Item2 < 0 ? "-body" : "-block");
                Where[where] = Where.GetValueOrDefault(where) + 1;
            }
        }

        Frames++;
        TouchFrames += touching.Count > 0 ? 1 : 0;
        BadFrames += bad ? 1 : 0;
    }

    /// <summary>On a ladder between floors, on a deck, by the stack (in front of the building's plot) or elsewhere on the ground.</summary>
    private static string Place(Vector3 feet) =>
        feet.Y > 0.2f ? (MathF.Abs(feet.Y - MathF.Round(feet.Y)) > 0.05f ? "climb" : "deck") : feet.Z < -8.5f ? "stack" : "ground";
}
