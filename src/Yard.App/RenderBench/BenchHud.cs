/*
 * Builds a fixed interface of rounded boxes and labels as a tree of scene objects, which the
 * engine draws and BareHud later copies. Build sets the default font, makes the canvas and then
 * hangs each group on its parent through Box, which returns its rectangle so that more can be
 * placed inside it, and Text. Nothing updates the values afterwards, so both sides of the
 * benchmark draw the same content in every frame. Only images and labels are used, the two kinds
 * BareHud knows how to draw.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Yard.Content;

namespace Yard.App.RenderBench;

/// <summary>
/// The benchmark's interface, shaped like the game's: a coin counter and a settings button at the top, a level bar
/// with its name and progress, and three upgrade cards with an icon, a title, a level and a price at the bottom.
/// </summary>
internal static class BenchHud
{
    private static readonly Color Panel = new(0.12f, 0.16f, 0.22f, 0.85f);
    private static readonly Color Card = Color.FromHex(0x3BB54A);
    private static readonly Color White = Color.White;

    public static void Build()
    {
        // BareHud loads its own font from this default and does not check for null, so it has to
        // be set before that object is made.
        TrueTypeFont.Default = ContentFonts.Main;
        var canvas = SceneObject.CreateUI("BenchCanvas").AddComponent<Canvas>();
        var root = canvas.RectTransform;

        // A radius of half the height gives fully round ends: 55 on a height of 110. On a square
        // box the same rule gives a circle, as with the settings button.
        var coins = Box("Coins", root, new Vector2(0f, 860f), new Vector2(340f, 110f), Panel, 55f);
        Box("CoinIcon", coins, new Vector2(-110f, 0f), new Vector2(80f, 80f), Color.FromHex(0xF7C531), 40f);
        Text("CoinCount", coins, new Vector2(40f, 0f), new Vector2(200f, 90f), "12.5K", 70f);
        Box("Settings", root, new Vector2(440f, 860f), new Vector2(110f, 110f), White, 55f);

        var bar = Box("LevelBar", root, new Vector2(0f, 700f), new Vector2(720f, 130f), Panel, 30f);
        Box("LevelBadge", bar, new Vector2(-290f, 0f), new Vector2(110f, 110f), Color.FromHex(0xF29E2E), 55f);
        Text("LevelName", bar, new Vector2(-60f, 28f), new Vector2(300f, 60f), "Castle", 46f);
        Box("Track", bar, new Vector2(60f, -28f), new Vector2(560f, 40f), new Color(0f, 0f, 0f, 0.4f), 20f);
        // Shares its left edge with the track: 60 - 560 / 2 and -80 - 280 / 2 are both -220. At
        // 280 of 560 wide the bar is half full, close to the 96 / 182 in the text.
        Box("Fill", bar, new Vector2(-80f, -28f), new Vector2(280f, 40f), Card, 20f);
        Text("Progress", bar, new Vector2(60f, -28f), new Vector2(300f, 40f), "96 / 182", 32f);

        string[] titles = ["Workers", "Speed", "Earning"];
        for (var i = 0; i < titles.Length; i++)
        {
            // Centres lie at x = -350, 0 and 350, so cards 320 wide leave gaps of 30.
            var card = Box("Card" + i, root, new Vector2((i - 1) * 350f, -780f), new Vector2(320f, 380f), Card, 40f);
            Box("Icon", card, new Vector2(0f, 100f), new Vector2(130f, 130f), White, 65f);
            Text("Title", card, new Vector2(0f, -10f), new Vector2(300f, 70f), titles[i], 56f);
            Text("Level", card, new Vector2(0f, -70f), new Vector2(300f, 50f), "lvl. 7", 40f);
            var price = Box("Price", card, new Vector2(0f, -140f), new Vector2(260f, 80f), new Color(0f, 0f, 0f, 0.3f), 40f);
            Text("Cost", price, new Vector2(20f, 0f), new Vector2(200f, 70f), "1.2K", 48f);
        }
    }

    private static RectTransform Box(string name, RectTransform parent, Vector2 at, Vector2 size, Color color, float radius)
    {
        var rect = (RectTransform)SceneObject.CreateUI(name, parent).Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = radius;
        image.Color = color;
        return rect;
    }

    private static void Text(string name, RectTransform parent, Vector2 at, Vector2 size, string text, float fontSize)
    {
        var rect = (RectTransform)SceneObject.CreateUI(name, parent).Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        // BareHud draws texts in white whatever the label says, so another colour here would make
        // the two sides differ.
        label.Color = White;
    }
}
