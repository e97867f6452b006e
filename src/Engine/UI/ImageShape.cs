namespace Engine.UI;

/// <summary>The generated shape an image draws when it has no picture.</summary>
public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
}
