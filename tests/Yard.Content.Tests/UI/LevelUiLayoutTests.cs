/*
 * Checks the level's interface by geometry and looks: which controls are on screen, whether they
 * keep apart, and whether a button's appearance tells if it can be bought. Rectangles come from
 * HudSession.Rect in window pixels with Y growing downwards, and Overlap and Inside compare them.
 * TextRect narrows a label to the area of its text, since the label's own rectangle can be larger
 * than what is drawn.
 */
using Engine.UI;
using QuickPrototyping.UI;

namespace Yard.Content.Tests.Ui;

/// <summary>Where the level's interface puts things, on the portrait reference shape and on other window shapes.</summary>
public sealed class LevelUiLayoutTests
{
    /// <summary>
    /// Listed from left to right; the order check in the first test relies on it.
    /// </summary>
    private static readonly string[] UpgradeNames = ["WorkersUpgrade", "SpeedUpgrade", "EarningUpgrade"];

    [Fact]
    public void AFreshGameShowsThePriceOfTheFirstWorkerInCoinsAtTheTopAndTheThreeUpgradesAtTheBottom()
    {
        using var hud = HudSession.Start();
        var ui = hud.Level.UIManager;

        Assert.True(ui.pageGameplay!.SceneObject.ActiveSelf);
        Assert.Equal(1f, ui.pageGameplay.Group.Alpha);
        Assert.False(ui.pageWin!.SceneObject.ActiveSelf);
        Assert.Equal("10", ui.coinsCounter!.TxtValue!.Text);
        var coins = hud.Rect("CoinsCounter");
        // 15 percent of 960 is 144 pixels from the top.
        Assert.True(coins.YMax < 960f * 0.15f, $"the coins sit at the top ({coins})");
        // The middle of a 540 wide window is 270, give or take one pixel.
        Assert.InRange(coins.Center.X, 269f, 271f);

        Assert.Equal(["Workers", "lvl. 1", "10"], hud.Texts("WorkersUpgrade"));
        Assert.Equal(["Speed", "lvl. 1", "Hire a worker first"], hud.Texts("SpeedUpgrade"));
        Assert.Equal(["Earning", "lvl. 1", "Hire a worker first"], hud.Texts("EarningUpgrade"));
        var rects = UpgradeNames.Select(hud.Rect).ToArray();
        Assert.True(rects[0].XMax < rects[1].X && rects[1].XMax < rects[2].X, "left to right, apart");
        // 70 percent of 960 is 672, so the cards begin below that.
        Assert.All(rects, r => Assert.True(r.Y > 960f * 0.7f, $"{r} at the bottom"));
    }

    [Fact]
    public void OnlyWhatCanBeBoughtLooksBuyable()
    {
        using var hud = HudSession.Start();
        var workers = hud.Hud.workersButton!;
        var speed = hud.Hud.speedButton!;

        Assert.True(workers.GetComponent<Button>()!.IsInteractable());
        Assert.False(speed.GetComponent<Button>()!.IsInteractable());
        // The two buttons are compared with each other rather than with fixed colours, so a new
        // palette does not break the test.
        Assert.NotEqual(workers.bg!.EffectiveColor, speed.bg!.EffectiveColor);
        Assert.Equal(1f, Content(workers).Alpha);
        Assert.True(Content(speed).Alpha < 1f, "a disabled button's contents are faded");

        // Spending the money turns the workers button grey as well, with its cost in red; it stops breathing.
        var cost = Cost(workers);
        Assert.Equal(HudColorsText, cost.Color);
        // Caught part of the way through a breath, when the scale is above 1.
        hud.World.Run(0.8f);
        Assert.True(workers.Transform.LocalScale.X > 1.01f, "an affordable card breathes");
        Assert.Equal(1f, speed.Transform.LocalScale.X);
        // Takes the money without buying: the 10 coins are gone, but the level and so the price of
        // 10 stay, which the last check relies on.
        hud.Level.TryTakeMoney(hud.Level.Settings.WorkersUpgradeCost);
        // A second lets the breathing stop and the scale return to exactly 1.
        hud.World.Run(1f);
        Assert.Equal(speed.bg.EffectiveColor, workers.bg.EffectiveColor);
        Assert.True(Content(workers).Alpha < 1f);
        Assert.Equal(1f, workers.Transform.LocalScale.X);
        Assert.True(cost.Color.R > 0.9f && cost.Color.G < 0.5f, $"the cost that cannot be paid is red ({cost.Color})");
        Assert.True(cost.SceneObject.ActiveInHierarchy && cost.Text == "10");
    }

