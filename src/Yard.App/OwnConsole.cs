using System.Runtime.InteropServices;

namespace Yard.App;

/// <summary>
/// The console window Windows opens for a console program started from Explorer: hidden once the game's own window
/// shows, so a player who double-clicked <c>yard.exe</c> sees only the game. A console shared with the shell that
/// started the game (the command line's) stays as it is, and so do the output handles: the status line is still
/// written, where nobody reads it.
/// </summary>
internal static partial class OwnConsole
{
    private const int Hide = 0;

    /// <summary>Hides the console window when this process is the only one on it; elsewhere does nothing.</summary>
    public static void HideIfOwn()
    {
        if (!OperatingSystem.IsWindows())
        {
            return;
        }

        Span<uint> processes = stackalloc uint[2];
        var window = GetConsoleWindow();
        if (window != 0 && GetConsoleProcessList(ref MemoryMarshal.GetReference(processes), (uint)processes.Length) == 1)
        {
            ShowWindow(window, Hide);
        }
    }

    [LibraryImport("kernel32.dll")]
    private static partial nint GetConsoleWindow();

    [LibraryImport("kernel32.dll")]
    private static partial uint GetConsoleProcessList(ref uint processes, uint count);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool ShowWindow(nint window, int command);
}
