/*
 * Tests the components that react to a win, to a part opening or to being enabled, together with
 * two helpers that name and reorder children. Most tests build a small scene, trigger the event,
 * run the world for a set time and compare scale, rotation or active state. Level and Win work as
 * a pair: Level loads a building with a single block, so Win can end the game by reporting that
 * block as built. Components that read their settings when enabled are set up on an inactive
 * object, which is activated afterwards.
 */
using System.Numerics;
using Engine;
using Engine.Presentation;
using Yard.Tests.Game.Fixtures;

namespace Yard.Tests.Feedback;

public sealed class CelebrationTests
{
    [Fact]
    public void HideWhenWinFlattensItsObjectAwayAfterTheWin()
    {
        using var game = new GameWorld();
        var site = Level(game);
        var obj = new SceneObject("Fence");
        obj.AddComponent<HideWhenWin>();
        game.World.Step();

        Win(site);
        // The object must still be active at 0.2 seconds and gone at 0.32, so the hiding is an
        // animation that ends between the two.
        game.World.Run(0.2f);
        Assert.True(obj.ActiveSelf);
        game.World.Run(0.12f);

        Assert.False(obj.ActiveSelf);
        Assert.Equal(new Vector3(1f, 0f, 1f), obj.Transform.LocalScale);
    }

    [Fact]
    public void DecorationsStayHiddenUntilTheWinThenPopInTogether()
    {
        using var game = new GameWorld();
        var site = Level(game);
        var group = new SceneObject("Decorations");
        // The group stays inactive while its children are added, so the component finds them all
        // in place when the group is activated.
        group.SetActive(false);
        group.AddComponent<EnableItemsWhenWin>();
        var flags = SceneObject.Create("Flags", group.Transform).AddComponent<Item>();
        var lamps = SceneObject.Create("Lamps", group.Transform).AddComponent<Item>();
        var spare = SceneObject.Create("Spare", group.Transform);
        spare.AddComponent<Item>();
        // An item that was already inactive before the group starts is left out, so the win must
        // not show it either.
        spare.SetActive(false);
        group.SetActive(true);
        game.World.Step();

        Assert.False(flags.SceneObject.ActiveSelf);
        Assert.False(lamps.SceneObject.ActiveSelf);
        // A second passes without a win, which shows that time alone does not bring the
        // decorations in.
        game.World.Run(1f);
        Assert.False(flags.SceneObject.ActiveSelf);

        Win(site);
        Assert.True(flags.SceneObject.ActiveSelf);
        Assert.True(lamps.SceneObject.ActiveSelf);
        game.World.Run(0.15f);
        Assert.True(flags.Transform.LocalScale.X > 1f, "the pop-in overshoots before it settles");
        game.World.Run(0.15f);

        Assert.Equal(Vector3.One, flags.Transform.LocalScale);
        Assert.Equal(Vector3.One, lamps.Transform.LocalScale);
        Assert.False(spare.ActiveSelf);
    }

    [Fact]
    public void DecorationsOfABuildingPartPopInWhenThePartOpens()
    {
        using var game = new GameWorld();
        var site = new Site(1, 1);
        // The garland is added to the template before Load, so the loaded building carries its own
        // copy, and that copy is looked up again below.
        var part2 = site.BuildingTemplate.SceneObject.Transform.Find("Floor2")!;
        SceneObject.Create("Garland", part2).AddComponent<Item>();
        site.Load(game.World);
        game.World.Step();
        var garland = site.Part(1).SceneObject.Transform.Find("Garland")!;

        // The first part has one block, so taking it opens the second part. The garland is at
        // scale zero at once, before any frame has run.
        site.Part(0).GetBlock();
        Assert.Equal(Vector3.Zero, garland.LocalScale);
        game.World.Run(0.3f);

        Assert.True(garland.SceneObject.ActiveInHierarchy);
        Assert.Equal(Vector3.One, garland.LocalScale);
    }

