using System.Numerics;
using Engine;
using Yard.Content.Tests.Fixtures;

namespace Yard.Content.Tests.Look;

/// <summary>Workers waiting at a queue point are shown in a line behind it, a carried block's length apart.</summary>
public sealed class QueueLineTests
{
    [Fact]
    public void WaitingCarriersStandInALineBehindTheQueuePointOneBlockApart()
    {
        using var session = Sessions.Level(Sessions.CastleLevel, workers: 12);
        var building = session.Level!.CurrentBuilding;
        var queues = building.SceneObject.GetComponentsInChildren<NextPointWithQueueWP>(includeInactive: true);

        // A slow queue, so that a line forms and stays long enough for the looks to reach their places.
        foreach (var queue in queues)
        {
            queue.releaseDelay = 3f;
        }

        var spacing = session.Level!.WorkersController.SceneObject.GetComponent<CrowdSpacing>()!;
        var waiting = new Worker?[12];
        NextPointWithQueueWP? line = null;
        var count = 0;
        for (var frame = 0; frame < 60 * 60 && line is null; frame++)
        {
            session.World.Step();
            foreach (var queue in queues)
            {
                count = queue.CopyWaitingTo(waiting);
                if (count >= 3 && waiting.Take(count).All(w => w!.CurrentBlock is not null))
                {
                    line = queue;
                    break;
                }
            }
        }

        Assert.NotNull(line);

        // A second more for the looks to glide into place; nobody leaves the line in it, and those who join it come
        // in behind the ones measured.
        var first = waiting[0];
        for (var frame = 0; frame < 60; frame++)
        {
            session.World.Step();
        }

        Assert.True(line.CopyWaitingTo(waiting) >= count);
        Assert.Same(first, waiting[0]);
        var crew = session.Level.WorkersController.Workers.ToList();
        var looks = waiting.Take(count).Select(w => w!.Transform.Position + spacing.NudgeOf(crew.IndexOf(w!))).ToList();
        var back = -first!.Transform.Forward;
        back.Y = 0f;
        back = Vector3.Normalize(back);
        for (var i = 1; i < count; i++)
        {
            // One behind the other along the line; a step aside into a lane of its own is the crowd's to make.
            var gap = looks[i] - looks[i - 1];
            gap.Y = 0f;
            Assert.True(gap.Length() >= spacing.queueSpacing * 0.8f, $"worker {i} of the line is {gap.Length()} from the one before");
            Assert.InRange(Vector3.Dot(gap, back), spacing.queueSpacing * 0.8f - (2f * spacing.maxAlongNudge), spacing.queueSpacing * 1.2f + (2f * spacing.maxAlongNudge));
        }
    }
}
