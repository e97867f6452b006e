/*
 * Plays the level with keys and a gamepad through HudSession and checks purchases, boosts, camera,
 * focus, settings and help. Most tests go through Strike, which gives the input and runs two
 * frames; held keys and the stick are set directly and stay set until the test releases them. What
 * a key does depends on state: the A button boosts the crew, or presses the focused control when
 * there is one, and the play keys rest while the settings are open. Tests that expect a purchase
 * add money first, and those that expect a refusal leave it out.
 */
using System.Numerics;
using AppCore;
using Engine;
using Engine.UI;
using Yard.Content.Tests.Fixtures;

namespace Yard.Content.Tests.Ui;

/// <summary>The level played with the keyboard and a gamepad only, and the settings list's veil.</summary>
public sealed class KeyboardPlayTests
{
    /// <summary>
    /// Both frames run before returning, so callers can assert at once and two strikes in a row
    /// never share a frame.
    /// </summary>
    private static void Strike(HudSession hud, Key key)
    {
        hud.Input.StrikeKey(key);
        hud.World.Step();
        hud.World.Step();
    }

    [Theory]
    [InlineData(Key.Q, Key.GamepadX, Upgrade.Workers)]
    [InlineData(Key.W, Key.GamepadY, Upgrade.Speed)]
    [InlineData(Key.E, Key.GamepadB, Upgrade.Earning)]
    public void TheKeyRowAndTheFaceButtonsBuyTheCardsInTheirOrder(Key key, Key button, Upgrade upgrade)
    {
        using var hud = HudSession.Start(workers: 1);
        hud.World.Run(1f);
        // Covers both purchases, so a level that does not rise means the key failed and not the
        // purse.
        hud.Level.AddMoney(1_000_000);
        hud.World.Step();
        // Reads the settings anew at each call, so the same function gives the level before and
        // after each strike.
        int Level() => upgrade switch
        {
            Upgrade.Workers => hud.Level.Settings.WorkersLevel,
            Upgrade.Speed => hud.Level.Settings.SpeedLevel,
            _ => hud.Level.Settings.EarnedLevel,
        };
        var start = Level();

        Strike(hud, key);
        Assert.Equal(start + 1, Level());
        Strike(hud, button);
        Assert.Equal(start + 2, Level());
        var others = hud.Level.Settings.WorkersLevel + hud.Level.Settings.SpeedLevel + hud.Level.Settings.EarnedLevel - Level();
        // The session starts with one worker level. After two speed purchases the sum is 1 + 2 + 0
        // = 3, less 2 leaves 1; after two worker purchases it is 3 + 0 + 0, less 3 leaves 0. A
        // larger remainder means a key bought the wrong card.
        Assert.Equal(upgrade == Upgrade.Workers ? 0 : 1, others);
    }

    [Fact]
    public void AKeyOnACardThatCannotBeBoughtShakesItAndAHeldKeyRepeatsThePurchase()
    {
        using var hud = HudSession.Start(workers: 1);
        hud.World.Run(1f);
        var speed = hud.Find("SpeedUpgrade").GetComponent<UpgradeCardPress>()!;

        // No money has been added yet, so the key reaches the card and is refused; the level must
        // not move.
        Strike(hud, Key.W);
        Assert.Equal(1, speed.DeniedCount);
        Assert.Equal(0, hud.Level.Settings.SpeedLevel);

        hud.Level.AddMoney(1_000_000);
        hud.Input.HoldKey(Key.W);
        hud.World.Run(2f);
        hud.Input.ReleaseKey(Key.W);
        hud.World.Run(1f);
        Assert.True(hud.Level.Settings.SpeedLevel >= 5, $"{hud.Level.Settings.SpeedLevel} bought in two seconds");
        Assert.False(speed.Held);
    }

