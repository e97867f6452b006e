using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Whether a window can be opened. On Linux and BSD the window library talks to an X server and takes the process
/// down when it cannot reach one, so the display is tried here first: DISPLAY must be set and the server must
/// accept a connection.
/// </summary>
public static partial class DisplayCheck
{
    public const string NoDisplayMessage = "no display available (set DISPLAY or use --headless)";

    /// <summary>The display answered the check but refused the window library's connection right after.</summary>
    public const string LostDisplayMessage = "the display refused the window's connection (the X server is gone or too busy; try again or use --headless)";

    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }

        try
        {
            // A busy X server (a virtual one under load, say) can refuse a connection now and then; a few tries
            // tell that from a display that is not there.
            for (var attempt = 0; attempt < 5; attempt++)
            {
                var display = XOpenDisplay(IntPtr.Zero);
                if (display != IntPtr.Zero)
                {
                    _ = XCloseDisplay(display);
                    return true;
                }

                Thread.Sleep(100);
            }

            return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
