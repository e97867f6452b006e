using Engine;
using Engine.UI;

namespace Yard.Content;

/// <summary>Keeps a label's text within <see cref="maxWidth"/> by lowering its font size from <see cref="fontSize"/> as the text grows.</summary>
public sealed class ShrinkToFit : Component
{
    [Authored]
    public Label? label;

    /// <summary>The size the text has while it fits.</summary>
    [Authored]
    public float fontSize = 48f;

    /// <summary>Width in canvas units the text may take.</summary>
    [Authored]
    public float maxWidth = 100f;

    protected override void OnFrame()
    {
        if (label is null || label.FontSize <= 0f)
        {
            return;
        }

        // Text width scales with the font size, so one measurement at the current size gives the width at any size.
        var width = label.PreferredWidth / label.FontSize * fontSize;
        label.FontSize = width > maxWidth ? fontSize * (maxWidth / width) : fontSize;
    }
}
