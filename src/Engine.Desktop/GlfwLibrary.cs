using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Functions of GLFW, which the bundled raylib links in without exports: found by name in the library's symbol
/// table, which the Linux build keeps. The addresses are trusted only if the same table places an exported function
/// where the loader put it. Where any of this fails (other platforms, another build) <see cref="Get"/> is null.
/// </summary>
internal static class GlfwLibrary
{
    private static Task<GlfwFunctions?>? s_functions;

    /// <summary>
    /// Starts looking for the functions on a worker thread (it reads the window library's file). The library and its
    /// place in memory stay the same for the whole process.
    /// </summary>
    public static void FindAhead()
    {
        if (OperatingSystem.IsLinux())
        {
            s_functions ??= Task.Run(Find);
        }
    }

    /// <summary>The functions, waiting for a search begun by <see cref="FindAhead"/>; null where they cannot be found safely.</summary>
    public static GlfwFunctions? Get() =>
        OperatingSystem.IsLinux() ? (s_functions ??= Task.FromResult(Find())).GetAwaiter().GetResult() : null;

    private static GlfwFunctions? Find()
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var handle)
                || !NativeLibrary.TryGetExport(handle, "InitWindow", out var initWindow)
                || LoadedLibrary("libraylib") is not { } library)
            {
                return null;
            }

            var symbols = ElfSymbols.Read(
                library.Path, "InitWindow", "glfwSetMouseButtonCallback", "glfwInit", "glfwTerminate",
                "glfwDefaultWindowHints", "glfwWindowHint", "glfwCreateWindow", "glfwMakeContextCurrent", "glfwDestroyWindow");
            if (symbols is not [var init, var setter, var glfwInit, var terminate, var defaults, var hint, var create, var current, var destroy]
                || library.Base + (nint)init != initWindow)
            {
                return null;
            }

            var b = library.Base;
            var probe = Address(b, defaults) is { } d && Address(b, hint) is { } h && Address(b, create) is { } c && Address(b, current) is { } m && Address(b, destroy) is { } x
                ? new GlfwProbeFunctions(d, h, c, m, x)
                : null;
            return new GlfwFunctions(Address(b, setter), Address(b, glfwInit), Address(b, terminate)) { Probe = probe };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException or OverflowException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    private static nint? Address(nint libraryBase, ulong symbol) => symbol == 0 ? null : libraryBase + (nint)symbol;

    /// <summary>The file and load address of a loaded library whose file name starts with <paramref name="name"/>.</summary>
    private static (string Path, nint Base)? LoadedLibrary(string name)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path; the mapping at offset 0 starts where the file was loaded.
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var pathAt = line.IndexOf('/', StringComparison.Ordinal);
            if (fields.Length < 6 || pathAt < 0 || fields[2].Trim('0').Length != 0)
            {
                continue;
            }

            var path = line[pathAt..].Trim();
            if (Path.GetFileName(path).StartsWith(name, StringComparison.Ordinal))
            {
                var start = fields[0][..fields[0].IndexOf('-', StringComparison.Ordinal)];
                return (path, (nint)long.Parse(start, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return null;
    }
}
