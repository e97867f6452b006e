namespace Yard.App;

/// <summary>Either options to run with, or the exit code of a command line that already did its job (help) or failed.</summary>
internal readonly record struct ParseOutcome(AppOptions? Options, int ExitCode);
