namespace Yard.App.Tests.Window;

/// <summary>
/// Tests that send pointer and key input through the X server. Input goes to the window that has the focus, and a
/// window another test opens meanwhile takes it, so these run alone, after the tests that run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DisplayInputCollection
{
    public const string Name = "Input through the X server";
}
