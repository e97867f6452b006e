using Engine;
using Engine.Presentation;
using Yard.Content.Tests.Fixtures;

namespace Yard.Content.Tests.Content;

public sealed class PartChangeTests
{
    [Fact]
    public void TheOldPileShrinksAwayTopFirstWhileTheNewOneDropsInAndACarriedBlockKeepsItsMaterial()
    {
        using var session = Sessions.Level();
        session.Run(3f);
        var level = session.Level!;
        var stack = level.BlockStack;
        var first = level.CurrentBuilding.BuildingParts[0];
        var second = level.CurrentBuilding.BuildingParts[1];
        var oldColour = stack.BlocksInStack[0].Transform.Find("Mesh")!.SceneObject.GetComponent<MeshView>()!.Color;
        var shown = stack.BlocksInStack.Count(b => b.SceneObject.ActiveInHierarchy);
        Assert.True(shown > 1, "the first part's pile stands");

        // The last block of the first part goes into a worker's hands: the second part opens and its pile starts.
        Block carried = null!;
        while (first.CurrentBlockIndex < first.Blocks.Count)
        {
            carried = first.GetBlock();
        }

        Assert.Same(second, level.CurrentBuilding.CurrentBuildingPart);
        session.World.Step();

        var leftovers = Leftovers(stack);
        Assert.Equal(shown, leftovers.Count);
        Assert.All(leftovers, l => Assert.Equal(oldColour, l.GetComponentInChildren<MeshView>()!.Color));
        Assert.NotEqual(oldColour, stack.BlocksInStack[0].Transform.Find("Mesh")!.SceneObject.GetComponent<MeshView>()!.Color);

        // Top layer first: after a little while the highest stand-ins have shrunk more than the lowest.
        session.Run(0.2f);
        var byHeight = Leftovers(stack).OrderBy(l => l.Transform.Position.Y).ToList();
        Assert.True(byHeight[^1].Transform.LocalScale.X < byHeight[0].Transform.LocalScale.X, "the top goes first");

        session.Run(1.5f);
        Assert.Empty(Leftovers(stack));

        // The block in the worker's hands is still the first part's, in its material, and lands in its place there.
        Assert.Equal(oldColour, carried.Transform.Find("Mesh")!.SceneObject.GetComponent<MeshView>()!.Color);
        carried.SceneObject.SetActive(true);
        carried.JumpToStartPosition();
        session.Run(0.5f);
        Assert.Equal(carried.StartPos, carried.Transform.Position);
        Assert.Same(first.Transform, carried.Transform.Parent);
    }

    private static List<SceneObject> Leftovers(BlocksStack stack)
    {
        var found = new List<SceneObject>();
        for (var i = 0; i < stack.Transform.ChildCount; i++)
        {
            var child = stack.Transform.GetChild(i).SceneObject;
            if (child.Name == "Leftover")
            {
                found.Add(child);
            }
        }

        return found;
    }
}
