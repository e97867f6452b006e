/*
 * Drives the level camera with simulated pointer input and checks its swing, its orbit after the
 * win and its height. Started loads a level and steps one frame, FlickRight makes a single press
 * and move, and the world is then stepped so that the controller can react. Two angles matter
 * throughout: targetRotateAngle is where the drag wants the view, and currentRotateAngle is the
 * swing shown, which eases towards it. Height tests move the floors of the building template
 * before the level is loaded.
 */
using System.Numerics;
using Engine;
using Yard.Tests.Game.Fixtures;
using Yard.Tests.Game.UI;

namespace Yard.Tests.Feedback.Camera;

public sealed class CameraControllerTests
{
    // Above the buttons, so presses land on the 3D view.
    private static readonly Vector2 Start = new(270f, 300f);

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void ASteadyDragSettlesAtTheClampAndGoesNoFurther(float direction)
    {
        using var game = new GameWorld();
        var hud = Started(game);
        var camera = hud.Camera;

        var widest = 0f;
        hud.Input.PointerDownAt(Start);
        for (var frame = 1; frame <= 300; frame++)
        {
            // The pointer ends 3000 pixels away, far more than the clamp needs, so most of the
            // drag pushes against the limit.
            hud.Input.MovePointer(Start + new Vector2(direction * 10f * frame, 0f));
            game.World.Step();
            widest = MathF.Max(widest, MathF.Abs(camera.currentRotateAngle));
            // Multiplying by the direction folds both rows into 0 to 25 and also catches a target
            // that swings to the wrong side.
            Assert.InRange(camera.targetRotateAngle * direction, 0f, 25f);
        }

        // The release is back at the press point, yet the view must stay at 25 degrees: the
        // release position does not count as a move.
        hud.Input.PointerUpAt(Start);
        game.World.Run(4f);

        Assert.InRange(widest, 0f, 25f);
        Assert.Equal(25f * direction, camera.currentRotateAngle, 2);
        Assert.Equal(25f * direction, hud.CameraYaw(), 2);
    }

    [Fact]
    public void AfterReleaseTheViewEasesToTheTargetWhileAFingerAtRestStopsIt()
    {
        using var game = new GameWorld();
        var hud = Started(game);
        var camera = hud.Camera;

        FlickRight(game, hud, pixels: 40f);
        // From rest, 40 pixels give 20 degrees, half a degree per pixel, which stays below the
        // clamp of 25.
        Assert.Equal(20f, camera.targetRotateAngle, 1);

        // Released: the target stays and the view closes in on it, covering a share of the rest each frame.
        hud.Input.PointerUpAt(Start);
        game.World.Step();
        var early = camera.currentRotateAngle;
        game.World.Run(3f);
        // After one frame the view has moved but is far from 20, which tells easing from a jump.
        Assert.InRange(early, 0.5f, 5f);
        Assert.Equal(20f, camera.targetRotateAngle, 1);
        Assert.Equal(20f, camera.currentRotateAngle, 1);

        // Held still: the target follows the swing shown, so the view stops where it is.
        FlickRight(game, hud, pixels: -40f);
        game.World.Step();
        var stopped = camera.currentRotateAngle;
        game.World.Run(1f);
        // Anything strictly between the two ends shows that the view was caught mid-swing instead
        // of finishing the move.
        Assert.InRange(stopped, 0.1f, 19.9f);
        Assert.Equal(stopped, camera.currentRotateAngle, 3);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(10f, 0.1f)]
    public void AVeryLongFrameLandsOnTheTargetInsteadOfPassingIt(float timeScale, float realFrame)
    {
        using var game = new GameWorld();
        var hud = Started(game);
        var camera = hud.Camera;
        FlickRight(game, hud, pixels: 40f);
        hud.Input.PointerUpAt(Start);
        var target = camera.targetRotateAngle;

        // Both rows ask for one second of game time in a single frame, 1 × 1 and 10 × 0.1. An
        // easing share that is not limited to the whole distance would overshoot.
        Time.TimeScale = timeScale;
        game.World.Step(realFrame);

        Assert.Equal(target, camera.currentRotateAngle, 4);
        Assert.Equal(target, hud.CameraYaw(), 3);
    }

    [Fact]
    public void AfterTheWinTheViewOrbitsAtFifteenDegreesPerSecondAndIgnoresDrags()
    {
        using var game = new GameWorld();
        // One part with one block, so raising that block's built event below is enough to win the
        // level.
        var hud = Started(game, 1);
        var camera = hud.Camera;
        // Leaves a swing other than zero, so the final check can tell frozen angles from reset
        // ones.
        FlickRight(game, hud, pixels: 20f);
        hud.Input.PointerUpAt(Start);
        game.World.Run(0.5f);

        hud.Site.Part(0).Blocks[0].RaiseBuilt();
        var target = camera.targetRotateAngle;
        var swing = camera.currentRotateAngle;
        var yaw = hud.CameraYaw();
        var turned = 0f;
        hud.Input.PointerDownAt(Start);
        for (var frame = 1; frame <= 240; frame++)
        {
            hud.Input.MovePointer(Start - new Vector2(15f * frame, 0f));
            game.World.Step();
            var step = CameraController.DeltaAngle(yaw, hud.CameraYaw());
            // 15 degrees per second at 60 frames per second is 0.25 a frame, and 240 frames add up
            // to 60 degrees. Summing the steps means the total does not depend on the starting
            // yaw.
            Assert.InRange(step, 0.2f, 0.3f);
            turned += step;
            yaw = hud.CameraYaw();
        }

        Assert.Equal(60f, turned, 2);
        Assert.False(camera.canRotate);
        // Neither the drag nor the orbit may write to the two swing angles once the level is won.
        Assert.Equal((target, swing), (camera.targetRotateAngle, camera.currentRotateAngle));
    }

