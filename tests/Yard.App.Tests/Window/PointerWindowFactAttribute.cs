namespace Yard.App.Tests.Window;

/// <summary>A window test that also sends pointer input: skipped, saying why, without a display or without xdotool.</summary>
public sealed class PointerWindowFactAttribute : WindowFactAttribute
{
    public PointerWindowFactAttribute()
    {
        if (Skip is null && !Xdo.IsAvailable)
        {
            Skip = "Needs xdotool to move and click the pointer (apt-get install xdotool).";
        }
    }
}
