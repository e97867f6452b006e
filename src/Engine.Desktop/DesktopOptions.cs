namespace Engine.Desktop;

/// <summary>How the desktop window opens.</summary>
public sealed class DesktopOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Yard";

    /// <summary>Multisampled edges; costly on software renderers.</summary>
    public bool Antialiasing { get; init; } = true;

    /// <summary>Opens the audio device (silent play when there is none).</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Draws the world's canvases over the 3D view with a UI renderer the host owns.</summary>
    public bool Ui { get; init; }
}
