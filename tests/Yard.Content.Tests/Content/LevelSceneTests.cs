/*
 * Checks what the level scene and the worker template hold beyond the buildings. Most tests open a
 * level in a session and look at the active scene after a step or a longer run; the economy and
 * template tests read shipped settings or a new template with no session. The win and worker tests
 * go further and play the level until the state they need comes up, then check what changed. Find
 * searches the whole scene, switched-off objects included.
 */
using System.Numerics;
using Engine;
using Engine.Presentation;
using Yard.Content.Tests.Fixtures;

namespace Yard.Content.Tests.Content;

/// <summary>The level scene and the worker template as shipped: every reference the game needs, and the dressing.</summary>
public sealed class LevelSceneTests
{
    [Fact]
    public void TheLevelManagerIsWiredToTheSceneItLivesIn()
    {
        using var session = Sessions.Level();
        session.World.Step();
        var level = session.Level!;
        var scene = session.World.Scenes.Active;

        Assert.Equal("Level", scene.Name);
        Assert.Same(scene, level.UIManager.SceneObject.Scene);
        Assert.NotNull(level.UIManager.coinsCounter);
        Assert.NotNull(level.UIManager.pageGameplay);
        Assert.NotNull(level.UIManager.pageWin);
        Assert.Same(scene, level.WorkersController.SceneObject.Scene);
        Assert.Same(scene, level.BlockStack.SceneObject.Scene);
        Assert.Equal(SiteLayout.StackPosition, level.BlockStack.Transform.Position);
        Assert.True(level.BlockStack.size is { X: > 0f, Y: > 0f, Z: > 0f });
        // The stack must already be full after a single step.
        Assert.Equal(24, level.BlockStack.BlocksInStack.Count);

        var workers = level.WorkersController;
        Assert.NotNull(workers.workerTemplate);
        // The template is kept out of the scene, so it never counts as a worker on the site.
        Assert.Null(workers.workerTemplate.SceneObject.Scene);
        Assert.Equal(SiteLayout.SpawnPoint, workers.spawnPoint!.Position);
        // BuildingContentTests compares planned block places with world positions unshifted, which
        // holds only while the building stands at the origin.
        Assert.Equal(Vector3.Zero, level.CurrentBuilding.Transform.Position);
        Assert.Equal(0, session.World.Log.ErrorCount + session.World.Log.WarningCount);
    }

    [Fact]
    public void TheShippedEconomyLetsAFreshPlayerBuyEarlyAndRewardsTapping()
    {
        var settings = LevelContent.CreateShipped().Settings;

        // After the free first worker, two delivered blocks buy the next one.
        Assert.True(settings.workersUpgradeCost + settings.extraUpgradeCostPerLevel <= 2 * settings.moneyPerBlock);
        // Both must be strictly positive, so income per block and the price of upgrades each rise
        // with levels.
        Assert.True(settings.extraMoneyPerBlock > 0 && settings.extraUpgradeCostPerLevel > 0);
        Assert.True(settings.workersAcceleratesSpeed >= 1.5f * settings.workersBaseSpeed, "a boost makes the crew much faster");
        // A boost has to outlast the gap between two taps of the built-in player, or the crew
        // would slow down before the next one.
        Assert.True(settings.workersAccelerationDuration > new Autoplayer().boostInterval, "the built-in player's taps keep the crew running");
    }

    [Fact]
    public void TheCameraRigCarriesACameraLookingAtTheSiteUnderOneSun()
    {
        using var session = Sessions.Level();
        session.World.Step();
        var scene = session.World.Scenes.Active;

        var rig = scene.Find("CameraRig")!;
        Assert.Null(rig.Transform.Parent);
        var camera = rig.Transform.Find("Camera")!.SceneObject.GetComponent<Camera>();
        Assert.NotNull(camera);
        Assert.Same(camera, Camera.Main);
        // The building stands at the origin, so the negated camera position points from the camera
        // to it.
        var toBuilding = Vector3.Normalize(-camera.Transform.Position);
        // Both vectors have length one, so the dot product is the cosine of the angle between
        // them; 0.95 allows about 18 degrees.
        Assert.True(Vector3.Dot(camera.Transform.Forward, toBuilding) > 0.95f, "the camera faces the building");
        // Viewport coordinates run from 0 to 1 across the picture, so the two range checks mean
        // the stack is visible in a 9:16 portrait window.
        var stack = camera.WorldToViewportPoint(SiteLayout.StackPosition, new Vector2(540f, 960f));
        Assert.InRange(stack.X, 0f, 1f);
        Assert.InRange(stack.Y, 0f, 1f);
        Assert.NotNull(DirectionalLight.Main);
        Assert.True(DirectionalLight.Main.Direction.Y < 0f, "the sun shines downwards");
    }

