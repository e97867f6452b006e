/*
 * Plays the level through a scripted pointer and keyboard and checks purchases, the boost, the
 * camera swing, the settings, the developer tools and the step to the next building. Tests reach
 * controls by name or by screen position, let the world handle the input, and compare the level's
 * state with what is displayed. Running reads a worker's boost from its animator, and Yaw reads
 * the camera's turn as a signed angle. The last test sets up its world by hand, because the input
 * service has to be switched off before the services are created.
 */
using System.Numerics;
using AppCore;
using Engine;
using Engine.Persistence;
using Engine.Presentation;
using Engine.UI;
using QuickPrototyping.UI;
using Yard.Content.Tests.Fixtures;

namespace Yard.Content.Tests.Ui;

/// <summary>The level's controls driven through the pointer and keys, as a player uses them.</summary>
public sealed class LevelUiControlsTests
{
    [Fact]
    public void ClickingTheWorkersButtonBuysAWorkerWithItsConfirmations()
    {
        using var hud = HudSession.Start();

        hud.Tap("WorkersUpgrade");

        Assert.Equal(1, hud.Level.Settings.WorkersLevel);
        // A fresh session holds 10 coins and the first worker costs exactly that, so the purse
        // ends on zero and the label reads "-10".
        Assert.Equal(0, DataManager.Instance.DataContainer.Money);
        // WorkersLevel counts from zero and the card from one, so level 1 reads "lvl. 2"; the cost
        // beside it is the one for the next purchase.
        Assert.Equal(["Workers", "lvl. 2", hud.Level.Settings.WorkersUpgradeCost.ToString(System.Globalization.CultureInfo.InvariantCulture)], hud.Texts("WorkersUpgrade"));
        Assert.Equal(["+1"], Floating(hud, "WorkersUpgradeTexts"));
        Assert.Equal(["-10"], Floating(hud, "CoinsGains"));
        Assert.Empty(Floating(hud, "SpeedUpgradeTexts"));
        // The worker's arrival and the counter's run down to zero both take time after the
        // purchase, which itself is already settled above.
        hud.World.Run(1f);
        Assert.Single(hud.Level.WorkersController.Workers);
        Assert.Equal("0", hud.Level.UIManager.coinsCounter!.TxtValue!.Text);
    }

    [Fact]
    public void InstantClicksAndTapsWhosePressAndReleaseComeInOneFrameStillBuyAndBoost()
    {
        using var hud = HudSession.Start(workers: 1);
        hud.World.Run(2f);
        hud.Level.AddMoney(1000);
        // This step lets the cards take in the new balance before one of them is clicked.
        hud.World.Step();
        var crew = hud.Level.WorkersController.Workers;
        Assert.All(crew, w => Assert.False(Running(w)));

        // Press and release arrive in the same frame, so code that only looks at whether the
        // pointer is held would miss the click.
        hud.Input.Click(hud.Rect("WorkersUpgrade").Center);
        hud.World.Step();
        Assert.Equal(2, hud.Level.Settings.WorkersLevel);

        // A point on the open view, clear of the controls. The pointer is up again by the time the
        // crew is checked, so the boost must outlast the press.
        hud.Input.Click(new Vector2(270f, 450f));
        hud.World.Step();
        Assert.All(crew, w => Assert.True(Running(w)));
    }

    [Fact]
    public void ClicksOnButtonsThatCannotBeBoughtChangeNothing()
    {
        using var hud = HudSession.Start();

        // Ten coins pay for neither of these cards, so a tap must leave the levels, the purse and
        // the floating texts as they were.
        hud.Tap("SpeedUpgrade");
        hud.Tap("EarningUpgrade");

        Assert.Equal((0, 0, 0), (hud.Level.Settings.WorkersLevel, hud.Level.Settings.SpeedLevel, hud.Level.Settings.EarnedLevel));
        Assert.Equal(10, DataManager.Instance.DataContainer.Money);
        Assert.Empty(Floating(hud, "SpeedUpgradeTexts"));
    }