    [Fact]
    public void TheHeightFollowsTheOpenedPartAndANewPartStartsFromTheHeightReached()
    {
        using var game = new GameWorld();
        var hud = new HudLevel(2, 2, 2);
        Floor(hud, 2).LocalPosition = new Vector3(0f, 3f, 0f);
        Floor(hud, 3).LocalPosition = new Vector3(0f, 6f, 0f);
        hud.Load(game.World);
        game.World.Step();
        var rig = hud.Camera.Transform;

        // The first frame brings the rig from its authored height down to the first part.
        game.World.Run(0.5f);
        Assert.Equal(0f, rig.Position.Y, 3);

        // Taking the last block of a part opens the next one, here at height 3. The quarter second
        // is chosen to catch the rig on its way.
        TakeAllBlocks(hud.Site.Part(0));
        game.World.Run(0.25f);
        var reached = rig.Position.Y;
        Assert.InRange(reached, 0.5f, 2.9f);

        TakeAllBlocks(hud.Site.Part(1));
        game.World.Step();
        // The second move starts while the first is unfinished. The rig must go on from the height
        // reached, at most 0.6 higher after one frame, with no jump.
        Assert.InRange(rig.Position.Y, reached, reached + 0.6f);

        game.World.Run(0.5f);
        Assert.Equal(6f, rig.Position.Y, 3);
        Assert.Equal((0f, 0f), (rig.Position.X, rig.Position.Z));
    }

    [Fact]
    public void OnATallPartTheRigStaysAtThePartsHeightWhileItsBlocksAreLaid()
    {
        using var game = new GameWorld();
        var hud = new HudLevel(6, 1);
        var floor = Floor(hud, 1);
        floor.LocalPosition = new Vector3(0f, 2f, 0f);
        for (var b = 0; b < 6; b++)
        {
            // Block centres run from 0.5 to 5.5 above the floor, so a rig that followed the blocks
            // would leave height 2.
            floor.Find($"Block_{b}")!.LocalPosition = new Vector3(0f, b + 0.5f, 0f);
        }

        hud.Load(game.World);
        game.World.Step();
        var rig = hud.Camera.Transform;
        var part = hud.Site.Part(0);

        // Even the top rows, five units over the base, leave the rig where the part stands.
        for (var taken = 0; taken < 6; taken++)
        {
            game.World.Run(0.6f);
            Assert.Equal(2f, rig.Position.Y, 3);
            // Taken after the check, so the height is tested with 0 to 5 blocks gone; the sixth
            // take ends the part.
            part.GetBlock();
        }
    }

    [Fact]
    public void ADragThatBeganOnAButtonLeavesTheViewAlone()
    {
        using var game = new GameWorld();
        var hud = Started(game);
        var camera = hud.Camera;
        var onButton = HudLevel.ScreenCentre(hud.SpeedButton);

        hud.Input.PointerDownAt(onButton);
        for (var frame = 1; frame <= 30; frame++)
        {
            // The pointer travels 240 pixels in all, but where the press began decides: none of it
            // may turn the view.
            hud.Input.MovePointer(onButton + new Vector2(-8f * frame, 0f));
            game.World.Step();
        }

        hud.Input.PointerUpAt(onButton);
        game.World.Step();
        Assert.Equal((0f, 0f), (camera.targetRotateAngle, camera.currentRotateAngle));

        // A new press on the 3D view must work again, so the button press leaves no lasting block.
        FlickRight(game, hud, pixels: 40f);
        Assert.Equal(20f, camera.targetRotateAngle, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADestroyedControllerIsNeverCalledByTheInputService(bool reloadLevel)
    {
        using var game = new GameWorld();
        var hud = Started(game);
        // Kept because hud.Camera gives the new level's controller after a reload, while the
        // checks need the destroyed one.
        var old = hud.Camera;

        if (reloadLevel)
        {
            hud.Load(game.World);
            game.World.Step();
        }
        else
        {
            Objects.Destroy(old.SceneObject);
            game.World.Step();
        }

        FlickRight(game, hud, pixels: 40f);

        Assert.False(old.Exists());
        // The fields of a destroyed component can still be read; a target of 0 shows that the
        // flick never reached it.
        Assert.Equal(0f, old.targetRotateAngle);
        if (reloadLevel)
        {
            Assert.Equal(20f, hud.Camera.targetRotateAngle, 1);
        }
    }

    private static HudLevel Started(GameWorld game, params int[] blocksPerPart)
    {
        // With no counts given, HudLevel receives an empty array and not null.
        var hud = new HudLevel(blocksPerPart);
        hud.Load(game.World);
        game.World.Step();
        return hud;
    }

    /// <summary>Presses, moves by <paramref name="pixels"/> and holds still once, so one held event carries the move.</summary>
    private static void FlickRight(GameWorld game, HudLevel hud, float pixels)
    {
        // The pointer is still down on return, so callers that want a release must send it
        // themselves.
        hud.Input.PointerDownAt(Start);
        game.World.Step();
        hud.Input.MovePointer(Start + new Vector2(pixels, 0f));
        game.World.Step();
        game.World.Step();
    }

    /// <summary>
    /// Floor names count from 1 and Part from 0, so Floor1 belongs to Part(0).
    /// </summary>
    private static Transform Floor(HudLevel hud, int number) => hud.Site.BuildingTemplate.Transform.Find($"Floor{number}")!;

    private static void TakeAllBlocks(BuildingPart part)
    {
        // Ends only because GetBlock moves CurrentBlockIndex forward.
        while (part.CurrentBlockIndex < part.Blocks.Count)
        {
            part.GetBlock();
        }
    }
}
