using AppCore;
using Engine.Persistence;
using Yard.Content.Tests.Fixtures;

namespace Yard.Content.Tests.Play;

/// <summary>Steady play on the shipped content, with the built-in player at work, allocates nothing per frame.</summary>
public sealed class AllocationTests
{
    [Fact]
    public void FiftyWorkersOnTheSummerPalaceWithThePlayerBoostingAllocateNothingPerFrame()
    {
        using var session = Sessions.Level(level: Blueprints.All.Select(b => b.Name).ToList().IndexOf("Palace"), workers: 50, autoplay: true);
        var level = session.Level!;

        // Haptics are off: the haptic service logs every call, which is not this content's to change.
        DataManager.Instance.DataContainer.TapticEnabled = false;

        // By then the whole crew is spread over the routes, and a later part has opened and its stack has filled.
        session.Run(50f);
        var part = level.CurrentBuilding.CurrentBuildingPart!;
        Assert.True(level.CurrentBuilding.BuildingParts.ToList().IndexOf(part) >= 1, $"{part.Name} is current");
        Assert.Equal(50, level.WorkersController.Workers.Count);
        var built = Prefs.GetInt(part.SaveKey);

        // Frames until the next part opens (which fills the stack with new copies).
        var frames = 0;
        var allocating = new List<(int Frame, long Bytes)>();
        while (frames < 480)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            session.World.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (level.CurrentBuilding.CurrentBuildingPart != part)
            {
                break;
            }

            if (bytes > 0)
            {
                allocating.Add((frames, bytes));
            }

            frames++;
        }

        Assert.True(frames >= 300, $"only {frames} frames were measured");
        Assert.True(Prefs.GetInt(part.SaveKey) > built + 5, $"blocks were delivered while measuring: {built} to {Prefs.GetInt(part.SaveKey)} in {frames} frames");

        // What may show are a few one-off growths of collections and pools, such as a queue point's waiting line when
        // a bigger crowd than before forms there (88 bytes for 8 places, 152 for 16), or the routine and tween pools
        // when more run at once than ever before (152 bytes a routine, 368 a look-at tween); how many of those fall
        // into the window depends on the crowd's timing. An allocation per frame shows in every frame.
        Assert.True(allocating.Count <= 10 && allocating.Sum(a => a.Bytes) <= 2048, $"{allocating.Count} of {frames} frames allocated: {string.Join(", ", allocating)}");
    }
}
