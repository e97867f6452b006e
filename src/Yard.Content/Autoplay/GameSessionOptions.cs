using Engine.Persistence;

namespace Yard.Content;

/// <summary>How a <see cref="GameSession"/> is set up.</summary>
public sealed class GameSessionOptions
{
    /// <summary>The saved game; a new in-memory store when null. The session's world owns and disposes it.</summary>
    public IKeyValueStore? Store { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Real seconds per frame.</summary>
    public float FixedDeltaTime { get; init; } = 1f / 60f;

    /// <summary>The game's time scale from the start.</summary>
    public float TimeScale { get; init; } = 1f;

    /// <summary>Whether a built-in player plays the game.</summary>
    public bool Autoplay { get; init; } = true;

    /// <summary>How the built-in player plays.</summary>
    public PlayStrategy Strategy { get; init; } = PlayStrategy.Tapper;

    /// <summary>True: boot through "InitScene" as the app does; false: create the services and load "Level" at once.</summary>
    public bool Boot { get; init; } = true;

    /// <summary>Where analytics events are written; empty for the debug log only.</summary>
    public string AnalyticsFolder { get; init; } = "";

    /// <summary>Puts the developer panel on the level's interface.</summary>
    public bool DeveloperTools { get; init; }

    /// <summary>Lets component exceptions escape the frame instead of being logged (tests).</summary>
    public bool RethrowComponentExceptions { get; init; }

    /// <summary>
    /// Leaves the crowd's spacing (<see cref="CrowdSpacing"/>) off in every level. It only nudges how workers look,
    /// never where they walk, so a balance run plays the same levels in the same time without it, and a third faster.
    /// </summary>
    public bool WithoutCrowdSpacing { get; init; }
}
