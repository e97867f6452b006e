using Engine;

namespace Yard.App;

/// <summary>The parsed command line.</summary>
public sealed record AppOptions
{
    public string? DataDir { get; init; }

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    /// <summary>Seconds of game time: the clock's unscaled elapsed time (see <see cref="RunLimits"/>).</summary>
    public float? Seconds { get; init; }

    public float TimeScale { get; init; } = 1f;

    public int? Seed { get; init; }

    public string? Screenshot { get; init; }

    public bool ResetSave { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>Stop with success once the saved level index reaches this value.</summary>
    public int? UntilLevel { get; init; }

    public bool PrintAnalytics { get; init; }

    /// <summary>Ends the run once a level is won and its win page has faded in; the built-in player stays on it.</summary>
    public bool StopAtWin { get; init; }

    /// <summary>Prints what the interface shows at the end of the run (see <see cref="UiDump"/>).</summary>
    public bool DumpUi { get; init; }

    /// <summary>Shows the developer panel (time scale, coins, a worker) on the level's interface.</summary>
    public bool Dev { get; init; }

    /// <summary>Starts with the master muted without changing the saved mute.</summary>
    public bool Mute { get; init; }

    /// <summary>Where to write every frame's duration and their summary at the end (see <see cref="FrameStats"/>).</summary>
    public string? FrameStats { get; init; }

    /// <summary>Cubes of the render benchmark; null runs the game.</summary>
    public int? BenchRender { get; init; }

    /// <summary>The scene the start-up opens instead of the level; null opens the level.</summary>
    public string? Scene { get; init; }

    public RunLimits Limits => new(Frames, Seconds);
}
