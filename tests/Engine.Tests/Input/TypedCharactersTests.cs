/*
 * Checks typed text by way of a world's frames and directly on an InputState.
 */
namespace Engine.Tests.Input;

public sealed class TypedCharactersTests
{
    [Fact]
    public void TypedTextArrivesInOneFrameWithoutControlCharactersAndIsGoneInTheNext()
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        var input = new ScriptedInput();
        world.InputSource = input;

        // The control character and the tab are dropped, while the emoji, two chars in UTF-16,
        // must stay whole. The second Type call waits for the next frame.
        input.Type("a\u0001\té😀b");
        input.Type("next");
        world.Step();
        Assert.Equal("aé😀b", world.Input.TypedCharacters.ToString());

        world.Step();
        Assert.Equal("next", world.Input.TypedCharacters.ToString());
        world.Step();
        Assert.True(world.Input.TypedCharacters.IsEmpty);
    }

    [Fact]
    public void ABurstLongerThanTheBufferIsKeptWhole()
    {
        var state = new InputState();
        for (var i = 0; i < 500; i++)
        {
            state.AddTypedCharacter('0' + (i % 10));
        }

        Assert.Equal(500, state.TypedCharacters.Length);
        // Index 499 holds '0' + 499 % 10, so the end of the burst is intact too.
        Assert.Equal('9', state.TypedCharacters[499]);
    }
}
