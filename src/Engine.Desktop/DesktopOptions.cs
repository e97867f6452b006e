namespace Engine.Desktop;

/// <summary>How the desktop window opens.</summary>
public sealed class DesktopOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "";

    /// <summary>Multisampled edges; costly on software renderers.</summary>
    public bool Antialiasing { get; init; } = true;

    /// <summary>Opens the audio device (silent play when there is none).</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Draws the world's canvases over the 3D view with a UI renderer the host owns.</summary>
    public bool Ui { get; init; }

    /// <summary>The window's icon as a PNG file's bytes; null leaves the window system's own.</summary>
    public ReadOnlyMemory<byte>? IconPng { get; init; }

    /// <summary>
    /// Opens the window hidden and shows it with its backdrop (<see cref="DesktopWindow.ShowBackdrop"/>) or, at the
    /// latest, when a world is attached (<see cref="DesktopWindow.TryAttach"/>): a window closed before that was never
    /// seen.
    /// </summary>
    public bool Hidden { get; init; }

    /// <summary>
    /// Where the font whose atlas bakes while the window opens comes from, when <see cref="Ui"/> is set; called on a
    /// worker thread (null, or null from it: the default font at that moment). A caller that sets the default font
    /// only later names it here, so that the first frame does not bake it.
    /// </summary>
    public Func<Engine.UI.TrueTypeFont?>? UiFont { get; init; }
}
