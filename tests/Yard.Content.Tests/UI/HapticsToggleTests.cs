/*
 * Turns haptics off in one session and on again in a second that shares its store, while a
 * recording device counts the impacts that taps on the interface and the site cause.
 */
using Engine.Haptics;
using Engine.Persistence;

namespace Yard.Content.Tests.Ui;

public sealed class HapticsToggleTests
{
    [Fact]
    public void TheHapticsToggleIsSavedShownAfterARestartAndSilencesEveryHaptic()
    {
        var store = new MemoryStore();
        using (var hud = HudSession.Start(workers: 1, store: store))
        {
            var device = new RecordingHapticsDevice();
            hud.World.Haptics = device;

            hud.OpenSettings();
            // Opening the list gives one impact while haptics are on, which shows that the device
            // is connected before silence is tested.
            Assert.Equal(1, device.CountOf(HapticKind.LightImpact));
            Assert.Equal(["Haptics", "ON"], hud.Texts("HapticsToggle"));

            hud.Tap("HapticsToggle");
            Assert.Equal(["Haptics", "OFF"], hud.Texts("HapticsToggle"));
            Assert.Equal(0, store.GetInt("TapticEnabled", 1));

            // Taken after switching off, so only the taps that follow are judged: one folds the
            // list, the other presses the gear.
            var before = device.Total;
            hud.Tap(HudSession.SitePoint);
            hud.Tap("SettingsButton");
            Assert.Equal(before, device.Total);
        }

        using (var hud = HudSession.Start(workers: 1, store: store))
        {
            var device = new RecordingHapticsDevice();
            hud.World.Haptics = device;
            hud.OpenSettings();
            Assert.Equal(["Haptics", "OFF"], hud.Texts("HapticsToggle"));
            // Opening the list gave an impact in the first session; its absence here shows that
            // the saved setting is obeyed from the start.
            Assert.Equal(0, device.Total);

            hud.Tap("HapticsToggle");
            Assert.Equal(1, store.GetInt("TapticEnabled", 0));

            // The first tap outside the open list folds it away; the next one reaches the view.
            hud.Tap(HudSession.SitePoint);
            Assert.Equal(0, device.CountOf(HapticKind.LightImpact));
            hud.Tap(HudSession.SitePoint);
            Assert.Equal(1, device.CountOf(HapticKind.LightImpact));
        }
    }
}
