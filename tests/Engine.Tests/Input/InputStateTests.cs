/*
 * Feeds scripted keys and pointer moves to a world and checks what its Input reports after each
 * Step. Input queued on the ScriptedInput shows only once Step has run, and the down, up and event
 * lists last for that one frame. Held state carries over until a release.
 */
using System.Numerics;

namespace Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void AKeyStruckWithinOneFrameIsDownAndUpInThatFrameAndEveryPressIsListedOnceInOrder()
    {
        using var world = new World();
        var keys = new ScriptedInput();
        world.InputSource = keys;
        var input = world.Input;

        keys.StrikeKey(Key.F11);
        keys.StrikeKey(Key.A);
        world.Step();
        Assert.True(input.GetKeyDown(Key.F11));
        Assert.True(input.GetKeyUp(Key.F11));
        // Down and up are both reported though the key is no longer held; polling the held state
        // alone would miss the strike.
        Assert.False(input.GetKey(Key.F11));
        Assert.Equal([Key.F11, Key.A], input.PressedKeys.ToArray());

        world.Step();
        Assert.False(input.GetKeyDown(Key.F11));
        Assert.False(input.GetKeyUp(Key.F11));
        Assert.True(input.PressedKeys.IsEmpty);

        // Held across frames: down once, held, up once.
        keys.HoldKey(Key.S);
        world.Step();
        // The second step takes the key past its down frame while it is still held.
        world.Step();
        Assert.True(input.GetKey(Key.S) && !input.GetKeyDown(Key.S));
        keys.ReleaseKey(Key.S);
        world.Step();
        Assert.True(input.GetKeyUp(Key.S) && !input.GetKey(Key.S));
    }

    [Fact]
    public void AClickWithinOneFrameIsAPressAndAReleaseAtItsPlaceWhereverThePointerIsNow()
    {
        using var world = new World();
        var pointer = new ScriptedInput();
        world.InputSource = pointer;
        var input = world.Input;

        pointer.Click(new Vector2(10f, 20f));
        world.Step();
        Assert.True(input.PointerDown && input.PointerUp && !input.PointerHeld);
        Assert.Equal([new PointerEvent(true, new Vector2(10f, 20f)), new PointerEvent(false, new Vector2(10f, 20f))], input.PointerEvents.ToArray());

        // Press and move fall in one frame, so the press position must stay at (1, 2) while the
        // current position is already (300, 400).
        pointer.PressAndMove(new Vector2(1f, 2f), new Vector2(300f, 400f));
        world.Step();
        Assert.True(input.PointerDown && input.PointerHeld && !input.PointerUp);
        Assert.Equal(new Vector2(1f, 2f), input.PointerPressPosition);
        Assert.Equal(new Vector2(300f, 400f), input.PointerPosition);

        world.Step();
        Assert.False(input.PointerDown || input.PointerUp);
        Assert.True(input.PointerEvents.IsEmpty);
    }
}
