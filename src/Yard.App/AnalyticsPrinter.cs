using System.Text.Json;
using Mivo;

namespace Yard.App;

/// <summary>Prints the analytics events a data folder has recorded, oldest first, one per line.</summary>
internal static class AnalyticsPrinter
{
    public static int Print(string dataFolder, TextWriter output, TextWriter error)
    {
        var path = Path.Combine(dataFolder, LocalAnalyticsSdk.FileName);
        // No file means nothing was recorded, which counts as success; the note goes to the error
        // writer, leaving the output empty.
        if (!File.Exists(path))
        {
            error.WriteLine($"yard: no analytics events are recorded in {dataFolder}");
            return ExitCodes.Success;
        }

        string[] lines;
        try
        {
            // Reading everything before printing means a failed read leaves no partial list in the
            // output.
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"yard: {path} cannot be read: {e.Message}");
            return ExitCodes.Failure;
        }

        foreach (var line in lines)
        {
            if (line.Length > 0)
            {
                output.WriteLine(Describe(line));
            }
        }

        return ExitCodes.Success;
    }

    /// <summary>"time kind name [status]"; a line that is not an event object is printed as it stands.</summary>
    internal static string Describe(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            var time = Text(root, "time");
            var kind = Text(root, "kind");
            var name = Text(root, "name");
            var status = Text(root, "status");
            if (kind.Length == 0 || name.Length == 0)
            {
                // JSON, but no event: an array, a number, an object of something else.
                return line;
            }

            return status.Length > 0 ? $"{time} {kind} {name} {status}" : $"{time} {kind} {name}";
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Not JSON, or a text JSON cannot give back (a lone surrogate escape such as "\uDFAA").
            return line;
        }
    }

    /// <summary>
    /// The object check comes first because TryGetProperty throws InvalidOperationException on
    /// other kinds, which Describe does not catch.
    /// </summary>
    private static string Text(JsonElement root, string property) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString() ?? string.Empty
            : string.Empty;
}
