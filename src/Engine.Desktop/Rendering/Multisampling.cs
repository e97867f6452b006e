using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Asks OpenGL how many samples per pixel the window's framebuffer has. Raylib only passes the multisampling wish on
/// to the window system, which may not grant it (a software renderer often does not), so the renderer asks before
/// choosing to smooth edges itself.
/// </summary>
internal static unsafe class Multisampling
{
    private const int GlSamples = 0x80A9;

    /// <summary>The samples per pixel of the current framebuffer: 0 or 1 for none, -1 when OpenGL could not be asked.</summary>
    public static int Samples()
    {
        foreach (var name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, out var library))
            {
                continue;
            }

            // The library stays loaded: the window system loaded it already, and unloading GL under a live context is unsafe.
            if (NativeLibrary.TryGetExport(library, "glGetIntegerv", out var export))
            {
                var getIntegerv = (delegate* unmanaged<int, int*, void>)export;
                var samples = 0;
                getIntegerv(GlSamples, &samples);
                return samples;
            }
        }

        return -1;
    }

    private static string[] LibraryNames()
    {
        if (OperatingSystem.IsWindows())
        {
            return ["opengl32.dll"];
        }

        return OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"] : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
    }
}
