/*
 * Plays a headless session with crowd spacing on and off, checking that it still wins its first
 * building and whether any worker's visual leaves its local origin.
 */
using System.Numerics;

namespace Yard.Content.Tests.Play;

/// <summary>What the options of a headless session change.</summary>
public sealed class SessionOptionsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutCrowdSpacingEveryLevelLeavesTheWorkersLooksWhereTheyWalkAndStillPlays(bool without)
    {
        using var session = GameSession.Start(new GameSessionOptions { WithoutCrowdSpacing = without, TimeScale = 10f, RethrowComponentExceptions = true });
        var nudged = 0;

        Assert.True(session.RunUntilLevel(1, 900f), "the first building was not won");
        session.RunUntil(
            () =>
            {
                // Returning false on purpose keeps the run going for its full 20 seconds, so the
                // sum counts worker samples over time, not distinct workers.
                foreach (var worker in session.Level!.WorkersController.Workers)
                {
                    nudged += worker.SceneObject.Transform.Find("Visual")!.LocalPosition == Vector3.Zero ? 0 : 1;
                }

                return false;
            },
            20f);

        var level = session.Level!;
        Assert.Equal(!without, level.WorkersController.SceneObject.GetComponent<CrowdSpacing>()!.Enabled);
        Assert.True(level.WorkersController.Workers.Count >= 3, $"{level.WorkersController.Workers.Count} workers");
        // One offset sample fails the run without spacing, while the run with spacing needs at
        // least one.
        Assert.Equal(without, nudged == 0);
    }
}
