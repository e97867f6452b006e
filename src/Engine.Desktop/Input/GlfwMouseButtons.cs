using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The Linux hook of <see cref="MouseButtonEvents"/>: chains GLFW's mouse-button callback of the window, so each call
/// is queued there, then handed on to raylib's own callback unchanged.
/// <para>GLFW is linked into the bundled raylib without exports; its setter is found by name in the library's
/// symbol table, which the Linux build keeps. The address is trusted only if the same table places an exported
/// function where the loader put it. Where any of this fails (another build) <see cref="Install"/> returns false.</para>
/// </summary>
internal static unsafe class GlfwMouseButtons
{
    private static delegate* unmanaged<nint, int, int, int, void> s_raylibCallback;
    private static nint s_window;
    private static Task<nint?>? s_setter;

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
    /// opening meanwhile installs at once. The library and its place in memory stay the same for the whole process.
    /// </summary>
    public static void FindAhead()
    {
        if (OperatingSystem.IsLinux())
        {
            s_setter ??= Task.Run(FindSetter);
        }
    }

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

    private static nint? Setter() => (s_setter ??= Task.FromResult(FindSetter())).GetAwaiter().GetResult();

    private static nint? FindSetter()
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var handle)
                || !NativeLibrary.TryGetExport(handle, "InitWindow", out var initWindow)
                || LoadedLibrary("libraylib") is not { } library)
            {
                return null;
            }

            var symbols = ElfSymbols.Read(library.Path, "glfwSetMouseButtonCallback", "InitWindow");
            if (symbols is not [var setter, var init] || setter == 0 || library.Base + (nint)init != initWindow)
            {
                return null;
            }

            return library.Base + (nint)setter;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException or OverflowException or IndexOutOfRangeException)
        {
            return null;
        }
    }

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
