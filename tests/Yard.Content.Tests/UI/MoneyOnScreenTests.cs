/*
 * Checks that money looks right on screen at every moment, not just at the end: cards against the
 * counter, labels for pay and purchases, and coins in flight. Most tests step the world frame by
 * frame and keep the worst or largest value seen, since the faults they look for would last only a
 * few frames. Price and Shown parse the displayed texts, while DataMoney reads the purse itself,
 * which the counter trails. Land only starts the jumps, so callers run the world before they look
 * for labels or coins.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using AppCore;
using QuickPrototyping.UI;
using Yard.Content.Tests.Fixtures;

namespace Yard.Content.Tests.Ui;

public sealed class MoneyOnScreenTests
{
    /// <summary>The longest a card and the counter may disagree about whether its price is paid: a blink.</summary>
    private const float Blink = 0.2f;

    /// <summary>
    /// Each row is a list of payments and the seconds between them; twelve payments 0.04 s apart,
    /// for example, are all made within about half a second.
    /// </summary>
    [Theory]
    [InlineData(new[] { 40 }, 0.5f)] // one landing that pays exactly up to a price
    [InlineData(new[] { 20, 20, 20, 20, 20, 20 }, 0.1f)] // a small crew's landings across several prices
    [InlineData(new[] { 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20 }, 0.04f)] // a boosted big crew
    [InlineData(new[] { 7, 3, 50, 1, 1, 1 }, 0.25f)] // odd amounts, a price reached by a single coin
    public void ACardIsNeverGreenWhileTheCounterShowsLessThanItsPriceForLongerThanABlink(int[] amounts, float interval)
    {
        using var hud = HudSession.Start(workers: 1);
        var level = hud.Level;
        var counter = level.UIManager.CoinsCounter;

        // From just under the cheapest price, so every stream crosses at least one.
        var cheapest = Cards(hud).Min(c => Price(c));
        // Empties the purse, then fills it to one payment short of the cheapest card. With a first
        // payment of 40 it goes from cheapest - 40 to exactly the price, the edge where card and
        // counter are likeliest to disagree.
        level.TryTakeMoney(DataMoney());
        level.AddMoney(cheapest - amounts[0]);
        // The counter runs towards the purse over time; measuring starts only once the two agree.
        hud.World.Run(1.5f);
        Assert.Equal(cheapest - amounts[0], Shown(counter));

        var next = 0;
        var untilNext = 0f;
        var since = new Dictionary<UpgradeButton, float>();
        var longest = 0f;
        for (var frame = 0; frame < 240; frame++)
        {
            // Starts at zero, so the first payment is made in the first frame. At most one is made
            // per frame, and the remainder is dropped, which rounds each interval up to whole
            // frames.
            untilNext -= Time.DeltaTime;
            if (next < amounts.Length && untilNext <= 0f)
            {
                level.AddMoney(amounts[next++]);
                untilNext = interval;
            }

            hud.World.Step();
            var shown = Shown(counter);
            foreach (var card in Cards(hud))
            {
                var green = card.GetComponent<Button>()!.Interactable;
                if (green && shown < Price(card))
                {
                    // Adds up consecutive frames only: a frame in which card and counter agree
                    // sets the sum back to zero, so two spells of 0.15 s count as 0.15 and not as
                    // 0.3.
                    since[card] = since.GetValueOrDefault(card) + Time.DeltaTime;
                    longest = MathF.Max(longest, since[card]);
                }
                else
                {
                    since[card] = 0f;
                }
            }
        }

        // The small allowance absorbs the rounding from summing frame times.
        Assert.True(longest <= Blink + 1e-3f, $"a card was green for {longest:0.000} s while the counter showed less than its price");
    }

    /// <summary>
    /// The numbers index Cards: 0 is the workers' card, 2 the earnings' card.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void APurchasesMinusRisesFromTheCardBoughtTowardsTheCounter(int index)
    {
        using var hud = HudSession.Start(workers: 1);
        hud.Level.AddMoney(1000);
        hud.World.Run(0.5f);
        var card = Cards(hud)[index];
        // Read before the tap, because a purchase moves the card on to its next level and cost.
        var price = Price(card);

        hud.Tap(hud.Rect(card).Center);
        var spent = Floating(hud, "CoinsGains");
        var label = Assert.Single(spent);
        Assert.Equal("-" + price, label.Text!.Text);
        var cardRect = hud.Rect(card);
        var start = hud.Rect(label.Text).Center;
        Assert.InRange(start.X, cardRect.X, cardRect.XMax);
        // Y is the card's upper edge, so the label has to start within 80 pixels above or below
        // it.
        Assert.InRange(start.Y, cardRect.Y - 80f, cardRect.Y + 80f);

        hud.World.Run(0.5f);
        var later = hud.Rect(label.Text).Center;
        var counter = ((RectTransform)hud.Hud.deliveries!.counterCoin!).ScreenRect.Center;
        // Comparing distances leaves the route open: after half a second the label must be at
        // least 100 pixels closer to the counter's coin.
        Assert.True(Vector2.Distance(later, counter) < Vector2.Distance(start, counter) - 100f, $"it rose from {start} to {later}, towards the counter at {counter}");
        Assert.True(later.Y > hud.Rect("TopBar").YMax, "and fades out before the top bar");
    }

    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(1280f, 720f)]
    public void LandingsCloseInTimeAddUpInOneLabelAndALaterOneGetsItsOwn(float width, float height)
    {
        using var hud = HudSession.Start(width: width, height: height);
        var pay = hud.Level.Settings.MoneyPerBlock;
        // The three landings below start at 0, 0.3 and 0.6 of this window. Their whole span fits
        // inside it, so they have to merge whatever the window's real length.
        var window = hud.Hud.deliveries!.mergeWindow;

        Land(hud, 1);
        hud.World.Run(window * 0.3f);
        Land(hud, 1);
        hud.World.Run(window * 0.3f);
        Land(hud, 1);

        // Each block lands 0.3 s after it was let go.
        hud.World.Run(0.35f);
        // Shown counts landings, not labels: three have been shown, in a single label.
        Assert.Equal(3, hud.Hud.deliveries!.Shown);
        var label = Assert.Single(Floating(hud));
        Assert.Equal("+" + (3 * pay).ToString(CultureInfo.InvariantCulture), label.Text!.Chars.ToString());
        var grew = false;
        // The pop is brief, so ten frames are sampled and one enlarged frame is enough.
        for (var i = 0; i < 10; i++)
        {
            hud.World.Step();
            grew |= label.Transform.LocalScale.X > 1.05f;
        }

        Assert.True(grew, "the label pops as it grows");

        // The next landing comes after the window: a label of its own, while the first still rises.
        Land(hud, 1);
        hud.World.Run(0.35f);
        var texts = Floating(hud);
        Assert.Equal(2, texts.Count);
        // Finds the new label by excluding the merged one; a single block's pay proves that it did
        // not join the earlier sum.
        Assert.Equal("+" + pay.ToString(CultureInfo.InvariantCulture), texts.Single(t => t != label).Text!.Chars.ToString());

        // The newer label starts where the older one was, which has risen out of its way by then.
        var (a, b) = (hud.Rect(texts[0].Text!), hud.Rect(texts[1].Text!));
        // Each rectangle is trimmed by a quarter of its height at the top and bottom, as if only
        // the middle half held the letters. Two labels 40 pixels high may therefore share up to 20
        // pixels before they count as overlapping.
        var overlap = a.X < b.XMax && b.X < a.XMax && a.Y + (a.Height * 0.25f) < b.YMax - (b.Height * 0.25f) && b.Y + (b.Height * 0.25f) < a.YMax - (a.Height * 0.25f);
        Assert.False(overlap, $"the two texts overlap ({a}, {b})");
    }

    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(1280f, 720f)]
    [InlineData(720f, 1280f)]
    public void FlyingCoinsGoRoundTheTopBarOnTheirWayToTheCounter(float width, float height)
    {
        using var hud = HudSession.Start(width: width, height: height);
        var bar = hud.Rect("TopBar");
        var coins = hud.Hud.deliveries!.coins!;

        // Blocks land all over the building, some right under the bar.
        var crossed = 0;
        var seen = 0;
        for (var landing = 0; landing < 6; landing++)
        {
            Land(hud, 1);
            hud.World.Run(0.3f);
            // The first two frames run even if no coin is out yet; after that the loop ends when
            // the pool is empty, or after 70 frames.
            for (var frame = 0; frame < 70 && (frame < 2 || coins.ActiveItems.Count > 0); frame++)
            {
                hud.World.Step();
                foreach (var item in coins.ActiveItems)
                {
                    var centre = ((RectTransform)item.Transform).ScreenRect.Center;
                    seen++;
                    // Only the coin's centre is tested, so its rim may brush the bar's edge.
                    if (centre.X > bar.X && centre.X < bar.XMax && centre.Y > bar.Y && centre.Y < bar.YMax)
                    {
                        crossed++;
                    }
                }
            }
        }

        // Without this, a level that sends no coins at all would pass with zero crossings.
        Assert.True(seen > 100, $"coins flew ({seen} positions seen)");
        Assert.True(crossed == 0, $"{crossed} of {seen} coin positions were over the top bar {bar}");
    }

    [Theory]
    [InlineData(270f, 100f)] // right under the bar
    [InlineData(270f, 600f)] // far below it
    [InlineData(40f, 300f)] // below and beside it
    [InlineData(520f, 300f)]
    public void ADetourKeepsEveryPointOfThePathOutOfTheBox(float x, float y)
    {
        var min = new Vector2(80f, 800f);
        var max = new Vector2(460f, 864f);
        // The target lies above the box and within its width, so a straight line from any of the
        // four starts would run through the box.
        var to = new Vector2(228f, 903f);
        // Y grows upwards here, unlike in the screen rectangles. The sum comes to 800 - y, which
        // makes y the distance below the box's lower edge: 100 gives a start at height 700.
        var from = new Vector2(x, 960f - y - 96f - 64f);
        var (bendIn, through, bendOut) = DeliveryFeedback.Detour(from, to, min, max, 40f);
        // Samples the path at 201 evenly spaced values from 0 to 1, both ends included. The
        // comparisons are strict, so touching the box's edge is allowed.
        for (var i = 0; i <= 200; i++)
        {
            var p = FlyingCoin.PathPoint(from, bendIn, through, bendOut, to, i / 200f);
            Assert.False(p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y, $"{p} at {i / 200f} is inside the box");
        }

        // Exact equality at both ends: however the path bends, a coin leaves from its start and
        // arrives at the target without a jump.
        Assert.Equal(to, FlyingCoin.PathPoint(from, bendIn, through, bendOut, to, 1f));
        Assert.Equal(from, FlyingCoin.PathPoint(from, bendIn, through, bendOut, to, 0f));
    }

    [Fact]
    public void AtTheWinCoinsShowerIntoTheEarningsWhileTheyCount()
    {
        using var hud = HudSession.Start();
        // The world is not run between this and the loop, so the frames below cover the count from
        // its beginning.
        Shortcuts.BuildEverything(hud.Level);
        var summary = hud.Find("PageWin").GetComponent<WinSummary>()!;
        var earned = summary.earned!.TxtValue!;
        var shower = summary.coins!;

        // Counted while coins arrive: the number climbs through the shower and the coin pulses.
        var counts = new List<int>();
        var pulsed = false;
        var mostInFlight = 0;
        for (var frame = 0; frame < 240; frame++)
        {
            hud.World.Step();
            // Frames in which the text is empty or not a whole number are skipped; they say
            // nothing about the count.
            if (earned.Chars.Length > 0 && int.TryParse(earned.Chars, NumberStyles.Integer, CultureInfo.CurrentCulture, out var n))
            {
                counts.Add(n);
            }

            mostInFlight = Math.Max(mostInFlight, shower.ActiveItems.Count);
            pulsed |= summary.earnedCoin!.LocalScale.X > 1.05f;
        }

        Assert.True(mostInFlight >= 5, $"coins showered ({mostInFlight} at once at most)");
        Assert.Empty(shower.ActiveItems);
        Assert.True(pulsed, "the earnings' coin pulsed as they arrived");
        // More than 20 different values rule out a number that jumps straight to its end, and
        // guarantee that counts has a last entry to compare below.
        Assert.True(counts.Distinct().Count() > 20, "the earnings counted up through the shower");
        Assert.Equal(hud.Hud.progress!.CoinsEarned, counts[^1]);
    }

    private static int DataMoney() => AppCore.DataManager.Instance.DataContainer.Money;

    /// <summary>
    /// The order matters: the purchase test picks its card by index.
    /// </summary>
    private static UpgradeButton[] Cards(HudSession hud) => [hud.Hud.workersButton!, hud.Hud.speedButton!, hud.Hud.earningButton!];

    /// <summary>
    /// Throws if the card shows anything but a whole number, so a card without a price fails the
    /// test.
    /// </summary>
    private static int Price(UpgradeButton card) => int.Parse(card.costDisplay!.Text, CultureInfo.CurrentCulture);

    /// <summary>
    /// The number displayed in this frame, which may still be on its way to the purse's value.
    /// </summary>
    private static int Shown(CoinsCounter counter) => int.Parse(counter.TxtValue!.Chars, CultureInfo.CurrentCulture);

    private static void Land(HudSession hud, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Takes the next block of whichever part is current, so repeated calls work through
            // the building; a null part would throw.
            var block = hud.Level.CurrentBuilding.CurrentBuildingPart!.GetBlock();
            block.SceneObject.SetActive(true);
            block.JumpToStartPosition();
        }
    }

    private static List<FloatingText> Floating(HudSession hud, string spawner = "DeliveryTexts") =>
        [.. hud.Find(spawner).GetComponent<Pool>()!.ActiveItems.Select(i => i.GetComponent<FloatingText>()!)];
}
