namespace Yard.App;

/// <summary>The game's icon for the window, a PNG embedded in the executable (drawn by tools/icon/make_icon.py).</summary>
internal static class AppIcon
{
    /// <summary>The PNG's bytes; null if the resource is missing.</summary>
    public static ReadOnlyMemory<byte>? Png()
    {
        using var stream = typeof(AppIcon).Assembly.GetManifestResourceStream("yard.png");
        if (stream is null)
        {
            return null;
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
