/*
 * Compares labels given an int with labels given the matching string, and counts the bytes
 * allocated while a label runs through many numbers. The private helper builds each label under
 * the test canvas with the test font, so two labels differ only in how their content was set.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Numbers shown through <see cref="Label.SetNumber"/>: the same text and size as the string, without allocating.</summary>
public sealed class LabelNumberTests : IDisposable
{
    private readonly UiTestWorld _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// int.MinValue has no positive int counterpart, so simply negating the value before writing
    /// its digits would overflow on that row.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(500, "500")]
    [InlineData(-20, "-20")]
    [InlineData(int.MinValue, "-2147483648")]
    [InlineData(int.MaxValue, "2147483647")]
    public void ANumberReadsAndMeasuresAsItsDigits(int value, string digits)
    {
        var number = Label(string.Empty);
        var text = Label(digits);

        number.SetNumber(value);

        // The characters are read before and after Text, so producing the string must leave them
        // unchanged.
        Assert.Equal(digits, number.Chars.ToString());
        Assert.Equal(text.PreferredSize, number.PreferredSize);
        Assert.Equal(digits, number.Text);
        Assert.Equal(digits, number.Chars.ToString());
    }

    [Fact]
    public void TextSetAfterANumberReplacesIt()
    {
        var label = Label("lvl. 1");
        label.SetNumber(42);
        label.Text = "MAX";

        Assert.Equal("MAX", label.Chars.ToString());
        Assert.Equal("MAX", label.Text);
    }

    [Fact]
    public void CountingThroughNumbersAllocatesNothing()
    {
        var label = Label("0");
        // The first number and measurement run before the counter is read, which keeps one-time
        // setup out of the result.
        label.SetNumber(1);
        _ = label.PreferredSize;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            // Values run from 0 to 999 × 37 = 36963, so the text grows from one digit to five
            // during the measurement.
            label.SetNumber(i * 37);
            _ = label.PreferredSize;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private Label Label(string text)
    {
        var label = UiTestWorld.Rect("Label", _ui.Root, Vector2.Zero, new Vector2(400f, 100f)).SceneObject.AddComponent<Label>();
        label.Font = UiTestWorld.Font;
        label.Text = text;
        return label;
    }
}
