using Yard.Content;

namespace Yard.App.Simulation;

/// <summary>What <c>yard simulate</c> runs: the strategies, how many levels each plays, the seed and where results go.</summary>
internal sealed record SimulationOptions
{
    public string OutDir { get; init; } = "simulation";

    public int Levels { get; init; } = 20;

    public IReadOnlyList<PlayStrategy> Strategies { get; init; } = [PlayStrategy.Idle, PlayStrategy.Tapper, PlayStrategy.Saver];

    public int Seed { get; init; } = 1;

    /// <summary>Game seconds one level may take before the run is given up as stuck.</summary>
    public float LevelLimitSeconds { get; init; } = 3600f;

    public static string NameOf(PlayStrategy strategy) => strategy.ToString().ToLowerInvariant();
}
