using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Mivo;

/// <summary>
/// The local analytics log: one JSON object per line (time, kind, name, status) in "analytics.jsonl", written as
/// UTF-8 without a byte-order mark so strict line readers accept it. Readers still accept older files that start
/// with one.
/// </summary>
internal static class AnalyticsLogFile
{
    public const string FileName = "analytics.jsonl";

    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Appends one event line (see <see cref="Line"/>); IO failures reach the caller.</summary>
    public static void Append(string folder, string line)
    {
        Directory.CreateDirectory(folder);
        File.AppendAllText(Path.Combine(folder, FileName), line + "\n", Utf8NoMark);
    }

    public static string Line(DateTime time, string kind, string name, string? status)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", time.ToString("O", CultureInfo.InvariantCulture));
            writer.WriteString("kind", kind);
            writer.WriteString("name", name);
            if (status is null)
            {
                writer.WriteNull("status");
            }
            else
            {
                writer.WriteString("status", status);
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
