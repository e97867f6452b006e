namespace Yard.App.Tests.Window;

/// <summary>The lines <c>yard --dump-ui</c> prints at the end of a run, parsed.</summary>
internal sealed class UiDumpLines
{
    private UiDumpLines(IReadOnlyDictionary<string, int> game, IReadOnlyDictionary<string, bool> pages, IReadOnlyList<Element> labels, IReadOnlyList<Element> buttons, IReadOnlyDictionary<string, float> fills, Element? hint)
    {
        Hint = hint;
        Game = game;
        Pages = pages;
        Labels = labels;
        Buttons = buttons;
        Fills = fills;
    }

    /// <summary>The first-time guide's hand while it shows; <see cref="Element.Text"/> is what it points at.</summary>
    public Element? Hint { get; }

    /// <summary>Visible bars by name: the filled fraction.</summary>
    public IReadOnlyDictionary<string, float> Fills { get; }

    /// <summary>The <c>game</c> line's values by name (level, money, workers, carrying).</summary>
    public IReadOnlyDictionary<string, int> Game { get; }

    /// <summary>Every page by name: true when shown.</summary>
    public IReadOnlyDictionary<string, bool> Pages { get; }

    /// <summary>Visible labels in drawing order; <see cref="Element.Text"/> is the label's text.</summary>
    public IReadOnlyList<Element> Labels { get; }

    /// <summary>Visible controls in drawing order; <see cref="Element.Text"/> is the object's name.</summary>
    public IReadOnlyList<Element> Buttons { get; }

    public Element Button(string name) =>
        Buttons.SingleOrDefault(b => b.Text == name) ?? throw new InvalidOperationException($"No visible button '{name}' in the dump.");

    public static UiDumpLines Parse(string output)
    {
        var game = new Dictionary<string, int>();
        var pages = new Dictionary<string, bool>();
        var labels = new List<Element>();
        var buttons = new List<Element>();
        var fills = new Dictionary<string, float>();
        Element? hint = null;
        foreach (var line in output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var f = line.Split('\t');
            switch (f[0])
            {
                case "game":
                    foreach (var pair in f.Skip(1))
                    {
                        var (name, value) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
                        game[name] = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
                    }

                    break;
                case "ui-page":
                    pages[f[1]] = f[2] == "shown";
                    break;
                case "ui-label":
                    labels.Add(new Element(Int(f[1]), Int(f[2]), Int(f[3]), Int(f[4]), f[5], Enabled: true));
                    break;
                case "ui-fill":
                    fills[f[6]] = float.Parse(f[5], System.Globalization.CultureInfo.InvariantCulture);
                    break;
                case "ui-hint":
                    hint = new Element(Int(f[1]), Int(f[2]), Int(f[3]), Int(f[4]), f[5], Enabled: true);
                    break;
                case "ui-button":
                    buttons.Add(new Element(Int(f[1]), Int(f[2]), Int(f[3]), Int(f[4]), f[6], f[5] == "enabled"));
                    break;
            }
        }

        if (game.Count == 0)
        {
            throw new InvalidOperationException($"No --dump-ui lines in the output:\n{output}");
        }

        return new UiDumpLines(game, pages, labels, buttons, fills, hint);
    }

    private static int Int(string s) => int.Parse(s, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A rectangle in window pixels (x, y of the top-left corner) with its text or name.</summary>
    public sealed record Element(int X, int Y, int Width, int Height, string Text, bool Enabled)
    {
        public int CentreX => X + (Width / 2);

        public int CentreY => Y + (Height / 2);

        public bool Contains(Element other) =>
            other.CentreX >= X && other.CentreX <= X + Width && other.CentreY >= Y && other.CentreY <= Y + Height;
    }
}