    [Fact]
    public void TheSpeedAndEarningCardsAskForAWorkerFirstThenShowTheirPrice()
    {
        using var hud = HudSession.Start();
        var speed = hud.Hud.speedButton!;
        Assert.False(Cost(speed).SceneObject.ActiveInHierarchy);
        Assert.Contains("Hire a worker first", hud.Texts("SpeedUpgrade"));

        hud.Tap("WorkersUpgrade");
        // Money alone would not be enough. The worker lifts the condition, the 500 coins cover the
        // price, and the next frame updates the cards.
        hud.Level.AddMoney(500);
        hud.World.Step();

        Assert.DoesNotContain("Hire a worker first", hud.Texts("SpeedUpgrade"));
        Assert.True(Cost(speed).SceneObject.ActiveInHierarchy);
        Assert.True(speed.GetComponent<Button>()!.IsInteractable());
    }

    private static readonly Engine.Color HudColorsText = Engine.Color.FromHex(0xFFFFFF);

    private static Label Cost(UpgradeButton button) => button.costDisplay!;

    /// <summary>
    /// A tall phone and a square window stretch the layout in opposite directions; the other two
    /// sizes share the 9:16 shape at different scales.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(1080f, 2400f)]
    [InlineData(1000f, 1000f)]
    [InlineData(720f, 1280f)]
    public void EveryControlIsOnScreenAndNothingOverlaps(float width, float height)
    {
        // Developer tools are on so that DevelopPanel exists and is part of the comparison.
        using var hud = HudSession.Start(width: width, height: height, developerTools: true);
        string[] controls = ["CoinsCounter", "TopBar", "BoostBadge", "SettingsButton", "DevelopPanel", .. UpgradeNames];
        var rects = controls.ToDictionary(n => n, hud.Rect);

        foreach (var (name, r) in rects)
        {
            Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= width && r.YMax <= height, $"{name} {r} leaves the {width}×{height} window");
        }

        for (var i = 0; i < controls.Length; i++)
        {
            // Starting at i + 1 compares each pair once and never a control with itself: 8
            // controls give 28 pairs.
            for (var j = i + 1; j < controls.Length; j++)
            {
                Assert.False(Overlap(rects[controls[i]], rects[controls[j]]), $"{controls[i]} overlaps {controls[j]}");
            }
        }
    }

    /// <summary>
    /// The second case has high levels, so that longer level and price texts must still fit.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(49, 149, 299)]
    public void AnUpgradeButtonsTextsStayApartAndInsideIt(int workers, int speed, int earning)
    {
        using var hud = HudSession.Start(workers: workers, speed: speed, earning: earning);
        // Enough money for the cards to show their price as payable.
        hud.Level.AddMoney(99_000_000);
        hud.World.Step();
        foreach (var name in UpgradeNames)
        {
            var button = hud.Rect(name);
            var title = TextRect(hud, name, "Name");
            var level = TextRect(hud, name, "Level");
            var pill = hud.Rect(hud.Find(name).GetComponentsInChildren<Image>().Single(i => i.Name == "CostPill"));
            var cost = TextRect(hud, name, "Cost");
            // More than one image can be called Rim, so the last one under the card is taken as
            // the coin beside the cost.
            var coin = hud.Rect(hud.Find(name).GetComponentsInChildren<Image>().Where(i => i.Name == "Rim").Last());

            Assert.All([title, level, pill, cost], r => Assert.True(Inside(r, button), $"{name}: {r} outside {button}"));
            Assert.False(Overlap(title, level), $"{name}: name and level overlap");
            Assert.False(Overlap(level, pill), $"{name}: level and cost overlap");
            Assert.True(Inside(cost, pill), $"{name}: the cost {cost} leaves its pill {pill}");
            Assert.False(Overlap(cost, coin), $"{name}: the cost {cost} runs into its coin {coin}");
        }
    }

    private static CanvasGroup Content(UpgradeButton button) => button.Transform.Find("Content")!.SceneObject.GetComponent<CanvasGroup>()!;

    /// <summary>The rectangle the label's text covers (its measured size about its rectangle's centre).</summary>
    private static UiRect TextRect(HudSession hud, string button, string label)
    {
        var text = hud.Find(button).GetComponentsInChildren<Label>().Single(l => l.Name == label);
        var box = hud.Rect(text);
        // PreferredSize is in layout units, the box in pixels. A box 100 pixels wide for a size of
        // 200 gives 0.5, so a text of 120 by 40 covers 60 by 20 pixels about the box's centre.
        var scale = box.Width / text.RectTransform.Size.X;
        var size = text.PreferredSize * scale;
        return new UiRect(box.Center.X - (size.X * 0.5f), box.Center.Y - (size.Y * 0.5f), size.X, size.Y);
    }

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge, such as 0 to 10 and 10 to 20, do not
    /// overlap.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding in the layout.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;
}
