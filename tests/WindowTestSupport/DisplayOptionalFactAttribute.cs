namespace TestSupport;

/// <summary>
/// A test that needs a tool and, where <see cref="NeedsDisplay"/> is set, a display as well: skipped, saying why,
/// when either is missing.
/// </summary>
public abstract class DisplayOptionalFactAttribute : ToolFactAttribute
{
    protected DisplayOptionalFactAttribute(string file, string member)
        : base(file, member)
    {
    }

    /// <summary>The test also opens a window.</summary>
    public bool NeedsDisplay
    {
        get => field;
        set
        {
            field = value;
            if (value)
            {
                SkipBecause(WindowFactAttribute.NoDisplay);
            }
        }
    }
}
