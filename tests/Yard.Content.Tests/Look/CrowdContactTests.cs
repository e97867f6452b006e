using System.Numerics;
using Xunit.Abstractions;
using Yard.Content.Tests.Fixtures;

namespace Yard.Content.Tests.Look;

/// <summary>
/// A full crew on the shipped buildings: the blocks it carries, as drawn, keep out of each other and out of bodies,
/// the lanes beside the building stay off its plot, and nobody is drawn inside the block stack, past the fences or,
/// climbing, in the air beyond the scaffold's ends.
/// </summary>
public sealed class CrowdContactTests(ITestOutputHelper output)
{
    /// <summary>
    /// Lasting touches a frame, over the crew of fifty with about twenty blocks carried: without the lanes there were
    /// 33 to 58, more than one for every carried block; with narrower lanes kept apart only after the pushes, 1.7 to
    /// 2.6.
    /// </summary>
    private const double AllowedLastingTouches = 1.2;

    /// <summary>The fences run along the site's sides at this distance from its middle.</summary>
    private const float FenceX = 7f;

    /// <summary>The share of looks that may move more than 0.2 aside of the walk in one frame (12 units a second).</summary>
    private const double AllowedJumps = 0.03;

    [Theory]
    [InlineData("Castle", false)]
    [InlineData("Castle", true)]
    [InlineData("Keep", false)]
    [InlineData("Keep", true)]
    public void FiftyCarriedBlocksKeepApartInQueuesLanesAndAtTheLadders(string building, bool boosted)
    {
        using var session = Sessions.Level(level: Blueprints.All.Select(b => b.Name).ToList().IndexOf(building), workers: 50);
        var crew = session.Level!.WorkersController;

        // Until the whole crew has spawned and spread over the routes.
        session.Run(28f);
        Assert.Equal(50, crew.Workers.Count);

        // The building's marked plot: nobody who walks beside it is drawn on it, but for a frame where a walk has just
        // left the plot's margin, or a turn has swung the look after it was placed.
        var plot = session.Level.CurrentBuilding.Transform.Find("Plot")!.Find("Plot")!;
        var half = new Vector2(plot.LocalScale.X, plot.LocalScale.Z) * 0.5f;
        bool OnPlot(Vector3 p, float margin) => MathF.Abs(p.X - plot.Position.X) < half.X + margin && MathF.Abs(p.Z - plot.Position.Z) < half.Y + margin;
        var intoThePlot = 0;
        var (stackMin, stackMax) = (SiteLayout.StackPosition - new Vector3(0.5f, 0f, 0.5f), SiteLayout.StackPosition + new Vector3(1.6f, 4f, 2.7f));
        bool InTheStack(Vector3 p) => p.X > stackMin.X && p.X < stackMax.X && p.Z > stackMin.Z && p.Z < stackMax.Z && p.Y < stackMax.Y;
        var inTheStack = 0;
        var pastTheFences = 0;
        var deck = session.Level.CurrentBuilding.SceneObject.GetComponentInChildren<ScaffoldLift>(includeInactive: true)!.halfWidth;
        var pastTheScaffold = 0;

        var contacts = new CrowdContacts();
        for (var frame = 0; frame < 15 * 60; frame++)
        {
            if (boosted && frame % 12 == 0)
            {
                crew.SpeedUpWorkers();
            }

            session.World.Step();
            contacts.Observe(crew.Workers);
            intoThePlot += crew.Workers.Count(w => !OnPlot(w.Transform.Position, 0.4f) && OnPlot(w.GetComponent<WorkerVisual>()!.visual!.Position, 0f));
            inTheStack += crew.Workers.Count(w => InTheStack(w.GetComponent<WorkerVisual>()!.visual!.Position));
            pastTheFences += crew.Workers.Count(w => MathF.Abs(w.Transform.Position.X) < FenceX - 0.5f && MathF.Abs(w.GetComponent<WorkerVisual>()!.visual!.Position.X) > FenceX);
            pastTheScaffold += crew.Workers.Count(w => w.Transform.Position.Y > 0.05f && MathF.Abs(w.Transform.Position.X) < deck && MathF.Abs(w.GetComponent<WorkerVisual>()!.visual!.Position.X) > deck + 0.5f);
        }

        output.WriteLine($"{building}, boosted {boosted}: {contacts}");
        Assert.True(contacts.LastingPairFrames <= AllowedLastingTouches * contacts.Frames, contacts.ToString());
        Assert.True(contacts.StepsOver(0.2f) <= AllowedJumps, contacts.ToString());
        Assert.True(intoThePlot <= crew.Workers.Count * contacts.Frames / 1000, $"{intoThePlot} looks on the plot");
        Assert.Equal((0, 0, 0), (inTheStack, pastTheFences, pastTheScaffold));
    }
}
