namespace Engine.Desktop;

/// <summary>
/// Asks OpenGL how many samples per pixel the window's framebuffer has. Raylib only passes the multisampling wish on
/// to the window system, which may not grant it (a software renderer often does not), so the renderer asks before
/// choosing to smooth edges itself.
/// </summary>
internal static class Multisampling
{
    private const int GlSamples = 0x80A9;

    /// <summary>The samples per pixel of the current framebuffer: 0 or 1 for none, -1 when OpenGL could not be asked.</summary>
    public static int Samples() => GlFunctions.TryGetInteger(GlSamples, out var samples) ? samples : -1;
}
