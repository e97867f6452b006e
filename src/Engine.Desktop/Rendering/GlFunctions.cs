using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The few OpenGL entry points Raylib does not wrap (or, for the framebuffer copy, wraps without its arguments),
/// looked up in the system's GL library (which the window system has loaded already; it is never unloaded under a
/// live context). Calls need the window's context current.
/// </summary>
internal static unsafe class GlFunctions
{
    private const int Texture2D = 0x0DE1;
    private const int TextureCompareMode = 0x884C;
    private const int TextureCompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;
    private const int Framebuffer = 0x8D40;
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int DepthBufferBit = 0x0100;
    private const int Nearest = 0x2600;
    private const int MajorVersion = 0x821B;
    private const int MinorVersion = 0x821C;
    private const int Renderer = 0x1F01;

    private static readonly nint Library = Load();

    // Windows' opengl32.dll exports OpenGL 1.1 only; later entry points come from the driver through
    // wglGetProcAddress, for the context current when asked. Declared before the entry points found through it.
    private static readonly nint WglGetProcAddress = OperatingSystem.IsWindows() && Library != 0
        && NativeLibrary.TryGetExport(Library, "wglGetProcAddress", out var wgl) ? wgl : 0;

    private static readonly nint BindFramebufferExport = Find("glBindFramebuffer");
    private static readonly nint BlitFramebufferExport = Find("glBlitFramebuffer");

    private static readonly nint GetStringExport = Find("glGetString");

    /// <summary>glCopyImageSubData when the context has it (OpenGL 4.3): a plain copy, where a blit may be drawn.</summary>
    private static nint _copyImage = -1;

    /// <summary>Whether <see cref="CopyDepth"/> can be called.</summary>
    public static bool CanCopyDepth => BindFramebufferExport != 0 && BlitFramebufferExport != 0;

    /// <summary>
    /// Copies the depth texture <paramref name="fromTexture"/> of framebuffer <paramref name="from"/> into
    /// <paramref name="toTexture"/> of <paramref name="to"/> (square, one format, <paramref name="size"/> texels a
    /// side) and leaves <paramref name="to"/> bound. Only when <see cref="CanCopyDepth"/>; needs the context current.
    /// </summary>
    public static void CopyDepth(uint from, uint fromTexture, uint to, uint toTexture, int size)
    {
        if (_copyImage == -1)
        {
            _copyImage = TryGetInteger(MajorVersion, out var major) && TryGetInteger(MinorVersion, out var minor)
                && (major > 4 || (major == 4 && minor >= 3)) ? Find("glCopyImageSubData") : 0;
        }

        var bind = (delegate* unmanaged<int, uint, void>)BindFramebufferExport;
        if (_copyImage != 0)
        {
            var copy = (delegate* unmanaged<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void>)_copyImage;
            copy(fromTexture, Texture2D, 0, 0, 0, 0, toTexture, Texture2D, 0, 0, 0, 0, size, size, 1);
            bind(Framebuffer, to);
            return;
        }

        var blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)BlitFramebufferExport;
        bind(ReadFramebuffer, from);
        bind(DrawFramebuffer, to);
        blit(0, 0, size, size, 0, 0, size, size, DepthBufferBit, Nearest);
        bind(Framebuffer, to);
    }

    /// <summary>The name the driver gives its renderer (GL_RENDERER), or null when it cannot be asked; needs a current context.</summary>
    public static string? RendererName() =>
        GetStringExport == 0 ? null : Marshal.PtrToStringUTF8(((delegate* unmanaged<int, nint>)GetStringExport)(Renderer));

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

    private static nint Find(string name) => TryGet(name, out var export) ? export : 0;

    private static bool TryGet(string name, out nint export)
    {
        export = 0;
        if (Library != 0 && NativeLibrary.TryGetExport(Library, name, out export))
        {
            return true;
        }

        if (WglGetProcAddress == 0)
        {
            return false;
        }

        Span<byte> ascii = stackalloc byte[name.Length + 1];
        ascii[System.Text.Encoding.ASCII.GetBytes(name, ascii)] = 0;
        fixed (byte* text = ascii)
        {
            export = ((delegate* unmanaged[Stdcall]<byte*, nint>)WglGetProcAddress)(text);
        }

        // Some drivers answer a missing entry point with a small number instead of null.
        if (export is >= -1 and <= 3)
        {
            export = 0;
        }

        return export != 0;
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
