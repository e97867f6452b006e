using AppCore;
using Engine.Persistence;
using Yard.Content.Tests.Fixtures;

namespace Yard.Content.Tests.Play;

/// <summary>Steady play on the shipped content, with the built-in player at work, allocates nothing per frame.</summary>
public sealed class AllocationTests
{
    [Fact]
    public void FiftyWorkersOnTheCastleWithThePlayerBoostingAllocateNothing()
    {
        // The castle with its foundation done, so that the keep (the biggest part) is built while measuring.
        var store = new MemoryStore();
        store.SetInt("Castle_Foundation_currentBlockIndex", 36);
        using var session = Sessions.Level(level: Blueprints.All.Count - 1, workers: 50, autoplay: true, store: store);
        var level = session.Level!;
        level.WorkersController.spawnDelay = 0f;

        // Haptics are off: the haptic service logs every call, which is not this content's to change.
        DataManager.Instance.DataContainer.TapticEnabled = false;
        session.Run(6f);
        var keep = level.CurrentBuilding.BuildingParts[1];
        Assert.Same(keep, level.CurrentBuilding.CurrentBuildingPart);
        Assert.Equal(50, level.WorkersController.Workers.Count);
        var built = Prefs.GetInt(keep.SaveKey);

        // Frames until the next part opens (which fills the stack with new copies, and may allocate).
        var frames = 0;
        var allocated = 0L;
        while (frames < 600)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            session.World.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (level.CurrentBuilding.CurrentBuildingPart != keep)
            {
                break;
            }

            allocated += bytes;
            frames++;
        }

        Assert.True(frames >= 90, $"only {frames} frames were measured");
        Assert.True(Prefs.GetInt(keep.SaveKey) > built + 5, "blocks were delivered while measuring");

        // Any allocation per frame would add up to at least 24 bytes a frame. What may show is a one-off growth of a
        // collection, such as a queue point's waiting line when a bigger crowd than before forms there (88 bytes for
        // 8 places).
        Assert.True(allocated <= 256, $"{allocated} bytes in {frames} frames");
    }
}