    [Fact]
    public void APressOnTheViewBoostsTheCrewAndItsDragSwingsTheCamera()
    {
        using var hud = HudSession.Start(workers: 2);
        hud.World.Run(2f);
        var crew = hud.Level.WorkersController.Workers;
        Assert.Equal(2, crew.Count);
        Assert.All(crew, w => Assert.False(Running(w)));
        var rig = hud.Find("CameraRig").Transform;

        var view = new Vector2(270f, 450f);
        hud.Press(view);
        Assert.All(crew, w => Assert.True(Running(w)));
        // The press above has not been released, so this continues the same gesture: boosting and
        // swinging share one pointer.
        hud.DragTo(view, view + new Vector2(150f, 0f));
        // The rig is given a second to follow the drag before its angle is read.
        hud.World.Run(1f);
        Assert.True(Yaw(rig) > 5f, $"the view swung ({Yaw(rig):0.0}°)");
    }

    [Fact]
    public void APressThatBeginsOnAControlNeitherBoostsNorSwings()
    {
        using var hud = HudSession.Start(workers: 1);
        hud.World.Run(2f);
        var rig = hud.Find("CameraRig").Transform;
        var speed = hud.Rect("SpeedUpgrade").Center;

        hud.Press(speed);
        Assert.False(Running(hud.Level.WorkersController.Workers[0]));
        // The drag leaves the card upwards into the view, 200 pixels higher. Where the press began
        // decides the whole gesture, so even out there it must not turn the camera.
        hud.DragTo(speed, speed + new Vector2(150f, -200f));
        hud.World.Run(1f);

        Assert.InRange(Yaw(rig), -0.01f, 0.01f);
    }

    [Fact]
    public void TheGearFoldsTheSettingsOpenAndShutAndTheTogglesSwitch()
    {
        using var hud = HudSession.Start();
        var panel = hud.Hud.settingsPanel!;
        var list = panel.VerticalLayout!.Transform;
        Assert.Equal(0f, list.LocalScale.Y);

        hud.Tap("SettingsButton");
        // The fold is animated. Half a second brings the scale to exactly 1, so the toggles are at
        // their final places when they are tapped.
        hud.World.Run(0.5f);
        Assert.True(panel.IsOpen);
        Assert.Equal(1f, list.LocalScale.Y);
        Assert.Equal(["Sound", "ON"], hud.Texts("SoundToggle"));

        hud.Tap("SoundToggle");
        Assert.Equal(["Sound", "OFF"], hud.Texts("SoundToggle"));
        // Guards against one tap switching both toggles.
        Assert.Equal(["Haptics", "ON"], hud.Texts("HapticsToggle"));
        hud.World.Run(0.5f);
        hud.Tap("SoundToggle");
        Assert.Equal(["Sound", "ON"], hud.Texts("SoundToggle"));

        hud.Tap("SettingsButton");
        hud.World.Run(0.5f);
        Assert.False(panel.IsOpen);
        Assert.Equal(0f, list.LocalScale.Y);
    }

    [Fact]
    public void TheDeveloperControlShowsItsPopupWhoseActionsWorkAsTheKeysDo()
    {
        using var hud = HudSession.Start(developerTools: true);
        var popup = hud.Find("DevelopPopup");
        Assert.False(popup.ActiveSelf);

        hud.Tap("DevelopPanel");
        Assert.True(popup.ActiveSelf);
        hud.Tap("+10K coins");
        hud.Tap("Speed x5");
        hud.Tap("Spawn worker");
        // The 10 coins of a fresh session plus the 10,000 from the popup.
        Assert.Equal(10_010, DataManager.Instance.DataContainer.Money);
        Assert.Equal(5f, hud.World.Clock.TimeScale);

        hud.Input.TapKey(Key.Alpha4);
        hud.World.Step();
        Assert.Equal(10f, hud.World.Clock.TimeScale);
        hud.Input.TapKey(Key.S);
        hud.World.Run(1f);
        // One worker came from the popup and one from the S key. Neither was bought, so the
        // upgrade level stays at zero.
        Assert.Equal(2, hud.Level.WorkersController.Workers.Count);
        Assert.Equal(0, hud.Level.Settings.WorkersLevel);

        hud.Tap("DevelopPanel");
        Assert.False(popup.ActiveSelf);
    }

