namespace Engine.Tests.Diagnostics;

/// <summary>
/// Tests that put their own writer in place of the process's error output: meanwhile it would take what other tests
/// print there, so these run alone, after the tests that run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessConsoleCollection
{
    public const string Name = "The process's console";
}
