namespace Engine.UI;

/// <summary>
/// A picture for an image: either pixels (generated in code; row 0 is the top row) or a generated shape with a
/// colour. Sprites are shared by reference; the renderer uploads pixel sprites once.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, int width, int height, Color32[]? pixels, ImageShape shape, Color color, float cornerRadius)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Shape = shape;
        Color = color;
        CornerRadius = cornerRadius;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major pixels, top row first; null for a shape sprite.</summary>
    public Color32[]? Pixels { get; }

    public ImageShape Shape { get; }

    /// <summary>Multiplies the image colour.</summary>
    public Color Color { get; }

    /// <summary>Radius of a rounded-rectangle shape in canvas units.</summary>
    public float CornerRadius { get; }

    public static Sprite FromPixels(string name, int width, int height, Color32[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
        {
            throw new ArgumentException($"Sprite '{name}' needs {width} × {height} pixels, got {pixels.Length}.", nameof(pixels));
        }

        return new Sprite(name, width, height, pixels, ImageShape.Rectangle, Color.White, 0f);
    }

    public static Sprite FromShape(string name, ImageShape shape, Color color, float cornerRadius = 0f) =>
        new(name, 0, 0, null, shape, color, cornerRadius);

    public override string ToString() => Name;
}
