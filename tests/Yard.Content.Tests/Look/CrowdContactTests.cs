using Xunit.Abstractions;
using Yard.Content.Tests.Fixtures;

namespace Yard.Content.Tests.Look;

/// <summary>A full crew on the shipped buildings: the blocks it carries, as drawn, keep out of each other and out of bodies.</summary>
public sealed class CrowdContactTests(ITestOutputHelper output)
{
    /// <summary>The share of frames in which some touch of the fifty may last longer than a blink.</summary>
    private const double AllowedBadShare = 0.06;

    /// <summary>Half a second: no two carried blocks, and no block and body, stay inside each other for longer.</summary>
    private const int LongestAllowedTouch = 30;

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
        Assert.True(contacts.BadShare <= AllowedBadShare, contacts.ToString());
        Assert.True(contacts.LongestTouch <= LongestAllowedTouch, contacts.ToString());
    }
}
