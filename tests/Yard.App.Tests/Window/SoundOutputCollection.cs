namespace Yard.App.Tests.Window;

/// <summary>
/// Tests that record the game's sound. A loaded machine delays the music's start past a short recording (it is
/// rendered on a worker before it plays), so these run alone, after the tests that run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoundOutputCollection
{
    public const string Name = "Recording the game's sound";
}
