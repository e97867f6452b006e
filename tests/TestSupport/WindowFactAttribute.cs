using Engine.Desktop;
using Xunit;

namespace TestSupport;

/// <summary>A test that opens a window: skipped, saying why, when no display can be reached.</summary>
public class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DisplayCheck.HasDisplay())
        {
            Skip = "Needs a display: set DISPLAY or run the tests under xvfb-run -a.";
        }
    }
}
