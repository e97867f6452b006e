namespace Yard.App.Tests.Window;

/// <summary>
/// Tests that record what the game plays in real time. With the other tests' windows and games starting beside it,
/// the game's sound output could open late or starve and the recording hold only silence (even played again three
/// times), so these run alone, after the tests that run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealTimeSoundCollection
{
    public const string Name = "Sound recorded in real time";
}
