/*
 * Checks the icon files by decoding them instead of trusting their headers. The .ico is walked
 * entry by entry, the embedded PNG is taken as one picture, and both go through the same decoding
 * and the same test that something is really drawn.
 */
using System.Buffers.Binary;
using Yard.App.Tests.Support;

namespace Yard.App.Tests;

/// <summary>The game's icon: the executable's .ico and the window's PNG decode to pictures of the sizes they claim.</summary>
public sealed class IconTests : IDisposable
{
    /// <summary>
    /// xUnit creates and disposes one instance per test, so file names need to differ only within a
    /// test.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheExecutablesIconHoldsEverySizeWindowsAsksForEachAReadablePicture()
    {
        var ico = File.ReadAllBytes(Path.Combine(NativeBuild.RepositoryRoot(), "src", "Yard.App", "Icon", "yard.ico"));
        var span = ico.AsSpan();
        // An .ico starts with a reserved 0 and the type 1 for icons, then the entry count.
        Assert.Equal((0, 1), (BinaryPrimitives.ReadUInt16LittleEndian(span), BinaryPrimitives.ReadUInt16LittleEndian(span[2..])));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(span[4..]);

        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            // Entries of 16 bytes follow the 6-byte header, so the third (i = 2) starts at 38.
            var entry = span.Slice(6 + (16 * i), 16);
            // The width is one byte, which cannot hold 256; the format writes 0 for it.
            var size = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.InRange(offset + length, 0, ico.Length);

            var picture = Decode(span.Slice(offset, length), $"entry{size}.png");
            Assert.Equal((size, size), (picture.Width, picture.Height));
            AssertDrawn(picture);
            sizes.Add(size);
        }

        Assert.Equal([16, 24, 32, 48, 64, 128, 256], sizes);
    }

    [Fact]
    public void TheWindowsIconIsEmbeddedAsADrawnPicture()
    {
        var png = AppIcon.Png();
        Assert.NotNull(png);
        var picture = Decode(png.Value.Span, "window.png");
        Assert.Equal((64, 64), (picture.Width, picture.Height));
        AssertDrawn(picture);
    }

    private PngImage Decode(ReadOnlySpan<byte> png, string name)
    {
        // PngImage loads from a path, so the bytes go through a file.
        var path = _folder.File(name);
        File.WriteAllBytes(path, png.ToArray());
        return PngImage.Load(path);
    }

    /// <summary>Rounded corners left clear, an opaque middle, and more than a few colours in it.</summary>
    private static void AssertDrawn(PngImage picture)
    {
        // The lowest byte of a pixel is its alpha.
        Assert.Equal(0u, picture.At(0, 0) & 0xFF);
        Assert.Equal(0xFFu, picture.At(picture.Width / 2, picture.Height / 2) & 0xFF);
        var colours = new HashSet<uint>(picture.Pixels);
        Assert.True(colours.Count >= Math.Min(12, picture.Width), $"{colours.Count} colours in {picture.Width} px");
    }
}