    [Fact]
    public void SpaceAndTheAButtonBoostAndTheArrowsAndTheStickSwingTheCamera()
    {
        using var hud = HudSession.Start(workers: 1);
        hud.World.Run(2f);
        var crew = hud.Level.WorkersController;

        Strike(hud, Key.Space);
        Assert.True(crew.BoostTimeLeft > 0f);
        Assert.Equal(1, hud.Hud.siteTaps!.feedback!.Shown);
        // Outlasts the boost by half a second, so the held button below starts from a crew that is
        // not boosted.
        hud.World.Run(hud.Level.Settings.WorkersAccelerationDuration + 0.5f);
        Assert.Equal(0f, crew.BoostTimeLeft);

        // Held, the boost never runs out.
        hud.Input.HoldKey(Key.GamepadA);
        // Three times the length of a single boost, so one that was not renewed would have ended.
        hud.World.Run(hud.Level.Settings.WorkersAccelerationDuration * 3f);
        Assert.True(crew.BoostTimeLeft > 0f);
        hud.Input.ReleaseKey(Key.GamepadA);

        var rig = hud.Find("CameraRig").Transform;
        hud.Input.HoldKey(Key.Right);
        hud.World.Run(0.5f);
        hud.Input.ReleaseKey(Key.Right);
        // Time for the camera to come to rest after the key is released, so the angle is not read
        // in mid-swing.
        hud.World.Run(1.5f);
        var right = Yaw(rig);
        Assert.True(right > 10f, $"the view swung to {right:0.0}°");

        hud.Input.LeftStick = new Vector2(-1f, 0f);
        hud.World.Run(1.5f);
        hud.Input.LeftStick = Vector2.Zero;
        hud.World.Run(1.5f);
        // Measured from where the key left the view: if that was 30°, the stick must bring it
        // below 10°.
        Assert.True(Yaw(rig) < right - 20f, $"the stick swung it back to {Yaw(rig):0.0}°");
    }

    [Fact]
    public void TabAndTheArrowsMoveAVisibleFocusThatEnterPresses()
    {
        using var hud = HudSession.Start(workers: 1);
        hud.World.Run(1f);
        hud.Level.AddMoney(1_000_000);
        var focus = hud.Hud.focus!;
        // Looked up once while hidden and kept, so its visibility can be followed through the
        // whole test.
        var frame = hud.Find("FocusFrame");
        Assert.False(frame.ActiveSelf);

        Strike(hud, Key.Tab);
        Assert.Equal("WorkersUpgrade", focus.Focused!.Name);
        Assert.True(frame.ActiveSelf);
        Assert.True(hud.Rect("FocusFrame").Contains(hud.Rect("WorkersUpgrade").Center));

        Strike(hud, Key.Right);
        Assert.Equal("SpeedUpgrade", focus.Focused!.Name);
        // Enter acts on the focused card, so the purchase lands on speed although Tab first chose
        // the workers card.
        Strike(hud, Key.Enter);
        Assert.Equal(1, hud.Level.Settings.SpeedLevel);

        Strike(hud, Key.Up);
        Assert.Equal("SettingsButton", focus.Focused!.Name);
        Strike(hud, Key.Enter);
        hud.World.Run(0.5f);
        Assert.True(hud.Hud.settingsPanel!.IsOpen);
        Strike(hud, Key.GamepadDpadDown);
        Assert.Equal("SoundToggle", focus.Focused!.Name);
        // With a control focused, the A button presses it; without focus the same button boosts.
        Strike(hud, Key.GamepadA);
        Assert.True(DataManager.Instance.DataContainer.AudioMasterMuted);

        // The cards behind the open list are out of reach.
        for (var i = 0; i < 6; i++)
        {
            // Repeated six times to push the focus towards the end of the list; the names of all
            // three cards contain "Upgrade", so one check covers them.
            Strike(hud, Key.Down);
            Assert.DoesNotContain("Upgrade", focus.Focused!.Name, StringComparison.Ordinal);
        }

        // A press of the pointer hides the focus; the arrows then belong to the camera again.
        hud.Tap("SettingsButton");
        Assert.False(frame.ActiveSelf);
        Assert.Null(focus.Focused);
    }

