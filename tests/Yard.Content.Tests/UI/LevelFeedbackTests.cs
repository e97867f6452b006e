/*
 * Drives a whole level through a HudSession and checks what the interface then shows. Each test
 * starts its own session, lets blocks land through Land, presses the view or finishes the level
 * with Shortcuts.BuildEverything, then runs the world and reads texts, rectangles and pools back
 * by name. The length of each Run matters: it decides which phase of a jump, a fade or a count the
 * assertions meet. Expected amounts are worked out from the building's blocks and the level's
 * settings, so they follow changes in the content.
 */
using System.Globalization;
using System.Numerics;
using AppCore;
using Engine;
using Engine.Persistence;
using Engine.Presentation;
using Engine.UI;
using QuickPrototyping.UI;
using Yard.Content.Tests.Fixtures;

namespace Yard.Content.Tests.Ui;

/// <summary>What the interface shows of the play: the top bar, a landing's coins, the boost, the win page.</summary>
public sealed class LevelFeedbackTests
{
    [Fact]
    public void TheTopBarShowsTheLevelTheBuildingAndHowManyOfItsBlocksAreInPlace()
    {
        using var hud = HudSession.Start();
        var progress = hud.Hud.progress!;
        var building = hud.Level.CurrentBuilding;
        var total = building.BuildingParts.Sum(p => p.Blocks.Count);

        Assert.Equal(["LEVEL", "1", building.DisplayName, $"0 / {total}"], hud.Texts("TopBar"));
        // Screen rectangles grow downwards in Y, so a top edge beyond the counter's YMax puts the
        // whole bar below it.
        Assert.True(hud.Rect("TopBar").Y > hud.Rect("CoinsCounter").YMax, "the bar sits under the coins");

        Land(hud, 3);
        // A jump takes about 0.3 s, so one second leaves the blocks in place and the bar's fill at
        // rest.
        hud.World.Run(1f);

        Assert.Equal((3, total), (progress.Built, progress.Total));
        Assert.Contains($"3 / {total}", hud.Texts("TopBar"));
        var fill = progress.bar!.FillImage!;
        Assert.Equal(3f / total, fill.FillAmount, 3);
    }

    [Fact]
    public void AResumedBuildingCountsTheBlocksAlreadyInPlaceOnTheSecondLevel()
    {
        string key;
        int total;
        // This session only supplies the save key and the block total; it is disposed before the
        // resumed one starts.
        using (var first = HudSession.Start(level: 1))
        {
            key = first.Level.CurrentBuilding.BuildingParts[0].SaveKey;
            total = first.Level.CurrentBuilding.BuildingParts.Sum(p => p.Blocks.Count);
        }

        var resumed = new MemoryStore();
        // The value under a part's save key is its number of blocks in place. It has to be in the
        // store before the session starts, since the level picks it up as it loads.
        resumed.SetInt(key, 5);
        using var hud = HudSession.Start(workers: 1, store: resumed, level: 1);

        // The level index counts from zero and the bar from one, so level 1 reads "2".
        Assert.Contains("2", hud.Texts("TopBar"));
        Assert.Contains($"5 / {total}", hud.Texts("TopBar"));
    }

    [Fact]
    public void ALandedBlockPopsItsPayAtItsPlaceAndSendsCoinsThatPulseTheCounter()
    {
        using var hud = HudSession.Start();
        var feedback = hud.Hud.deliveries!;
        var coins = feedback.coins!;
        var pay = hud.Level.Settings.MoneyPerBlock;

        var block = Land(hud, 1)[0];
        // Just past the 0.3 s jump: the block has landed, while its label and coins are still in
        // the air.
        hud.World.Run(0.35f);

        var texts = Floating(hud, "DeliveryTexts");
        var text = Assert.Single(texts);
        Assert.Equal("+" + pay, text.Text!.Text);
        Assert.True(text.Text.OutlineWidth > 0f, "the pay is outlined");
        var expected = Camera.Main!.WorldToScreenPoint(block.Transform.Position + new Vector3(0f, feedback.textHeight, 0f));
        var shown = hud.Rect(text.Text);
        Assert.True(MathF.Abs(shown.Center.X - expected.X) < 4f, $"the text is over the block ({shown} against {expected})");
        // A block that projects close to the bar cannot have its label start right over it. The
        // start is then bounded by half of (rise + 60) below the bar's lower edge, and the
        // assertion takes whichever of the two limits lies lower on the screen, with 4 pixels of
        // slack.
        var lowestStart = hud.Rect("TopBar").YMax + ((feedback.rise + 60f) * 0.5f);
        Assert.True(shown.Center.Y < MathF.Max(expected.Y, lowestStart) + 4f, $"and rises from it, clear of the top bar ({shown} against {expected})");
        Assert.True(shown.Y >= hud.Rect("TopBar").YMax, $"the text stays under the top bar ({shown})");
        Assert.Equal(feedback.coinsPerDelivery, coins.ActiveItems.Count);

        var counterCoin = feedback.counterCoin!;
        var pulsed = false;
        // Stops as soon as the last coin is back in the pool; the cap of 60 frames keeps a stuck
        // coin from looping forever and lets the assertion below report it.
        for (var i = 0; i < 60 && coins.ActiveItems.Count > 0; i++)
        {
            hud.World.Step();
            pulsed |= counterCoin.LocalScale.X > 1.05f;
        }

        Assert.Empty(coins.ActiveItems);
        Assert.True(pulsed, "the counter's coin pulsed as the coins arrived");
        // Pay for a landing belongs to the DeliveryTexts pool; CoinsGains must stay empty, or the
        // same coins would be announced twice.
        Assert.Empty(Floating(hud, "CoinsGains"));
    }

