using System.Numerics;

namespace Engine.Desktop.Tests;

/// <summary>The size a window opens again at when the window system granted a smaller drawable than it asked for.</summary>
public sealed class DesktopWindowSizeTests
{
    public static TheoryData<int, int, float, int, int, (int, int)?> Cases => new()
    {
        // All granted, at one and at one and a half pixels a unit, and a pixel short from rounding.
        { 540, 960, 1f, 540, 960, null },
        { 540, 960, 1.5f, 810, 1440, null },
        { 540, 960, 1.5f, 809, 1439, null },
        // Kept within a smaller height (Wine's and Windows' largest window): the shape stays, the width follows.
        { 540, 960, 1f, 540, 753, (423, 753) },
        // The same at one and a half pixels a unit: the size is in units, the drawable in pixels.
        { 540, 960, 1.5f, 810, 1000, (375, 666) },
        // Narrower than asked: the width decides.
        { 540, 960, 1f, 400, 960, (400, 711) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheWindowKeepsItsShapeWithinWhatWasGranted(int width, int height, float dpi, int renderWidth, int renderHeight, (int, int)? expected) =>
        Assert.Equal(expected, DesktopWindow.Granted(width, height, new Vector2(dpi), renderWidth, renderHeight));
}
