namespace Yard.App;

/// <summary>
/// The process exit codes of <c>yard</c>. When several apply, the first of failure, progress not saved, stopped by
/// a signal and level not reached is the one returned.
/// </summary>
internal static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The run could not start or stopped on an error (no display, unusable data folder or save, a crash).</summary>
    public const int Failure = 1;

    /// <summary>The command line was wrong; the usage was printed.</summary>
    public const int Usage = 2;

    /// <summary>The run stopped at its frame or time limit before the level asked for with --until-level.</summary>
    public const int LevelNotReached = 3;

    /// <summary>The disk refused to save progress during the run; the game went on from memory.</summary>
    public const int ProgressNotSaved = 4;

    /// <summary>SIGHUP, SIGINT, SIGQUIT or SIGTERM stopped the run (after its last frame, with everything saved): 128 + the signal's number.</summary>
    public const int SignalBase = 128;
}
