using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The window system's clipboard through raylib; read only when a control pastes.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public static readonly RaylibClipboard Instance = new();

    private RaylibClipboard()
    {
    }

    public string GetText() => Raylib.GetClipboardText_() ?? string.Empty;

    public void SetText(string text) => Raylib.SetClipboardText(text ?? string.Empty);
}
