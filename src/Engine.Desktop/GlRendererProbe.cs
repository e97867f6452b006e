namespace Engine.Desktop;

/// <summary>
/// Asks the OpenGL driver its renderer's name before the window opens, through a hidden 1 × 1 window of GLFW's
/// (started already) that is closed again at once: the window's own settings, multisampling among them, can only
/// be chosen before it opens. The driver loaded for it stays loaded for the window, so the question costs little.
/// </summary>
internal static unsafe class GlRendererProbe
{
    private const int Visible = 0x00020004;

    /// <summary>The renderer's name, or null where GLFW's functions cannot be reached or no context could be made.</summary>
    public static string? Name()
    {
        if (GlfwLibrary.Get()?.Probe is not { } glfw)
        {
            return null;
        }

        var defaults = (delegate* unmanaged<void>)glfw.DefaultWindowHints;
        var makeCurrent = (delegate* unmanaged<nint, void>)glfw.MakeContextCurrent;
        defaults();
        ((delegate* unmanaged<int, int, void>)glfw.WindowHint)(Visible, 0);
        var title = stackalloc byte[1];
        title[0] = 0;
        var window = ((delegate* unmanaged<int, int, byte*, nint, nint, nint>)glfw.CreateWindow)(1, 1, title, 0, 0);
        if (window == 0)
        {
            defaults();
            return null;
        }

        try
        {
            makeCurrent(window);
            return GlFunctions.RendererName();
        }
        finally
        {
            makeCurrent(0);
            ((delegate* unmanaged<nint, void>)glfw.DestroyWindow)(window);
            defaults();
        }
    }
}
