namespace Yard.App;

/// <summary>The process exit codes of <c>yard</c>.</summary>
internal static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The run could not start or stopped on an error (no display, unusable data folder, a crash).</summary>
    public const int Failure = 1;

    /// <summary>The command line was wrong; the usage was printed.</summary>
    public const int Usage = 2;

    /// <summary>The run stopped at its frame or time limit before the level asked for with --until-level.</summary>
    public const int LevelNotReached = 3;
}
