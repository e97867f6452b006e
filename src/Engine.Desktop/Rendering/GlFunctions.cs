using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The few OpenGL 1.x entry points Raylib does not wrap, looked up in the system's GL library (which the window
/// system has loaded already; it is never unloaded under a live context). Calls need the window's context current.
/// </summary>
internal static unsafe class GlFunctions
{
    private const int Texture2D = 0x0DE1;
    private const int TextureCompareMode = 0x884C;
    private const int TextureCompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;

    private static readonly nint Library = Load();

    /// <summary><c>glGetIntegerv</c> for one value; false when the GL library or the entry point was not found.</summary>
    public static bool TryGetInteger(int name, out int value)
    {
        value = 0;
        if (!TryGet("glGetIntegerv", out var export))
        {
            return false;
        }

        var result = 0;
        ((delegate* unmanaged<int, int*, void>)export)(name, &result);
        value = result;
        return true;
    }

    /// <summary>
    /// Makes a depth texture compare when sampled (a <c>sampler2DShadow</c> returns the share of the filter's texels
    /// whose depth is at least the reference); false when the entry points were not found.
    /// </summary>
    public static bool TrySetDepthCompare(uint texture)
    {
        if (!TryGet("glBindTexture", out var bind) || !TryGet("glTexParameteri", out var parameter))
        {
            return false;
        }

        var bindTexture = (delegate* unmanaged<int, uint, void>)bind;
        var texParameter = (delegate* unmanaged<int, int, int, void>)parameter;
        bindTexture(Texture2D, texture);
        texParameter(Texture2D, TextureCompareMode, CompareRefToTexture);
        texParameter(Texture2D, TextureCompareFunc, LessOrEqual);
        bindTexture(Texture2D, 0);
        return true;
    }

    private static bool TryGet(string name, out nint export)
    {
        export = 0;
        return Library != 0 && NativeLibrary.TryGetExport(Library, name, out export);
    }

    private static nint Load()
    {
        string[] names = OperatingSystem.IsWindows()
            ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"] : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library))
            {
                return library;
            }
        }

        return 0;
    }
}
