/*
 * Checks the path of a haptic call from a button or a direct request, through TapticManager, to
 * the client and the device. Most tests read the calls kept by the recording client that comes
 * with GameWorld, while the device table is tested on a client of its own with a recording device.
 * Conditions that block a call are set up one at a time, so each is shown to be enough by itself.
 */
using AppCore;
using Engine;
using Engine.Haptics;
using Engine.UI;
using Pimo;
using Yard.Tests.Game.Fixtures;

namespace Yard.Tests.Feedback;

public sealed class HapticsTests : IDisposable
{
    private readonly RecordingTapticClient _client;
    private readonly GameWorld _game;

    public HapticsTests()
    {
        _game = new GameWorld();
        _client = _game.Haptics;
    }

    public void Dispose() => _game.Dispose();

    // The device library's own numbers: selection 0, success 1, warning 2, failure 3, light 4, medium 5, heavy 6,
    // rigid 7 (never asked for), soft 8, none 9.
    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 5)]
    [InlineData(2, 6)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(6, 0)]
    [InlineData(7, 8)]
    [InlineData(8, 9)]
    [InlineData(-1, 9)]
    [InlineData(int.MaxValue, 9)]
    public void TheDeviceClientPlaysTheLibraryNumberOfItsTableWithFixedOptions(int tapticType, int expectedNumber)
    {
        var device = new RecordingHapticsDevice();
        _game.World.Haptics = device;

        // The cast accepts any integer, so 8, -1 and int.MaxValue are values outside the table.
        // They still reach the device once, as none.
        SceneObject.CreateTemplate("Device").AddComponent<DeviceHapticsTapticClient>().Call((TapticType)tapticType);

        Assert.Equal(1, device.Total);
        Assert.Equal(expectedNumber, (int)device.Recent[0]);
        Assert.Equal(new HapticOptions(FallbackVibration: true, RumbleGamepad: false, ControllerId: -1), device.LastOptions);
    }

    [Fact]
    public void WithNothingSavedACallIsForwarded()
    {
        Assert.True(TapticManager.Instance.Enabled);

        TapticManager.Instance.Call(TapticType.ImpactLight);

        Assert.Equal([TapticType.ImpactLight], _client.Calls);
    }

    [Theory]
    [InlineData("saved switch off")]
    [InlineData("settings flag off")]
    [InlineData("no client")]
    [InlineData("client destroyed")]
    public void ACallDoesNothingUnlessEveryConditionHolds(string condition)
    {
        // The recorder's list stays readable after its object is destroyed, so the last case can
        // be checked in the same way.
        var recording = _client;
        switch (condition)
        {
            case "saved switch off":
                TapticManager.Instance.Enabled = false;
                break;
            case "settings flag off":
                AppCoreSettings.Instance.optionalManagers.tapticEnabled = false;
                break;
            case "no client":
                AppCoreSettings.Instance.optionalManagers.tapticClient = null;
                // The manager is rebuilt to start without a client. Removal has to be immediate:
                // while the old one lives, a new manager is treated as a duplicate and
                // deactivated.
                Objects.DestroyImmediate(TapticManager.Instance.SceneObject);
                new SceneObject("TapticManager").AddComponent<TapticManager>();
                break;
            case "client destroyed":
                Objects.DestroyImmediate(_client.SceneObject);
                break;
        }

        TapticManager.Instance.Call(TapticType.NotificationSuccess);

        Assert.Empty(recording.Calls);
    }

    [Fact]
    public void EveryWriteOfTheSwitchIsSavedAndRaisedEvenWithoutChange()
    {
        var raised = new List<bool>();
        TapticManager.Instance.OnTapticEnabled += raised.Add;

        TapticManager.Instance.Enabled = false;
        // Same value again, and still a second event: writes are not compared with the current
        // state.
        TapticManager.Instance.Enabled = false;

        Assert.Equal([false, false], raised);
        // The default of 1 differs from the expected 0, so a missing entry would fail.
        Assert.Equal(0, _game.World.Store.GetInt(nameof(PrefsKey.TapticEnabled), 1));
        Assert.False(GameWorld.Data.TapticEnabled);
    }

    [Fact]
    public void ASecondManagerIsDeactivatedAtOnceAndDestroyedAtTheEndOfTheFrame()
    {
        var first = TapticManager.Instance;
        var second = new SceneObject("TapticManager").AddComponent<TapticManager>();

        // Deactivation comes at once, but the object exists until the frame ends, so the first
        // manager must remain the instance meanwhile.
        Assert.False(second.SceneObject.ActiveSelf);
        Assert.Same(first, TapticManager.Instance);
        _game.World.Step();
        Assert.False(second.Exists());
        Assert.True(first.Exists());
    }

    [Fact]
    public void AHapticButtonPlaysItsKindOnEveryClick()
    {
        var button = new SceneObject("Button").AddComponent<TapticButton>();
        button.TapticType = TapticType.ImpactHeavy;

        // Null event data is passed, so the click handler has to work without reading it.
        button.OnPointerClick(null!);
        button.OnPointerClick(null!);

        Assert.Equal([TapticType.ImpactHeavy, TapticType.ImpactHeavy], _client.Calls);
        Assert.Equal(TapticType.Selection, new SceneObject("Default").AddComponent<TapticButton>().TapticType);
    }

    [Fact]
    public void AButtonClickPlaysALightImpactAndAnUninteractableButtonNothing()
    {
        var obj = new SceneObject("Buy");
        var button = obj.AddComponent<Button>();
        obj.AddComponent<ButtonClickImpact>();

        button.OnPointerClick(null!);
        button.Interactable = false;
        button.OnPointerClick(null!);

        // Two clicks and one call: the click made while the button was uninteractable adds
        // nothing.
        Assert.Equal([TapticType.ImpactLight], _client.Calls);
    }
}