    [Fact]
    public void APlayersLevelHasNoDeveloperControlAndItsKeysDoNothing()
    {
        // Starting with one worker makes a spawn by the S key visible as a second one.
        using var hud = HudSession.Start(workers: 1);

        Assert.Null(hud.World.Scenes.Active.Find("DevelopPanel"));
        Assert.Null(hud.Hud.developPanel);
        hud.Input.TapKey(Key.Alpha4);
        hud.Input.TapKey(Key.S);
        hud.World.Run(1f);
        Assert.Equal(1f, hud.World.Clock.TimeScale);
        Assert.Single(hud.Level.WorkersController.Workers);
    }

    [Fact]
    public void AtTheWinOnlyTheWinPageShowsAndItsNextButtonLoadsTheNextBuilding()
    {
        using var hud = HudSession.Start();
        var ui = hud.Level.UIManager;
        // Remembered now, because CurrentBuilding refers to another building once the next level
        // has loaded.
        var first = hud.Level.CurrentBuilding.Name;

        Shortcuts.BuildEverything(hud.Level);
        hud.World.Run(2f);

        Assert.False(ui.pageGameplay!.SceneObject.ActiveSelf);
        Assert.True(ui.pageWin!.SceneObject.ActiveSelf);
        Assert.Equal(1f, ui.pageWin.Group.Alpha);
        Assert.Contains("Well done!", hud.Texts("PageWin"));
        // The next level is already saved when the win page shows, so leaving without tapping Next
        // loses no progress.
        Assert.Equal(1, hud.Session.SavedLevel);

        hud.Tap("NextButton");
        // Both conditions are needed: a loaded level is not necessarily being played yet. The wait
        // gives up after 5 seconds and fails the assertion.
        Assert.True(hud.Session.RunUntil(() => hud.Session.LoadedLevel == 1 && hud.Session.IsPlaying, 5f));
        hud.World.Run(1f);

        Assert.NotEqual(first, hud.Level.CurrentBuilding.Name);
        // Read through hud.Level again, not through ui, which was fetched before the next building
        // was loaded.
        Assert.True(hud.Level.UIManager.pageGameplay!.SceneObject.ActiveSelf);
        Assert.False(hud.Level.UIManager.pageWin!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithoutThePointerServiceTheLevelStillPlaysAndTheViewStillBoosts()
    {
        using var world = new World(new WorldOptions { RethrowComponentExceptions = true, Store = new MemoryStore() });
        var input = new ScriptedInput();
        world.InputSource = input;
        YardContent.Register(world);
        // Must come after the content is registered and before CreateAllServices, which decides
        // from this flag whether an InputController exists.
        AppCoreSettings.Instance.optionalManagers.inputManagerEnabled = false;
        ServicesBootstrap.CreateAllServices();
        // Written before the scene loads, so the level starts with one worker whose boost can be
        // observed.
        world.Store.SetInt(LevelSettings.WorkersLevelKey, 1);
        world.Scenes.LoadImmediate(LevelSceneDefinition.Name);
        world.Run(2f);

        input.PointerDownAt(new Vector2(270f, 450f));
        world.Step();
        Assert.True(Running(LevelManager.Instance.WorkersController.Workers[0]));
        input.PointerUpAt(new Vector2(270f, 450f));
        world.Run(1f);

        Assert.Null(InputController.Instance);
        // Playing on without the service is a supported setup: it leaves a warning in the log but
        // no error, and an exception in a component would already have failed the test.
        Assert.Equal(0, world.Log.ErrorCount);
        Assert.True(world.Log.Contains(LogLevel.Warning, "found no input service"));
    }

    private static bool Running(Worker worker) => worker.GetComponentInChildren<Animator>()!.GetBool("Run");

    /// <summary>
    /// Folds the angle into the range up to 180 degrees either way, so that a small turn to the
    /// left stays small: 350 becomes -10, while 30 stays 30.
    /// </summary>
    private static float Yaw(Transform rig) => EulerMath.ToEuler(rig.Rotation).Y is var y && y > 180f ? y - 360f : y;

    /// <summary>The texts floating now from a spawner's pool.</summary>
    private static List<string> Floating(HudSession hud, string spawner) =>
        [.. hud.Find(spawner).GetComponent<Pool>()!.ActiveItems.Select(i => i.GetComponent<FloatingText>()!.Text!.Text)];
}
