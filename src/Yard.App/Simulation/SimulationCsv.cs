/*
 * Writes the results of a run as CSV and reads them back, which is how a child process hands its
 * results to the one that draws the charts. Write builds each file in memory and puts it in place
 * through WriteAtomically. ReadLevels and ReadTimeline take the fields by position, so a change of
 * columns has to be made in the header, in Write and in the reader together. Seconds are written
 * with two decimals, so values read back can differ slightly from those recorded.
 */
using System.Globalization;
using System.Text;
using Yard.Content;

namespace Yard.App.Simulation;

/// <summary>
/// The files of one run: "&lt;strategy&gt;.csv" with a row per level and "&lt;strategy&gt;-timeline.csv" with the money
/// and upgrade levels sampled over game time. Numbers use the invariant culture; building names never hold a comma.
/// </summary>
internal static class SimulationCsv
{
    public const string LevelsHeader =
        "level,building,blocks,seconds,workers_bought,speed_bought,earning_bought,money_at_win,longest_wait,first_purchase,workers_level,speed_level,earning_level";

    public const string TimelineHeader = "seconds,level,money,workers_level,speed_level,earning_level";

    public static string LevelsPath(string dir, PlayStrategy strategy) => Path.Combine(dir, SimulationOptions.NameOf(strategy) + ".csv");

    public static string TimelinePath(string dir, PlayStrategy strategy) => Path.Combine(dir, SimulationOptions.NameOf(strategy) + "-timeline.csv");

    public static void Write(string dir, PlayStrategy strategy, IReadOnlyList<LevelResult> levels, IReadOnlyList<PlaySample> samples)
    {
        var text = new StringBuilder(LevelsHeader).Append('\n');
        foreach (var r in levels)
        {
            // A level without a purchase leaves the first_purchase field empty, and ReadLevels
            // turns that back into null. Fields are not quoted, so a comma in one would shift
            // those after it.
            text.Append(CultureInfo.InvariantCulture, $"{r.Level},{r.Building},{r.Blocks},{r.Seconds:0.00},{r.WorkersBought},{r.SpeedBought},{r.EarningBought},{r.MoneyAtWin},{r.LongestWait:0.00},{(r.FirstPurchase is { } f ? f.ToString("0.00", CultureInfo.InvariantCulture) : "")},{r.WorkersLevel},{r.SpeedLevel},{r.EarnedLevel}\n");
        }

        WriteAtomically(LevelsPath(dir, strategy), text.ToString());

        // The builder can be reused because ToString has already made the first file's text a
        // string of its own.
        text.Clear().Append(TimelineHeader).Append('\n');
        foreach (var s in samples)
        {
            text.Append(CultureInfo.InvariantCulture, $"{s.Seconds:0.00},{s.Level},{s.Money},{s.WorkersLevel},{s.SpeedLevel},{s.EarnedLevel}\n");
        }

        WriteAtomically(TimelinePath(dir, strategy), text.ToString());
    }

    public static List<LevelResult> ReadLevels(string path)
    {
        var list = new List<LevelResult>();
        foreach (var f in Rows(path))
        {
            list.Add(new LevelResult(
                Int(f[0]), f[1], Int(f[2]), Float(f[3]), Int(f[4]), Int(f[5]), Int(f[6]), Int(f[7]), Float(f[8]),
                f[9].Length == 0 ? null : Float(f[9]), Int(f[10]), Int(f[11]), Int(f[12])));
        }

        return list;
    }

    public static List<PlaySample> ReadTimeline(string path)
    {
        var list = new List<PlaySample>();
        foreach (var f in Rows(path))
        {
            list.Add(new PlaySample(Float(f[0]), Int(f[1]), Int(f[2]), Int(f[3]), Int(f[4]), Int(f[5])));
        }

        return list;
    }

    /// <summary>The fields of every row below the header.</summary>
    private static IEnumerable<string[]> Rows(string path)
    {
        foreach (var line in File.ReadLines(path).Skip(1))
        {
            // Splitting an empty line would give one empty field, while the readers index up to
            // field 12.
            if (line.Length > 0)
            {
                yield return line.Split(',');
            }
        }
    }

    /// <summary>
    /// Parsing is strict: an empty or malformed field throws instead of counting as 0.
    /// </summary>
    private static int Int(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static float Float(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>A reader never finds half a file: it is written beside the target and moved over it.</summary>
    private static void WriteAtomically(string path, string text)
    {
        // The temporary file lies in the target's folder, so the move stays within one directory;
        // one left by an earlier run is overwritten.
        var temp = path + ".tmp";
        File.WriteAllText(temp, text);
        File.Move(temp, path, overwrite: true);
    }
}
