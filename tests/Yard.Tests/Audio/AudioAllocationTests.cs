using AppCore;
using Yard.Tests.Game.Fixtures;

namespace Yard.Tests.Audio;

/// <summary>Sound effects on a warm pool, and frames with streams playing, allocate nothing.</summary>
public sealed class AudioAllocationTests
{
    [Fact]
    public void PlayingEffectsOnAWarmPoolAndTheirFramesAllocateNothing()
    {
        using var game = new GameWorld();
        var player = SFXPlayer.Instance;

        // Warm-up: every copy of the pool handed out once, every callback and buffer made.
        for (var i = 0; i < 40; i++)
        {
            player.Play((SFXName)(i % 5));
            game.World.Step();
        }

        game.World.Run(1f);
        var bytes = 0L;
        var at = new List<(int, long)>();
        for (var i = 0; i < 600; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            if (i % 6 == 0)
            {
                player.Play((SFXName)(i % 5));
            }

            game.World.Step();
            var b = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += b;
            if (b > 0)
            {
                at.Add((i, b));
            }
        }

        Assert.True(bytes == 0, string.Join(",", at));
    }
}