    [Fact]
    public void EscAndStartOpenAndCloseTheSettingsF1ShowsTheControlsAndEnterPressesNext()
    {
        using var hud = HudSession.Start(workers: 1);
        var panel = hud.Hud.settingsPanel!;

        Strike(hud, Key.Escape);
        Assert.True(panel.IsOpen);

        // The play keys wait while the list is open.
        hud.Level.AddMoney(1_000_000);
        // The worker upgrade is affordable by now, so an unchanged level below shows that the key
        // was ignored and not refused for lack of money.
        hud.World.Run(1f);
        Strike(hud, Key.Space);
        Strike(hud, Key.Q);
        Assert.Equal(0f, hud.Level.WorkersController.BoostTimeLeft);
        Assert.Equal(1, hud.Level.Settings.WorkersLevel);

        Strike(hud, Key.GamepadStart);
        Assert.False(panel.IsOpen);

        Strike(hud, Key.F1);
        Assert.True(hud.Hud.keyboard!.HelpShown);
        Assert.Contains("Controls", hud.Texts("ControlsHelp"));
        // Escape closes the help first and goes no further; the settings, which it would otherwise
        // open, must stay closed.
        Strike(hud, Key.Escape);
        Assert.False(hud.Hud.keyboard.HelpShown);
        Assert.False(panel.IsOpen);

        Shortcuts.BuildEverything(hud.Level);
        // Lets the finished building play out before Enter is struck to ask for the next one.
        hud.World.Run(2f);
        Strike(hud, Key.Enter);
        Assert.True(hud.Session.RunUntil(() => hud.Session.LoadedLevel == 1 && hud.Session.IsPlaying, 5f), "Enter went on to the next building");
    }

    [Fact]
    public void WithTheDeveloperToolsTheirKeysStillWorkBesideThePlayersKeys()
    {
        using var hud = HudSession.Start(workers: 1, developerTools: true);
        hud.World.Run(1f);

        Strike(hud, Key.Alpha3);
        Strike(hud, Key.Q);
        Assert.Equal(5f, hud.World.Clock.TimeScale);
        Assert.Equal(1, hud.Level.Settings.WorkersLevel);
        // No money was added, so the refusal is the proof that Q still reached the card beside the
        // developer keys.
        Assert.Equal(1, hud.Find("WorkersUpgrade").GetComponent<UpgradeCardPress>()!.DeniedCount);
    }

    [Fact]
    public void TheOpenSettingsDimTheRestLeaveTheProgressInViewAndAPressOutsideClosesThemAndDoesNothingElse()
    {
        using var hud = HudSession.Start(workers: 1);
        hud.World.Run(1f);
        var panel = hud.Hud.settingsPanel!;
        var veil = hud.Find("SettingsVeil");
        Assert.False(veil.ActiveSelf);

        hud.Tap("SettingsButton");
        hud.World.Run(0.5f);
        Assert.True(veil.ActiveSelf);
        Assert.Equal(1f, veil.GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(hud.Rect("SettingsPanel").Y >= hud.Rect("TopBar").YMax, "the list opens under the top bar");

        // Lies outside the list. The first tap there only closes it, and the same point tapped
        // again, once the veil is gone, boosts.
        hud.Tap(new Vector2(270f, 500f));
        Assert.False(panel.IsOpen);
        Assert.Equal(0f, hud.Level.WorkersController.BoostTimeLeft);
        hud.World.Run(0.5f);
        Assert.False(veil.ActiveSelf);

        hud.Tap(new Vector2(270f, 500f));
        Assert.True(hud.Level.WorkersController.BoostTimeLeft > 0f);
    }

    [Fact]
    public void TheGuidesBouncingHandTheFocusFrameTheOpenSettingsAndTheSwingingCameraAllocateNothingPerFrame()
    {
        // Started without workers, since a save with progress would count the guide as done and
        // show no hand.
        using var hud = HudSession.Start();
        Assert.True(hud.Hud.guide!.HandShown);
        Strike(hud, Key.Escape);
        hud.World.Run(0.5f);
        Strike(hud, Key.Tab);
        // Key and stick are left engaged, so the camera has input during the whole measured
        // second.
        hud.Input.HoldKey(Key.Left);
        hud.Input.LeftStick = new Vector2(0.5f, 0f);
        // Guards the measurement: with the focus or the list missing, zero allocations would say
        // nothing about them.
        Assert.True(hud.Hud.focus!.Visible && hud.Hud.settingsPanel!.IsOpen);

        Assert.Equal(0, SteadyAllocations.LeastOver(() => hud.World.Run(1f)));
    }

    /// <summary>
    /// Folds the upper half of the circle to negative angles, so 350° becomes −10° and a swing to
    /// the left compares as smaller than one to the right.
    /// </summary>
    private static float Yaw(Transform rig) => EulerMath.ToEuler(rig.Rotation).Y is var y && y > 180f ? y - 360f : y;
}
