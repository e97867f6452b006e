using Engine.Desktop;

namespace Yard.App.Tests.Window;

/// <summary>A window test that also sends pointer input: skipped, saying why, without a display or without xdotool.</summary>
public sealed class PointerWindowFactAttribute : FactAttribute
{
    public PointerWindowFactAttribute()
    {
        if (!DisplayCheck.HasDisplay())
        {
            Skip = "Needs a display: set DISPLAY or run the tests under xvfb-run -a.";
        }
        else if (!Xdo.IsAvailable)
        {
            Skip = "Needs xdotool to move and click the pointer (apt-get install xdotool).";
        }
    }
}
