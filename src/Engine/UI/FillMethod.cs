namespace Engine.UI;

/// <summary>How an image shows its fill amount.</summary>
public enum FillMethod
{
    /// <summary>The whole image is drawn.</summary>
    None,

    /// <summary>The left part of the image, the fill amount's fraction of its width, is drawn.</summary>
    Horizontal,
}
