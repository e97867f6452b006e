namespace Engine.UI;

/// <summary>A control that takes the keyboard while it has the focus (see <see cref="UiFocus"/>).</summary>
public interface IKeyboardFocusable
{
    /// <summary>Another control took the focus, or it was cleared.</summary>
    void OnFocusLost();
}
