using Xunit;

namespace TestSupport;

/// <summary>
/// A test that needs something beyond the SDK (a display, a program, a toolchain). When that is missing the test is
/// skipped and its reason is put into its name: the test runner's default output lists skipped tests by name only.
/// </summary>
public abstract class ToolFactAttribute : FactAttribute
{
    private readonly string _name;

    /// <summary>Takes the test's place from the caller attributes of the deriving attribute's constructor.</summary>
    protected ToolFactAttribute(string file, string member) =>
        _name = $"{System.IO.Path.GetFileNameWithoutExtension(file)}.{member}";

    /// <summary>Skips the test unless an earlier check already did, saying why in its name and its skip reason.</summary>
    protected void SkipBecause(string? reason)
    {
        if (reason is null || Skip is not null)
        {
            return;
        }

        Skip = reason;
        DisplayName = $"{_name} (skipped: {reason})";
    }
}