    [Fact]
    public void RotateWhenWinSpinsForeverFromTheWinAndEachStartAddsASpin()
    {
        using var game = new GameWorld();
        var site = Level(game);
        var obj = new SceneObject("Windmill");
        var rotate = obj.AddComponent<RotateWhenWin>();
        // At 30 degrees per second the first second after the win gives about 30 degrees. The
        // spare degree or two in the ranges leaves room for an extra frame.
        rotate.rotateSpeed = new Vector3(0f, 30f, 0f);
        game.World.Step();
        game.World.Run(1f);
        Assert.Equal(Quaternion.Identity, obj.Transform.Rotation);

        Win(site);
        game.World.Run(1f);
        Assert.InRange(obj.Transform.EulerAngles.Y, 30f, 31f);

        // The second spin runs beside the first, so this second adds 60 degrees to the 30 already
        // turned, about 90 in total.
        rotate.StartRotate();
        game.World.Run(1f);
        Assert.InRange(obj.Transform.EulerAngles.Y, 90f, 92f);
    }

    [Fact]
    public void DanceAnimatorSetsTheDanceIndexOnItsController()
    {
        using var game = new GameWorld();
        var obj = new SceneObject("Dancer");
        obj.SetActive(false);
        var animator = obj.AddComponent<Animator>();
        // The index is set while the object is inactive, so it is in place before the component
        // first runs.
        obj.AddComponent<DanceAnimator>().danceIndex = 2;
        obj.SetActive(true);

        game.World.Step();

        Assert.Equal(2f, animator.GetFloat("DanceIndex"));
    }

    [Fact]
    public void ScaleAnimWhenEnableGrowsInOnEveryEnablingFromItsStartScale()
    {
        using var game = new GameWorld();
        var obj = new SceneObject("Crate");
        obj.SetActive(false);
        var anim = obj.AddComponent<ScaleAnimWhenEnable>();
        anim.startScale = new Vector3(1f, 0f, 1f);
        anim.duration = 0.5f;
        obj.SetActive(true);
        Assert.Equal(new Vector3(1f, 0f, 1f), obj.Transform.LocalScale);

        game.World.Run(0.25f);
        // Half of the duration has passed, and the height must already be more than half grown.
        Assert.True(obj.Transform.LocalScale.Y > 0.5f);
        obj.SetActive(false);
        // Enabling again in mid-growth has to reset the scale in the same call, without waiting
        // for a frame.
        obj.SetActive(true);
        Assert.Equal(new Vector3(1f, 0f, 1f), obj.Transform.LocalScale);

        // Slightly longer than the duration of 0.5, so the restarted animation has surely ended.
        game.World.Run(0.55f);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    [Fact]
    public void RenameNumbersTheChildrenInSiblingOrderAndInverseReversesThem()
    {
        using var game = new GameWorld();
        var group = new SceneObject("Blocks");
        var renamer = group.AddComponent<RenameGroup>();
        var inverse = group.AddComponent<InverseChildrenSibling>();
        var a = SceneObject.Create("a", group.Transform);
        var b = SceneObject.Create("b", group.Transform);
        var c = SceneObject.Create("c", group.Transform);

        renamer.Rename();
        Assert.Equal(["Block_0", "Block_1", "Block_2"], new[] { a.Name, b.Name, c.Name });

        inverse.InverseTransform();
        renamer.nameFormat = "Brick{0}";
        renamer.Rename();

        // The variables keep pointing at the same objects while the sibling order becomes c, b, a.
        // Numbering by order therefore gives a the 2 and c the 0.
        Assert.Equal(["Brick2", "Brick1", "Brick0"], new[] { a.Name, b.Name, c.Name });
        Assert.Same(c.Transform, group.Transform.GetChild(0));
    }

    private static Site Level(GameWorld game)
    {
        // One part with one block is the smallest level, and it lets Win finish it with a single
        // event.
        var site = new Site(1);
        site.Load(game.World);
        game.World.Step();
        return site;
    }

    private static void Win(Site site) => site.Part(0).Blocks[0].RaiseBuilt();
}
