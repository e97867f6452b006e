using Engine.Persistence;

namespace Engine;

/// <summary>How a world is set up: its store, log output, random seed and fixed frame time.</summary>
public sealed class WorldOptions
{
    /// <summary>The saved game; an in-memory store when null.</summary>
    public IKeyValueStore? Store { get; init; }

    public int? Seed { get; init; }

    /// <summary>The frame time of <see cref="World.Step()"/>; 1/60 s unless a test sets another.</summary>
    public float FixedDeltaTime { get; init; } = 1f / 60f;

    public bool LogToConsole { get; init; }

    public LogLevel ConsoleLogLevel { get; init; } = LogLevel.Info;

    /// <summary>Tests may let component exceptions escape instead of logging them.</summary>
    public bool RethrowComponentExceptions { get; init; }
}
