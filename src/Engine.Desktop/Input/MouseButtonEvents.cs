namespace Engine.Desktop;

/// <summary>
/// Every press and release of the left mouse button, in order, where it happened, taken from the window's own events
/// by the hook this platform has: GLFW's button callback on Linux (<see cref="GlfwMouseButtons"/>), the window
/// procedure on Windows (<see cref="Win32MouseButtons"/>). raylib 5.5 keeps only the state its button callback last
/// wrote, so a click whose press and release reach the window between two frames (an instant tap, <c>xdotool
/// click</c>) leaves no trace there.
/// </summary>
internal static class MouseButtonEvents
{
    private const int Capacity = 64;

    private static readonly PointerEvent[] s_queue = new PointerEvent[Capacity];
    private static int s_count;

    /// <summary>
    /// Hooks the open window's mouse-button events; false, changing nothing, where this platform has no safe hook and
    /// the input source reads raylib's state instead.
    /// </summary>
    public static bool Install() => OperatingSystem.IsWindows() ? Win32MouseButtons.Install() : GlfwMouseButtons.Install();

    /// <summary>Starts what <see cref="Install"/> needs ahead, while the window opens.</summary>
    public static void FindAhead() => GlfwMouseButtons.FindAhead();

    /// <summary>The presses and releases since the last call, oldest first.</summary>
    public static ReadOnlySpan<PointerEvent> Drain()
    {
        var events = s_queue.AsSpan(0, s_count);
        s_count = 0;
        return events;
    }

    /// <summary>Forgets the window (it is closing); a new window installs again.</summary>
    public static void Forget()
    {
        GlfwMouseButtons.Forget();
        Win32MouseButtons.Forget();
        s_count = 0;
    }

    /// <summary>Queues one press or release; called by the hooks on the window's thread. Past the capacity, dropped.</summary>
    internal static void Add(PointerEvent e)
    {
        if (s_count < Capacity)
        {
            s_queue[s_count++] = e;
        }
    }
}
