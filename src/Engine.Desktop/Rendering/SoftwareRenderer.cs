namespace Engine.Desktop;

/// <summary>
/// Tells an OpenGL renderer that rasterises on the CPU (Mesa's llvmpipe, softpipe and swrast, SwiftShader,
/// Windows' GDI fallback and Basic Render Driver) from a GPU by the name the driver gives it (GL_RENDERER).
/// </summary>
internal static class SoftwareRenderer
{
    private static readonly string[] Names = ["llvmpipe", "softpipe", "swrast", "SwiftShader", "GDI Generic", "Basic Render"];

    public static bool Is(string renderer)
    {
        foreach (var name in Names)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
