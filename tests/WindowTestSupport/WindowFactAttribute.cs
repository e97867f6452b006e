using System.Runtime.CompilerServices;
using Engine.Desktop;

namespace TestSupport;

/// <summary>A test that opens a window: skipped, saying why, when no display can be reached.</summary>
public class WindowFactAttribute : ToolFactAttribute
{
    /// <summary>Why window tests cannot run here, or null where a display answers.</summary>
    public static string? NoDisplay { get; } =
        DisplayCheck.HasDisplay() ? null : "needs a display: set DISPLAY or run the tests under xvfb-run -a (Debian package xvfb)";

    public WindowFactAttribute([CallerFilePath] string file = "", [CallerMemberName] string member = "")
        : base(file, member) => SkipBecause(NoDisplay);
}
