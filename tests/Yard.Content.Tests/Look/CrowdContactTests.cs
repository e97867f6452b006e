using Xunit.Abstractions;
using Yard.Content.Tests.Fixtures;

namespace Yard.Content.Tests.Look;

/// <summary>A full crew on the shipped buildings: the blocks it carries, as drawn, keep out of each other and out of bodies.</summary>
public sealed class CrowdContactTests(ITestOutputHelper output)
{
    /// <summary>
    /// Lasting touches a frame, over the crew of fifty with about twenty-five blocks carried: without the lanes there
    /// were 33 to 58, more than one for every carried block.
    /// </summary>
    private const double AllowedLastingTouches = 3;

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

        var contacts = new CrowdContacts();
        for (var frame = 0; frame < 15 * 60; frame++)
        {
            if (boosted && frame % 12 == 0)
            {
                crew.SpeedUpWorkers();
            }

            session.World.Step();
            contacts.Observe(crew.Workers);
        }

        output.WriteLine($"{building}, boosted {boosted}: {contacts}");
        Assert.True(contacts.LastingPairFrames <= AllowedLastingTouches * contacts.Frames, contacts.ToString());
        Assert.True(contacts.StepsOver(0.2f) <= AllowedJumps, contacts.ToString());
    }
}
