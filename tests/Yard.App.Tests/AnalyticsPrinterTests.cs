/*
 * Writes a one-event analytics log to a temporary folder, with and without a UTF-8 byte order
 * mark, and checks that AnalyticsPrinter prints the same line and returns 0 either way.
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
        // The null status adds nothing after the name, not even a space.
        Assert.Equal("2026-12-24T08:00:00.0000000Z design app_launch" + Environment.NewLine, output.ToString());
    }
}
