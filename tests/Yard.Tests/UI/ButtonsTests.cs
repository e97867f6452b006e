/*
 * Drives buttons and two toggle animations with simulated pointer input and simulated time. Each
 * test owns a UiWorld, triggers a component by a tap or a direct call, and lets World.Run or
 * Sample advance the frames before checking the outcome. The ScalableButton tests share
 * MakeButton, whose event log also records the scale at the moment of each event. The animation
 * components are configured on inactive objects and then activated, so they start with their
 * settings in place.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using QuickPrototyping.UI;

namespace Yard.Tests.UI;

public sealed class ButtonsTests
{
    private static ScalableButton MakeButton(UiWorld ui, out List<string> events)
    {
        var rect = UiWorld.Rect("Buy", ui.Root, new Vector2(300f, 120f));
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<ScalableButton>();
        // Lambdas cannot capture an out parameter, so the handlers write to this local list, which
        // the caller then receives. Logging the scale shows that "down" comes at the bottom of the
        // squeeze and "up" at full size.
        var log = new List<string>();
        button.OnDown += () => log.Add($"down {button.Transform.LocalScale.X:0.00}");
        button.OnUp += () => log.Add($"up {button.Transform.LocalScale.X:0.00} {button.SceneObject.ActiveSelf}");
        events = log;
        return button;
    }

    [Fact]
    public void ClicksDuringTheSqueezeAreIgnored()
    {
        using var ui = new UiWorld();
        var button = MakeButton(ui, out var events);
        var centre = UiWorld.Screen(Vector2.Zero);

        ui.Tap(centre);
        ui.World.Run(0.1f);
        // Comes 0.1 s after the first tap, while the squeeze is still playing, so it must not add
        // a second pair of events.
        ui.Tap(centre);
        ui.World.Run(0.5f);

        Assert.Equal(["down 0.90", "up 1.00 True"], events);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);

        // The squeeze has finished, so this tap counts again and brings the log from two entries
        // to four.
        ui.Tap(centre);
        ui.World.Run(0.5f);
        Assert.Equal(4, events.Count);
    }

    [Fact]
    public void NotInteractableIgnoresClicksAndShowsOnTheStandardButton()
    {
        using var ui = new UiWorld();
        var button = MakeButton(ui, out var events);
        var standard = button.SceneObject.AddComponent<Button>();

        // Must block both the tap and the direct Scale call, and is passed on to the Button on the
        // same object, whose disabled colour then tints the image.
        button.Interactable = false;
        ui.Tap(UiWorld.Screen(Vector2.Zero));
        button.Scale();
        ui.World.Run(0.5f);

        Assert.Empty(events);
        Assert.False(standard.Interactable);
        Assert.Equal(standard.DisabledColor, button.GetComponent<Image>()!.Tint);
    }

    [Fact]
    public void AutoDisableDeactivatesAfterRaisingUpAndCallsTheCallbacksAroundTheEvents()
    {
        using var ui = new UiWorld();
        var button = MakeButton(ui, out var events);

        button.Scale(autoDisable: true, onDown: () => events.Add("onDown"), onUp: () => events.Add("onUp"));
        ui.World.Run(0.4f);

        // The onDown callback precedes the OnDown event, while onUp follows OnUp. The "True" shows
        // that the object is still active during OnUp and is switched off only later.
        Assert.Equal(["onDown", "down 0.90", "up 1.00 True", "onUp"], events);
        Assert.False(button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void IgnoringTimeScaleLetsTheSqueezePlayWhilePaused()
    {
        using var ui = new UiWorld();
        var button = MakeButton(ui, out var events);
        // With game time stopped, the first button never reaches its "down" event, while the one
        // ignoring the time scale completes both.
        Time.TimeScale = 0f;

        button.Scale();
        ui.World.Run(0.5f);
        Assert.Empty(events);

        var paused = MakeButton(ui, out var realTimeEvents);
        paused.IgnoreTimeScale = true;
        paused.Scale();
        ui.World.Run(0.4f);
        Assert.Equal(2, realTimeEvents.Count);
    }

    [Fact]
    public void PointerDownButtonReportsEveryPress()
    {
        using var ui = new UiWorld();
        var rect = UiWorld.Rect("Hold", ui.Root, new Vector2(200f, 200f));
        rect.SceneObject.AddComponent<Image>();
        var presses = 0;
        rect.SceneObject.AddComponent<PointerDownButton>().PointerDown += () => presses++;

        ui.Pointer.PointerDownAt(UiWorld.Screen(Vector2.Zero));
        ui.World.Step();
        Assert.Equal(1, presses);
        // The rect reaches 100 units from its centre, so this release lands outside it. The press
        // has already been counted, since the component reports presses and not completed clicks.
        ui.Pointer.PointerUpAt(UiWorld.Screen(new Vector2(500f, 0f)));
        ui.World.Step();
        ui.Tap(UiWorld.Screen(Vector2.Zero));

        Assert.Equal(2, presses);
    }

    [Fact]
    public void PictureSwapFadesOutSwapsAtTheMiddleAndFadesIn()
    {
        using var ui = new UiWorld();
        var on = Sprite.FromShape("SoundOn", ImageShape.Circle, Color.Green);
        var off = Sprite.FromShape("SoundOff", ImageShape.Circle, Color.Gray);
        var rect = UiWorld.Rect("Sound", ui.Root, new Vector2(100f, 100f));
        rect.SceneObject.SetActive(false);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = on;
        var toggle = rect.SceneObject.AddComponent<ImageSpriteToggle>();
        toggle.OffSprite = off;
        rect.SceneObject.SetActive(true);
        // OnSprite was never assigned: the toggle took it from the image when it was activated,
        // which is why the image got its sprite first.
        Assert.Same(on, toggle.OnSprite);

        toggle.Toggle(true);
        var samples = ui.Sample(0.3f, () => (image.Alpha, image.Sprite));

        // Toggling to the sprite already shown still plays the fade, but the picture stays the
        // same throughout.
        Assert.True(samples[7].Alpha < 0.5f);
        Assert.All(samples, s => Assert.Same(on, s.Sprite));
        Assert.Equal(1f, samples[^1].Alpha, 3);

        toggle.Toggle(false);
        var swap = ui.Sample(0.3f, () => (image.Alpha, image.Sprite));
        // Sample 5 lies before the middle of the fade and still shows the old sprite; sample 12
        // lies after it and shows the new one.
        Assert.Same(on, swap[5].Sprite);
        Assert.Same(off, swap[12].Sprite);
        Assert.Equal(1f, swap[^1].Alpha, 3);

        toggle.Toggle(true);
        ui.World.Run(0.1f);
        // Deactivating the object in mid-fade must also stop the running sequence.
        rect.SceneObject.SetActive(false);
        Assert.False(toggle.Sequence.IsActive);
    }

    [Fact]
    public void RotationTurnsOnceForQuickCallsAndThereAndBackForSpacedOnes()
    {
        using var ui = new UiWorld();
        var icon = UiWorld.Rect("Gear", ui.Root, new Vector2(80f, 80f));
        icon.SceneObject.SetActive(false);
        var anim = icon.SceneObject.AddComponent<RotationToggleAnim>();
        anim.Duration = 0.3f;
        anim.TargetRotation = new Vector3(0f, 0f, 90f);
        icon.SceneObject.SetActive(true);

        anim.Rotate();
        ui.World.Run(0.1f);
        // Called 0.1 s into a 0.3 s turn, this must not send the icon back. At 0.4 s it rests at
        // 90 degrees, and IsBackwards says that the next call returns it to 0.
        anim.Rotate();
        ui.World.Run(0.3f);
        Assert.Equal(90f, icon.LocalEulerAngles.Z, 1);
        Assert.True(anim.IsBackwards);

        anim.Rotate();
        ui.World.Run(0.35f);
        Assert.Equal(0f, icon.LocalEulerAngles.Z, 1);

        anim.Rotate();
        ui.World.Run(0.1f);
        // Switching off in mid-turn drops the progress: the icon is at zero and set to turn
        // forwards again without another step.
        icon.SceneObject.SetActive(false);
        icon.SceneObject.SetActive(true);
        Assert.Equal(Vector3.Zero, icon.LocalEulerAngles);
        Assert.False(anim.IsBackwards);
    }
}
