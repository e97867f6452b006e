namespace Engine;

/// <summary>The system clipboard as text: the window's, or an in-memory one headless and in tests.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text; empty when it holds none.</summary>
    string GetText();

    void SetText(string text);
}
