using Engine.Desktop.UI;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The desktop window opened before there is a world to show in it: the window system starts (and the interface's
/// font atlas and shape masks bake on worker threads) while the caller builds its world on another thread, then
/// <see cref="TryAttach"/> makes the <see cref="DesktopHost"/> that runs it. Opening touches no world, so it may run
/// while another thread creates one; the window and everything drawn in it stay on the thread that opened it.
/// Disposing a window that was never attached closes it.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private readonly DesktopOptions _options;
    private Task<UiTextureBaker>? _baking;
    private bool _open;
    private bool _shown;
    private string? _softwareRenderer;

    private DesktopWindow(DesktopOptions options, Task<UiTextureBaker>? baking)
    {
        _options = options;
        _baking = baking;
        _open = true;
    }

    /// <summary>
    /// Opens the window, or returns null with a one-line reason when there is no display or the window library
    /// cannot be loaded.
    /// </summary>
    public static DesktopWindow? TryOpen(DesktopOptions options, out string? error)
    {
        ArgumentNullException.ThrowIfNull(options);
        error = null;
        if (!DisplayCheck.HasDisplay())
        {
            error = DisplayCheck.NoDisplayMessage;
            return null;
        }

        var font = options.UiFont;
        string? softwareRenderer = null;
        var baking = options.Ui ? Task.Run(() => RaylibUiRenderer.StartBaking(font?.Invoke())) : null;
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
            if (options.Antialiasing)
            {
                flags |= ConfigFlags.Msaa4xHint;
            }

            if (options.Hidden)
            {
                flags |= ConfigFlags.HiddenWindow;
            }

            MouseButtonEvents.FindAhead();
            if (!GlfwStart.TryStart())
            {
                Drop(baking);
                error = DisplayCheck.LostDisplayMessage;
                return null;
            }

            // Raylib only adds to the flags it was given, so the wish for multisampling is settled before they are.
            if ((flags & ConfigFlags.Msaa4xHint) != 0 && GlRendererProbe.Name() is { } renderer && SoftwareRenderer.Is(renderer))
            {
                // A software rasteriser pays for multisampling in every pass, the interface's included (about a
                // third of the frame under llvmpipe): the window is single-sampled and the renderer's edge filter
                // smooths the 3D instead.
                flags &= ~ConfigFlags.Msaa4xHint;
                softwareRenderer = renderer;
            }

            Raylib.SetConfigFlags(flags);

            Raylib.InitWindow(options.Width, options.Height, options.Title);
            if (Raylib.IsWindowReady() && Granted() is { } granted)
            {
                // raylib fixed its drawing scale to the size asked for, which a later resize does not mend: the
                // window opens again at the size it can have.
                Raylib.CloseWindow();
                Raylib.SetConfigFlags(flags);
                if (!GlfwStart.TryStart())
                {
                    Drop(baking);
                    error = DisplayCheck.LostDisplayMessage;
                    return null;
                }

                Raylib.InitWindow(granted.Width, granted.Height, options.Title);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Drop(baking);
            error = $"the window library could not be loaded ({e.Message})";
            return null;
        }

        if (!Raylib.IsWindowReady())
        {
            Drop(baking);
            error = DisplayCheck.NoDisplayMessage;
            return null;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.IconPng is { } icon)
        {
            SetIcon(icon.Span);
        }

        Raylib.SetWindowMinSize(180, 320);
        FitToMonitor(options.Width, options.Height);
        return new DesktopWindow(options, baking) { _softwareRenderer = softwareRenderer };
    }

    /// <summary>
    /// Shows the window (opened hidden or not) with one frame cleared to <paramref name="backdrop"/>, best the first
    /// screen's background so that screen's first frame follows without a change of colour: the player sees the
    /// window as soon as the world is known to start, while the renderer, the host and the first scene are still
    /// being made. Once; later calls, and the show in <see cref="TryAttach"/>, do nothing.
    /// </summary>
    public void ShowBackdrop(Color backdrop)
    {
        ObjectDisposedException.ThrowIf(!_open, this);
        if (_shown)
        {
            return;
        }

        Show();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibColors.ToRaylib(backdrop.WithAlpha(1f)));
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Installs the renderer, input, audio and haptics into <paramref name="world"/> and returns the host that runs
    /// it, which owns the window from then on; null with a one-line reason, and the window closed, when the
    /// machine's OpenGL cannot draw the game. Call it on the thread that opened the window, once.
    /// </summary>
    public DesktopHost? TryAttach(World world, out string? error)
    {
        ArgumentNullException.ThrowIfNull(world);
        ObjectDisposedException.ThrowIf(!_open, this);
        error = null;
        RaylibRenderer? renderer = null;
        AudioDevice? audio = null;
        try
        {
            renderer = new RaylibRenderer(_options.Antialiasing);
            if (_softwareRenderer is not null)
            {
                Log.Info(renderer.Samples <= 1
                    ? $"OpenGL renderer {_softwareRenderer}: a software rasteriser, so the window has no multisampling{(renderer.FiltersEdges ? " and the edge filter smooths the 3D" : string.Empty)}."
                    : $"OpenGL renderer {_softwareRenderer}: a software rasteriser, but the window has {renderer.Samples} samples per pixel.");
            }

            audio = _options.Audio ? AudioDevice.Open() : null;
            var host = new DesktopHost(world, renderer, audio, _baking?.GetAwaiter().GetResult());
            renderer = null;
            audio = null;
            _baking = null;
            _open = false;
            Show();
            return host;
        }
        catch (InvalidOperationException e) when (renderer is null)
        {
            error = e.Message;
            Dispose();
            return null;
        }
        finally
        {
            // Still set only when no host took them over.
            audio?.Dispose();
            renderer?.Dispose();
        }
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        Drop(_baking);
        _baking = null;
        Raylib.CloseWindow();
    }

    /// <summary>Shows a window opened hidden, once.</summary>
    private void Show()
    {
        if (!_shown && _options.Hidden)
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }

        _shown = true;
    }

    /// <summary>Frees a bake no host took over, once it has started.</summary>
    private static void Drop(Task<UiTextureBaker>? baking) => baking?.GetAwaiter().GetResult().Dispose();

    /// <summary>Gives the window the icon in <paramref name="png"/>; an image raylib cannot read leaves the icon as it is.</summary>
    private static unsafe void SetIcon(ReadOnlySpan<byte> png)
    {
        Image image;
        fixed (byte* data = png)
        fixed (byte* type = ".png\0"u8)
        {
            image = Raylib.LoadImageFromMemory((sbyte*)type, data, png.Length);
        }

        if (image.Data == null)
        {
            return;
        }

        // The window system takes 8-bit RGBA only.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// The window's size in the shape asked for that fits the drawable the window system granted, when that is smaller
    /// than asked and raylib was not told (Windows keeps a new window within its largest allowed size, and raylib then
    /// lays out and draws a screen taller than the one shown); null when all was granted.
    /// </summary>
    private static (int Width, int Height)? Granted() =>
        Granted(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetWindowScaleDPI(), Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>
    /// <see cref="Granted()"/> for a window of <paramref name="width"/> × <paramref name="height"/> screen units at
    /// <paramref name="dpi"/> whose drawable is <paramref name="renderWidth"/> × <paramref name="renderHeight"/> pixels.
    /// </summary>
    internal static (int Width, int Height)? Granted(int width, int height, System.Numerics.Vector2 dpi, int renderWidth, int renderHeight)
    {
        var asked = (Width: width * Math.Max(dpi.X, 0.01), Height: height * Math.Max(dpi.Y, 0.01));
        if (renderWidth >= asked.Width - 1 && renderHeight >= asked.Height - 1)
        {
            return null;
        }

        var scale = Math.Min(renderWidth / asked.Width, renderHeight / asked.Height);
        return ((int)(width * scale), (int)(height * scale));
    }

    /// <summary>Shrinks the window, keeping its shape, when it would not fit on the monitor with room for a title bar.</summary>
    private static void FitToMonitor(int width, int height)
    {
        const int margin = 64;
        var monitor = Raylib.GetCurrentMonitor();
        var monitorHeight = Raylib.GetMonitorHeight(monitor) - margin;
        var monitorWidth = Raylib.GetMonitorWidth(monitor) - margin;
        if (monitorHeight <= 0 || monitorWidth <= 0)
        {
            return;
        }

        var scale = Math.Min(1.0, Math.Min(monitorHeight / (double)height, monitorWidth / (double)width));

        if (scale < 1.0)
        {
            Raylib.SetWindowSize((int)(width * scale), (int)(height * scale));
        }
    }
}
