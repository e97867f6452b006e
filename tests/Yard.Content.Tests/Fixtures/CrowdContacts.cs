using System.Numerics;
using Engine;

namespace Yard.Content.Tests.Fixtures;

/// <summary>
/// Watches a crew frame by frame and counts where the drawn carried blocks touch: two blocks whose centres are closer
/// than a block's size, or a block reaching into another worker's body. A touch counts as lasting once the same pair
/// has touched for more than <see cref="BlinkFrames"/> frames in a row; a frame with any lasting touch is a bad frame.
/// </summary>
internal sealed class CrowdContacts
{
    /// <summary>About a sixth of a second at 60 frames a second.</summary>
    public const int BlinkFrames = 10;

    /// <summary>A carried block is a one unit cube.</summary>
    private const float BlockSize = 1f;

    /// <summary>A block reaches a body when its centre is within half a block and half a body's depth of the body's axis.</summary>
    private const float BodyReach = 0.65f;

    /// <summary>A body stands about this high above its feet, and a block is a unit high.</summary>
    private const float BodyHeight = 1.6f;

    private readonly Dictionary<(int, int), int> running = [];
    private readonly HashSet<(int, int)> touching = [];

    public int Frames { get; private set; }

    public int BadFrames { get; private set; }

    /// <summary>Frames in which some pair touched at all, for a blink or longer.</summary>
    public int TouchFrames { get; private set; }

    public int LongestTouch { get; private set; }

    /// <summary>Lasting touches summed over the frames.</summary>
    public int LastingPairFrames { get; private set; }

    /// <summary>Lasting touches by where the carrier was (see <see cref="Place"/>) and what its block touched.</summary>
    public Dictionary<string, int> Where { get; } = [];

    public double BadShare => Frames == 0 ? 0 : (double)BadFrames / Frames;

    public override string ToString() =>
        $"{BadFrames} of {Frames} frames with a lasting touch ({BadShare:P2}), {TouchFrames} with any, the longest {LongestTouch} frames, {LastingPairFrames / (double)Math.Max(1, Frames):F2} lasting pairs a frame: {string.Join(", ", Where.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {p.Value / (double)Math.Max(1, Frames):F2}"))}";

    /// <summary>On a ladder between floors, on a deck, by the stack (in front of the building's plot) or elsewhere on the ground.</summary>
    private static string Place(Vector3 feet) =>
        feet.Y > 0.2f ? (MathF.Abs(feet.Y - MathF.Round(feet.Y)) > 0.05f ? "climb" : "deck") : feet.Z < -8.5f ? "stack" : "ground";

    /// <summary>Looks at the crew as it is drawn now.</summary>
    public void Observe(IReadOnlyList<Worker> crew)
    {
        touching.Clear();
        for (var i = 0; i < crew.Count; i++)
        {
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

        var bad = false;
        foreach (var pair in touching)
        {
            var frames = running.GetValueOrDefault(pair) + 1;
            running[pair] = frames;
            LongestTouch = Math.Max(LongestTouch, frames);
            if (frames > BlinkFrames)
            {
                bad = true;
                LastingPairFrames++;
                var where = Place(crew[pair.Item1].Transform.Position) + (pair.Item2 < 0 ? "-body" : "-block");
                Where[where] = Where.GetValueOrDefault(where) + 1;
            }
        }

        foreach (var pair in running.Keys.ToList())
        {
            if (!touching.Contains(pair))
            {
                running.Remove(pair);
            }
        }

        Frames++;
        TouchFrames += touching.Count > 0 ? 1 : 0;
        BadFrames += bad ? 1 : 0;
    }
}