    [Fact]
    public void TheSceneryHidesFoldsAndCelebratesAtTheWin()
    {
        using var session = Sessions.Level();
        session.World.Step();
        var scene = session.World.Scenes.Active;
        var hiders = Find<HideWhenWin>(scene);
        // Single requires exactly one such component in the scene; its items are the objects that
        // stay hidden until the win.
        var items = Assert.Single(Find<EnableItemsWhenWin>(scene)).Items;
        var spinners = Find<RotateWhenWin>(scene);
        var dancers = Find<DanceAnimator>(scene);

        Assert.NotEmpty(hiders);
        Assert.NotEmpty(spinners);
        Assert.All(spinners, s => Assert.NotEqual(Vector3.Zero, s.rotateSpeed));
        Assert.True(dancers.Count >= 2);
        Assert.All(dancers, d => Assert.NotNull(d.GetComponent<Animator>()));
        Assert.True(dancers.Select(d => d.danceIndex).Distinct().Count() > 1, "the dancers do not all dance alike");
        // Each dancer must be one of those items, otherwise it would not be switched on with them.
        Assert.All(dancers, d => Assert.Contains(d.GetComponent<Item>()!, items));
        Assert.All(items, i => Assert.False(i.SceneObject.ActiveSelf));

        var spinner = spinners[0].Transform;
        // Taken before the win, to be compared with the rotation afterwards.
        var before = spinner.LocalRotation;
        Shortcuts.BuildEverything(session.Level!);
        // The saved level turning from 0 to 1 marks the win. The extra second after it gives the
        // scenery time to switch and turn.
        Assert.True(session.RunUntil(() => session.SavedLevel == 1, 5f));
        session.World.Run(1f);

        Assert.All(hiders, h => Assert.False(h.SceneObject.ActiveSelf));
        Assert.All(items, i => Assert.True(i.SceneObject.ActiveSelf));
        Assert.NotEqual(before, spinner.LocalRotation);
        Assert.All(dancers, d => Assert.True(d.GetComponent<Animator>()!.GetInteger("DanceIndex") > 0));
    }

    [Fact]
    public void TheWorkerTemplateCarriesWalksAndPlacesBothHands()
    {
        var worker = WorkerTemplate.Create();
        var root = worker.SceneObject;

        Assert.Null(root.Transform.Parent);
        Assert.NotNull(worker.blockContainer);
        // The container must hang under the template's own root, so that it belongs to the worker
        // and moves with it.
        Assert.Same(root.Transform, worker.blockContainer.Root);
        Assert.NotNull(worker.trail);
        Assert.False(worker.trail.SceneObject.ActiveSelf);
        var animator = root.GetComponentInChildren<Animator>(includeInactive: true);
        Assert.NotNull(animator);
        var ik = animator.GetComponent<IKControl>();
        Assert.NotNull(ik);
        Assert.NotNull(ik.rightHandObj);
        Assert.NotNull(ik.leftHandObj);
        // The hand target is a child of the block container, so the hand follows the carried
        // block.
        Assert.Same(worker.blockContainer, ik.rightHandObj.Parent);
        Assert.True(ik.rightHandObj.LocalPosition.X < 0f && ik.leftHandObj.LocalPosition.X > 0f, "the right hand is on the character's right (−X)");
        Assert.NotNull(animator.GetComponent<CharacterRig>());
    }

    [Fact]
    public void ASpawnedWorkerWalksCarriesAndRunsWithItsLook()
    {
        using var session = Sessions.Level(workers: 1);
        // Waits up to 60 seconds of game time for the worker to appear, reach the stack and pick
        // up a block; the checks below need one in its hands.
        Assert.True(session.RunUntil(() => session.Level!.WorkersController.Workers.Count == 1 && session.Level.WorkersController.Workers[0].CurrentBlock is not null, 60f));
        var worker = session.Level!.WorkersController.Workers[0];
        var animator = worker.SceneObject.GetComponentInChildren<Animator>()!;

        Assert.True(animator.GetBool("Move"));
        Assert.True(worker.GetComponentInChildren<IKControl>()!.IkActive);
        Assert.Same(worker.blockContainer, worker.CurrentBlock!.Transform.Parent);
        Assert.NotEmpty(worker.SceneObject.GetComponentsInChildren<MeshView>());

        // No step follows this call, so the run flag and the trail must be set by the call itself
        // and not in a later frame.
        session.Level.WorkersController.SpeedUpWorkers();
        Assert.True(animator.GetBool("Run"));
        Assert.True(worker.trail!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Includes inactive objects, because the win items start switched off and a search of active
    /// ones would miss them.
    /// </summary>
    private static List<T> Find<T>(Scene scene) where T : class =>
        [.. scene.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true))];
}
