using System.Diagnostics;
using Engine.Desktop.UI;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The desktop window: opens a resizable, high-DPI aware portrait window, installs the Raylib renderer and input
/// into the world and runs frames with the real frame time at the clock's target rate. F11 toggles borderless
/// fullscreen. Closing the window ends the run. One host at a time: the window is process-wide.
/// </summary>
public sealed class DesktopHost : IHost
{
    private readonly World _world;
    private readonly RaylibRenderer _renderer;
    private readonly AudioDevice? _audio;
    private readonly RaylibUiRenderer? _ui;
    private readonly RaylibAudioOutput? _audioOutput;
    private bool _focusSeen;
    private int _appliedFrameRate = int.MinValue;
    private volatile bool _stopRequested;
    private bool _disposed;

    /// <summary>The host of a window <see cref="DesktopWindow"/> opened; it owns the renderer, audio and bake from here on.</summary>
    internal DesktopHost(World world, RaylibRenderer renderer, AudioDevice? audio, UiTextureBaker? ui)
    {
        _world = world;
        _renderer = renderer;
        _audio = audio;
        if (ui is not null)
        {
            _ui = new RaylibUiRenderer(ui);
            _ui.Preload();
            renderer.Overlay = _ui;
        }

        if (audio is { IsReady: true })
        {
            _audioOutput = new RaylibAudioOutput();
            world.Audio.Output = _audioOutput;
        }

        world.Renderer = renderer;
        var input = new RaylibInputSource();
        world.InputSource = input;
        Log.Info(input.QueuesClicks
            ? "Mouse presses are read from the window's events."
            : "Mouse presses are read from raylib's button state; a click released before the next frame is not seen.");
        world.Haptics = new GamepadHapticsDevice();
    }

    public RaylibRenderer Renderer => _renderer;

    public string? LastScreenshot => _renderer.LastCapture;

    /// <summary>The UI drawn over the 3D view.</summary>
    public IOverlayRenderer? Overlay
    {
        get => _renderer.Overlay;
        set => _renderer.Overlay = value;
    }

    public bool HasAudio => _audio?.IsReady ?? false;

    /// <summary>
    /// Opens the window, or returns null with a one-line reason when there is no display or no usable OpenGL 3.3.
    /// (<see cref="DesktopWindow"/> opens the window first, for a caller that builds its world meanwhile.)
    /// </summary>
    public static DesktopHost? TryOpen(World world, DesktopOptions options, out string? error)
    {
        ArgumentNullException.ThrowIfNull(world);
        using var window = DesktopWindow.TryOpen(options, out error);
        return window?.TryAttach(world, out error);
    }

    /// <summary>Ends the run after the current frame.</summary>
    public void RequestStop() => _stopRequested = true;

    /// <summary>
    /// Runs frames until the window is closed, <see cref="RequestStop"/> is called or a limit is reached. With a
    /// screenshot path, the last frame shown is written there as a PNG.
    /// </summary>
    public RunSummary Run(RunLimits limits, string? screenshotPath = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var clock = _world.Clock;
        var frames = 0;
        var watch = Stopwatch.StartNew();
        _stopRequested = false;
        while (!_stopRequested && !Raylib.WindowShouldClose())
        {
            ApplyFrameRate(clock.TargetFrameRate);
            ReportFocus();
            var delta = Raylib.GetFrameTime();
            if (screenshotPath is not null && limits.IsLastFrame(clock, frames, delta))
            {
                _renderer.CaptureNextFrame(screenshotPath);
            }

            _world.Step(delta);
            frames++;

            // From the frame's input, which counts a press already released (raylib's own check misses it).
            if (_world.Input.GetKeyDown(Key.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            if (limits.IsReached(clock, frames))
            {
                break;
            }
        }

        watch.Stop();
        if (screenshotPath is not null && (_renderer.CapturePending || _renderer.LastCapture is null))
        {
            // Closed by the player or stopped early: draw the current state once more to capture it.
            _renderer.CaptureNextFrame(screenshotPath);
            _renderer.Render(_world);
        }

        return new RunSummary(frames, watch.Elapsed.TotalSeconds);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (_world.Renderer == _renderer)
        {
            _world.Renderer = null;
        }

        if (_world.InputSource is RaylibInputSource)
        {
            _world.InputSource = null;
        }

        if (_audioOutput is not null)
        {
            if (_world.Audio.Output == _audioOutput)
            {
                _world.Audio.Output = null;
            }

            _audioOutput.Dispose();
        }

        if (_world.Haptics is GamepadHapticsDevice)
        {
            _world.Haptics = null;
        }

        // The UI's fonts and textures go before the renderer, and everything before the window closes.
        if (_renderer.Overlay == _ui)
        {
            _renderer.Overlay = null;
        }

        _ui?.Dispose();
        _audio?.Dispose();
        _renderer.Dispose();
        MouseButtonEvents.Forget();
        Raylib.CloseWindow();
    }

    /// <summary>
    /// Minimised, or unfocused after having had the focus, counts as away. A window that never had the focus (a
    /// virtual screen without a window manager never gives it) stays present.
    /// </summary>
    private void ReportFocus()
    {
        var focused = Raylib.IsWindowFocused();
        _focusSeen |= focused;
        _world.SetFocus(!Raylib.IsWindowMinimized() && (focused || !_focusSeen));
    }

    private void ApplyFrameRate(int rate)
    {
        if (rate != _appliedFrameRate)
        {
            _appliedFrameRate = rate;
            Raylib.SetTargetFPS(Math.Max(0, rate));
        }
    }
}
