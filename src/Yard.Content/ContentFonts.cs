using Engine.UI;

namespace Yard.Content;

/// <summary>The game's typeface: Comfortaa Bold (SIL Open Font License, Fonts/OFL.txt), copied beside the executable.</summary>
public static class ContentFonts
{
    public const string FileName = "Comfortaa-Bold.ttf";

    private static readonly Lazy<TrueTypeFont> s_main = new(() => TrueTypeFont.Load(Path.Combine(AppContext.BaseDirectory, "Fonts", FileName)));

    /// <summary>Loaded once from the Fonts folder of the application's directory (the same font whichever thread asks first).</summary>
    public static TrueTypeFont Main => s_main.Value;

    /// <summary>Makes the game's typeface the default of every label that names none.</summary>
    public static void UseAsDefault() => TrueTypeFont.Default = Main;
}
