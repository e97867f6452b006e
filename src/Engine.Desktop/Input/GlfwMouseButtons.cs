using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The Linux hook of <see cref="MouseButtonEvents"/>: chains GLFW's mouse-button callback of the window, so each call
/// is queued there, then handed on to raylib's own callback unchanged.
/// <para>GLFW's setter is found in the bundled raylib by <see cref="GlfwLibrary"/>. Where that fails (another build)
/// <see cref="Install"/> returns false.</para>
/// </summary>
internal static unsafe class GlfwMouseButtons
{
    private static delegate* unmanaged<nint, int, int, int, void> s_raylibCallback;
    private static nint s_window;

    /// <summary>True while the callback is chained into the open window.</summary>
    public static bool Installed => s_window != 0 && s_window == (nint)Raylib.GetWindowHandle();

    /// <summary>Chains the callback into the open window; false, changing nothing, where that cannot be done safely.</summary>
    public static bool Install()
    {
        if (Installed)
        {
            return true;
        }

        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0 || !OperatingSystem.IsLinux() || Setter() is not { } setter)
        {
            return false;
        }

        var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)setter;
        var previous = set(window, &OnMouseButton);
        if (previous == null)
        {
            // Not raylib's window after all: put things back as they were.
            set(window, null);
            return false;
        }

        s_raylibCallback = previous;
        s_window = window;
        return true;
    }

    /// <summary>
    /// Starts looking for the callback setter on a worker thread (it reads the window library's file), so that a window
    /// opening meanwhile installs at once.
    /// </summary>
    public static void FindAhead() => GlfwLibrary.FindAhead();

    /// <summary>Forgets the window (it is closing); a new window installs again.</summary>
    public static void Forget() => s_window = 0;

    [UnmanagedCallersOnly]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // GLFW_MOUSE_BUTTON_LEFT is 0; GLFW_RELEASE 0 and GLFW_PRESS 1.
        if (button == 0 && action is 0 or 1)
        {
            MouseButtonEvents.Add(new PointerEvent(action == 1, Raylib.GetMousePosition()));
        }

        s_raylibCallback(window, button, action, mods);
    }

    private static nint? Setter() => GlfwLibrary.Get()?.SetMouseButtonCallback;
}
