/*
 * Draws the runs of a simulation with ScottPlot and saves them as three images. Write registers
 * the font first, because each plot selects it by name, then makes two single plots and one image
 * of three stacked plots, each with a line per run. The first chart takes its points from the
 * level results, the others from the samples over time. NewPlot and Style give the plots a common
 * look, and ColorOf keeps a strategy in one colour throughout. Simulator creates the folder before
 * it calls Write.
 */
using ScottPlot;
using Yard.Content;

namespace Yard.App.Simulation;

/// <summary>
/// The charts of a simulation, as PNG files: seconds per level for each strategy, money over game time, and the
/// three upgrade levels over game time. Text is drawn with the game's own font, so no system font is needed.
/// </summary>
internal static class SimulationCharts
{
    public const string SecondsPerLevel = "seconds-per-level.png";
    public const string MoneyOverTime = "money-over-time.png";
    public const string UpgradesOverTime = "upgrade-levels.png";

    private const string FontName = "Comfortaa";
    private const int Width = 1000;
    private const int Height = 560;

    private static readonly Lock FontLock = new();
    /// <summary>
    /// Read and written only under FontLock. It is set after the font has been added, so if adding
    /// throws, the next call tries again.
    /// </summary>
    private static bool fontAdded;

    /// <summary>Writes the three charts into <paramref name="dir"/> and returns their paths.</summary>
    public static List<string> Write(string dir, IReadOnlyList<(PlayStrategy Strategy, List<LevelResult> Levels, List<PlaySample> Samples)> runs)
    {
        UseGameFont();
        var paths = new List<string>();

        // The plot is disposed at the end of the block, so it has to be saved inside it.
        using (var plot = NewPlot("Seconds per level", "level", "game seconds"))
        {
            foreach (var run in runs)
            {
                var xs = run.Levels.Select(l => (double)l.Level).ToArray();
                var ys = run.Levels.Select(l => (double)l.Seconds).ToArray();
                // Scatter marks each level with a point; the charts over time use ScatterLine,
                // which draws the line alone, as their samples are not single events to pick out.
                var line = plot.Add.Scatter(xs, ys, ColorOf(run.Strategy));
                line.LegendText = SimulationOptions.NameOf(run.Strategy);
                line.LineWidth = 2;
                line.MarkerSize = 6;
            }

            paths.Add(Save(plot, dir, SecondsPerLevel));
        }

        using (var plot = NewPlot("Coins in hand", "game seconds", "coins"))
        {
            foreach (var run in runs)
            {
                var line = plot.Add.ScatterLine(Times(run.Samples), run.Samples.Select(s => (double)s.Money).ToArray(), ColorOf(run.Strategy));
                line.LegendText = SimulationOptions.NameOf(run.Strategy);
                line.LineWidth = 2;
            }

            paths.Add(Save(plot, dir, MoneyOverTime));
        }

        var multiplot = new Multiplot();
        multiplot.AddPlots(3);
        multiplot.Layout = new ScottPlot.MultiplotLayouts.Rows();
        (string Title, Func<PlaySample, int> Level)[] kinds =
        [
            ("Workers level", static s => s.WorkersLevel),
            ("Speed level", static s => s.SpeedLevel),
            ("Earning level", static s => s.EarnedLevel),
        ];
        // The index picks both the title and value in kinds and the plot in the multiplot, so a
        // further kind also needs a higher number in AddPlots.
        for (var k = 0; k < kinds.Length; k++)
        {
            var plot = multiplot.GetPlot(k);
            Style(plot, kinds[k].Title, "game seconds", "level");
            foreach (var run in runs)
            {
                // ToArray runs the lambda at once, so it reads k while k still has the value of
                // this pass.
                var line = plot.Add.ScatterLine(Times(run.Samples), run.Samples.Select(s => (double)kinds[k].Level(s)).ToArray(), ColorOf(run.Strategy));
                line.LegendText = SimulationOptions.NameOf(run.Strategy);
                line.LineWidth = 2;
            }
        }

        var upgrades = Path.Combine(dir, UpgradesOverTime);
        // The three rows share 1120 pixels of height, about 373 each, where a single chart has
        // 560.
        multiplot.SavePng(upgrades, Width, Height * 2);
        paths.Add(upgrades);

        return paths;
    }

    private static Plot NewPlot(string title, string x, string y)
    {
        var plot = new Plot();
        Style(plot, title, x, y);
        return plot;
    }

    private static void Style(Plot plot, string title, string x, string y)
    {
        plot.Font.Set(FontName);
        plot.Title(title);
        plot.XLabel(x);
        plot.YLabel(y);
        plot.ShowLegend(Alignment.UpperLeft);
    }

    private static double[] Times(List<PlaySample> samples) => samples.Select(s => (double)s.Seconds).ToArray();

    private static string Save(Plot plot, string dir, string name)
    {
        var path = Path.Combine(dir, name);
        plot.SavePng(path, Width, Height);
        return path;
    }

    /// <summary>
    /// The last colour serves the saver and would also go to any strategy added without a case of
    /// its own.
    /// </summary>
    private static ScottPlot.Color ColorOf(PlayStrategy strategy) => strategy switch
    {
        PlayStrategy.Idle => ScottPlot.Color.FromHex("#1f77b4"),
        PlayStrategy.Tapper => ScottPlot.Color.FromHex("#d62728"),
        _ => ScottPlot.Color.FromHex("#2ca02c"),
    };

    private static void UseGameFont()
    {
        lock (FontLock)
        {
            if (!fontAdded)
            {
                // The path starts at the program's own folder, not the current one, so the charts
                // can be drawn from any working directory.
                Fonts.AddFontFile(FontName, Path.Combine(AppContext.BaseDirectory, "Fonts", "Comfortaa-Bold.ttf"));
                fontAdded = true;
            }
        }
    }
}
