/*
 * Writes an analytics.jsonl into a temporary folder, runs the printer on that folder and compares
 * the exit code and the exact text. Together the two tests fix that neither a byte order mark nor
 * an unreadable line makes the run fail or hides an event.
 */
using System.Text;

namespace Yard.App.Tests;

public sealed class AnalyticsPrinterTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LogsWithAndWithoutAByteOrderMarkPrintTheSame(bool withMark)
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        var line = "{\"time\":\"2026-12-24T08:00:00.0000000Z\",\"kind\":\"design\",\"name\":\"app_launch\",\"status\":null}\n";
        File.WriteAllText(Path.Combine(folder, "analytics.jsonl"), line, new UTF8Encoding(withMark));
        using var output = new StringWriter();

        var code = AnalyticsPrinter.Print(folder, output, TextWriter.Null);

        Assert.Equal(0, code);
        Assert.Equal("2026-12-24T08:00:00.0000000Z design app_launch" + Environment.NewLine, output.ToString());
    }

    /// <summary>
    /// The first two rows are well-formed JSON whose escape is half a surrogate pair and so no
    /// valid text; the fourth is JSON but no object, and the last lacks the kind and name.
    /// </summary>
    [Theory]
    [InlineData("{\"time\":\"\\uDFAA\",\"kind\":\"design\",\"name\":\"app_launch\",\"status\":null}")]
    [InlineData("{\"time\":\"t\",\"kind\":\"design\",\"name\":\"\\uD800x\",\"status\":null}")]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("{\"time\":\"t\"}")]
    public void ALineThatIsNoReadableEventIsPrintedAsItStandsAndTheLinesAfterItStillAre(string odd)
    {
        using var temp = new TempFolder();
        var good = "{\"time\":\"2026-12-24T08:00:00.0000000Z\",\"kind\":\"design\",\"name\":\"app_launch\",\"status\":null}";
        File.WriteAllText(Path.Combine(temp.Path, "analytics.jsonl"), odd + "\n" + good + "\n");
        using var output = new StringWriter();

        var code = AnalyticsPrinter.Print(temp.Path, output, TextWriter.Null);

        Assert.Equal(0, code);
        // Order counts too: the odd line must come first.
        Assert.Equal([odd, "2026-12-24T08:00:00.0000000Z design app_launch"], output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
