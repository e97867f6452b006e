/*
 * Measures the managed memory that spawning floating labels costs when the whole pool is in use,
 * once for the coin texts and once for the upgrade texts. Spawner and pool sit on the same object;
 * labels leave the active list again as the world runs.
 */
using AppCore;
using Engine;
using QuickPrototyping.UI;

namespace Yard.Content.Tests.Ui;

/// <summary>The interface's floating labels during busy play.</summary>
public sealed class FloatingTextsTests
{
    [Theory]
    [InlineData("CoinsGains")]
    [InlineData("WorkersUpgradeTexts")]
    public void AsManyLabelsAsThePoolHoldsFloatAtOnceWithoutAllocating(string name)
    {
        using var hud = HudSession.Start();
        var spawner = hud.Find(name).GetComponent<FloatingTextSpawner>()!;
        var pool = hud.Find(name).GetComponent<Pool>()!;
        var count = pool.AllItems.Count;
        Assert.True(count >= 4);
        const string Text = "+500";

        // One label first, so that one-time set-up of the code (static callbacks) is not counted.
        spawner.Spawn(Text, Color.White);
        // Long enough for the first label to end, so the measured loop starts with the full pool
        // free.
        hud.World.Run(1.5f);
        Assert.Empty(pool.ActiveItems);

        // Counted for this thread alone, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++)
        {
            spawner.Spawn(Text, Color.White);
        }

        var spawning = GC.GetAllocatedBytesForCurrentThread() - before;
        hud.World.Step();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Spawning and the following frame are compared as a pair, so a failure shows which of
        // them allocated.
        Assert.Equal((0L, 0L), (spawning, bytes - spawning));

        Assert.Equal(count, pool.ActiveItems.Count);
        // An unchanged total means that the pool did not grow.
        Assert.Equal(count, pool.AllItems.Count);
        Assert.Equal(0, bytes);
        hud.World.Run(1.5f);
        Assert.Empty(pool.ActiveItems);
    }
}
