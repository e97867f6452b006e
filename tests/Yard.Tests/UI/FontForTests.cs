/*
 * Loads the test font from the output directory on first use and keeps it for later callers.
 */
using Engine.UI;

namespace Yard.Tests.UI;

internal static class FontForTests
{
    private static TrueTypeFont? s_font;

    public static TrueTypeFont Font => s_font ??= TrueTypeFont.Load(Path.Combine(AppContext.BaseDirectory, "Fonts", "Comfortaa-Bold.ttf"));
}
