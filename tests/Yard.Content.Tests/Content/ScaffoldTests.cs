using Engine;
using Yard.Content.Tests.Fixtures;

namespace Yard.Content.Tests.Content;

/// <summary>The scaffold in front of the castle follows the part being built: its deck, and the bars of its front up to it.</summary>
public sealed class ScaffoldTests
{
    [Fact]
    public void TheDeckRisesToEachLadderPartAndTheFrontIsBarredUpToIt()
    {
        using var session = Sessions.Level(level: Sessions.CastleLevel);
        session.Run(0.1f);
        var building = session.Level!.CurrentBuilding;
        var lift = building.SceneObject.GetComponentInChildren<ScaffoldLift>(includeInactive: true)!;
        var ledgers = lift.ledgers!;

        // The castle's parts stand on the ground, on a low foundation (no deck), then at 4, 6 and 8 by ladders.
        Assert.Equal(8, ledgers.ChildCount);
        float[] decks = [0f, 0f, 4f, 6f, 8f];
        for (var p = 0; p < building.BuildingParts.Count; p++)
        {
            Assert.Same(building.BuildingParts[p], building.CurrentBuildingPart);
            session.Run(ScaffoldLift.RiseDuration + 0.1f);
            var deck = decks[p];
            var shown = Enumerable.Range(0, ledgers.ChildCount).Where(i => ledgers.GetChild(i).SceneObject.ActiveSelf).ToList();
            Assert.Equal(deck > 0f, lift.platform!.SceneObject.ActiveSelf);
            Assert.Equal(Enumerable.Range(0, Math.Max(0, (int)deck - 1)), shown);
            Assert.All(shown, i => Assert.True(ledgers.GetChild(i).Position.Y < deck, $"bar {i} is below the deck at {deck}"));
            if (deck > 0f)
            {
                Assert.Equal(deck, lift.platform.LocalPosition.Y, 3);
            }

            // Hand out the rest of this part, which opens the next.
            var part = building.BuildingParts[p];
            while (part.CurrentBlockIndex < part.Blocks.Count)
            {
                part.GetBlock();
            }
        }
    }
}
