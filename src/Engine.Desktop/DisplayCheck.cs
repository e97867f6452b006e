namespace Engine.Desktop;

/// <summary>
/// Whether a window can be opened. On Linux and BSD a missing DISPLAY and WAYLAND_DISPLAY is caught before the
/// windowing library starts, because a failed start there may abort the process instead of returning.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "yard: no display available (set DISPLAY or use --headless)";

    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