    [Fact]
    public void TwoBlocksLandingSideBySideShowTheirPayTogether()
    {
        using var hud = HudSession.Start();
        Land(hud, 2);
        hud.World.Run(0.5f);

        // Side by side in one moment, two labels would print over each other: one says what both paid.
        var text = Assert.Single(Floating(hud, "DeliveryTexts"));
        Assert.Equal("+" + (2 * hud.Level.Settings.MoneyPerBlock).ToString(CultureInfo.InvariantCulture), text.Text!.Chars.ToString());
    }

    [Fact]
    public void TheBoostBadgeShowsTheSpeedFactorWhileTheCrewRunsAndThenFades()
    {
        using var hud = HudSession.Start(workers: 1);
        hud.World.Run(1f);
        var badge = hud.Hud.boost!;
        Assert.Equal(0f, badge.group!.Alpha);

        hud.Press(new Vector2(270f, 450f));
        hud.World.Run(0.15f);
        Assert.True(badge.Boosted);
        Assert.True(badge.group.Alpha > 0.9f);
        var settings = hud.Level.Settings;
        Assert.Equal($"×{settings.WorkersAcceleratesSpeed / settings.WorkersBaseSpeed:0.0}", badge.factor!.Text);
        // A fill strictly between its ends this soon after the press shows that the time left is
        // being tracked, not just switched on.
        Assert.InRange(badge.timeLeft!.FillAmount, 0.05f, 0.95f);

        hud.Input.PointerUpAt(new Vector2(270f, 450f));
        // Long enough after the release for the boost to end and for the badge to fade to exactly
        // zero.
        hud.World.Run(1f);
        Assert.False(badge.Boosted);
        Assert.Equal(0f, badge.group.Alpha);
    }

    [Fact]
    public void TheWinPageNamesTheBuildingCountsItsCoinsAndClearsTheStack()
    {
        using var hud = HudSession.Start();
        hud.World.Run(2f);
        var stack = hud.Level.BlockStack;
        // The stack must show a block beforehand, or its absence at the win would prove nothing.
        Assert.Contains(stack.BlocksInStack, b => b.SceneObject.ActiveSelf);
        var name = hud.Level.CurrentBuilding.DisplayName;
        Assert.Equal(Blueprints.All[0].DisplayName, name);
        // Counted while this building is still the current one; times MoneyPerBlock it gives the
        // earnings the page must end on.
        var blocks = hud.Level.CurrentBuilding.BuildingParts.Sum(p => p.Blocks.Count);

        Shortcuts.BuildEverything(hud.Level);

        // The page fades in, then the earnings count for a little under two seconds.
        hud.World.Run(3f);

        var texts = hud.Texts("PageWin");
        Assert.Contains("Well done!", texts);
        Assert.Contains(name + " is finished", texts);
        Assert.True(texts.Contains(Blueprints.All[1].DisplayName), $"the next building is named: {string.Join(" | ", texts)}");
        Assert.Contains((blocks * hud.Level.Settings.MoneyPerBlock).ToString(CultureInfo.InvariantCulture), texts);
        Assert.False(stack.SceneObject.ActiveInHierarchy, "the stack is gone");
        Assert.Empty(hud.Find("PageWin").GetComponents<Image>());

        var next = hud.Hud.nextButton!.Transform;
        var largest = 0f;
        // The button's scale swings, so one sample could meet it at rest; the largest over 120
        // frames catches the swell.
        for (var i = 0; i < 120; i++)
        {
            hud.World.Step();
            largest = MathF.Max(largest, next.LocalScale.X);
        }

        Assert.True(largest > 1.02f, $"Next breathes ({largest})");
    }

    /// <summary>Hands out the next blocks of the current part and lets them jump home, as deliveries do.</summary>
    private static List<Block> Land(HudSession hud, int count)
    {
        var landed = new List<Block>();
        for (var i = 0; i < count; i++)
        {
            // The part is read anew for each block, and a null part would throw, so a count must
            // not exceed the blocks the building still lacks.
            var block = hud.Level.CurrentBuilding.CurrentBuildingPart!.GetBlock();
            block.SceneObject.SetActive(true);
            // This only starts the jump: the returned blocks are in place once the caller has run
            // the world for about 0.3 s.
            block.JumpToStartPosition();
            landed.Add(block);
        }

        return landed;
    }

    /// <summary>
    /// The list is a snapshot of the labels active now, but the labels themselves stay live: after
    /// more steps they may have moved or gone back to the pool.
    /// </summary>
    private static List<FloatingText> Floating(HudSession hud, string spawner) =>
        [.. hud.Find(spawner).GetComponent<Pool>()!.ActiveItems.Select(i => i.GetComponent<FloatingText>()!)];
}
