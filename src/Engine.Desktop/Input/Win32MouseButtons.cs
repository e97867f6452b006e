using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The Windows hook of <see cref="MouseButtonEvents"/>: subclasses the window (its window procedure is replaced by one
/// that queues each left-button message there, then hands it on to GLFW's own procedure unchanged). The window's
/// handle is the one raylib reports; the press is placed where raylib last saw the cursor, as GLFW's callback would
/// place it, because the cursor's moves reach raylib through the same procedure before the press does.
/// </summary>
internal static unsafe partial class Win32MouseButtons
{
    private const int GwlpWndProc = -4;
    private const uint WmLButtonDown = 0x0201;
    private const uint WmLButtonUp = 0x0202;

    private static nint s_window;
    private static nint s_glfwProcedure;

    /// <summary>Subclasses the open window; false, changing nothing, where there is no window or it refuses.</summary>
    public static bool Install()
    {
        if (!OperatingSystem.IsWindows())
        {
            return false;
        }

        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            return false;
        }

        if (window == s_window)
        {
            return true;
        }

        // The procedure is read first so that a message arriving the moment it is replaced already has somewhere to go.
        var glfwProcedure = GetWindowLongPtrW(window, GwlpWndProc);
        if (glfwProcedure == 0)
        {
            return false;
        }

        s_glfwProcedure = glfwProcedure;
        delegate* unmanaged[Stdcall]<nint, uint, nint, nint, nint> procedure = &OnMessage;
        if (SetWindowLongPtrW(window, GwlpWndProc, (nint)procedure) != glfwProcedure)
        {
            // Someone else changed it meanwhile: put theirs back rather than guess.
            SetWindowLongPtrW(window, GwlpWndProc, glfwProcedure);
            s_glfwProcedure = 0;
            return false;
        }

        s_window = window;
        return true;
    }

    /// <summary>Forgets the window (it is closing and takes its procedure along); a new window installs again.</summary>
    public static void Forget() => s_window = 0;

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvStdcall)])]
    private static nint OnMessage(nint window, uint message, nint wParam, nint lParam)
    {
        if (message is WmLButtonDown or WmLButtonUp)
        {
            MouseButtonEvents.Add(new PointerEvent(message == WmLButtonDown, Raylib.GetMousePosition()));
        }

        return CallWindowProcW(s_glfwProcedure, window, message, wParam, lParam);
    }

    [LibraryImport("user32.dll")]
    private static partial nint GetWindowLongPtrW(nint window, int index);

    [LibraryImport("user32.dll")]
    private static partial nint SetWindowLongPtrW(nint window, int index, nint value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint procedure, nint window, uint message, nint wParam, nint lParam);
}
