/*
 * Plays the opening of a game through HudSession, with scripted touches on the real level, and
 * checks what the guide, the site and the upgrade cards answer. Tests that need a restart or a
 * prepared save pass their own MemoryStore to Start; the others get a fresh one. Input takes
 * effect only when the world steps, so each test taps or presses, runs frames and then reads the
 * state. Sounds are gathered by a listener component that Listen adds to the scene, which
 * therefore has to be there before the touch under test.
 */
using System.Numerics;
using AppCore;
using Engine;
using Engine.Audio;
using Engine.Haptics;
using Engine.Persistence;

namespace Yard.Content.Tests.Ui;

/// <summary>The first minute of a new game: the guide, and what every touch answers.</summary>
public sealed class FirstMinuteTests
{
    private static readonly Vector2 View = new(270f, 450f);

    [Fact]
    public void TheGuideLeadsFromTheFirstPurchaseToTheFirstBoostOnceAndIsNeverShownAgain()
    {
        var store = new MemoryStore();
        using (var hud = HudSession.Start(store: store))
        {
            var guide = hud.Hud.guide!;
            Assert.Equal(GuideStep.Purchase, guide.Step);
            Assert.True(guide.HandShown);
            Assert.Equal("WorkersUpgrade", guide.Target);
            // Screen y grows downwards, so YMax is the lower edge and the point tested is the
            // bottom middle of the hand.
            Assert.True(hud.Rect("WorkersUpgrade").Contains(guide.hand!.ScreenRect.Center with { Y = guide.hand!.ScreenRect.YMax }), "the fingertip rests on the card");
            Assert.Contains($"Build the {hud.Level.CurrentBuilding.DisplayName}", hud.Texts("Guide"));
            Assert.True(hud.Rect("Goal").Y > hud.Rect("TopBar").YMax, "the goal stands under the top bar");

            hud.Tap("WorkersUpgrade");
            hud.World.Run(0.5f);
            Assert.Equal(GuideStep.Boost, guide.Step);
            // The step is saved as soon as it is reached, which is what lets the next session
            // resume at the boost.
            Assert.Equal((int)GuideStep.Boost, store.GetInt(FirstTimeGuide.SaveKey));
            Assert.Equal(FirstTimeGuide.SiteTarget, guide.Target);
            Assert.Contains(FirstTimeGuide.BoostText, hud.Texts("Guide"));
        }

        // A restart in the middle resumes at the boost; the boost ends the guide for good.
        using (var hud = HudSession.Start(workers: 1, store: store))
        {
            var guide = hud.Hud.guide!;
            Assert.Equal(GuideStep.Boost, guide.Step);
            hud.World.Run(1f);
            hud.Tap(View);
            hud.World.Step();
            Assert.Equal(GuideStep.Done, guide.Step);
            Assert.False(guide.HandShown);
            Assert.False(hud.Find("Goal").ActiveSelf);
        }

        // The third session reads the finished step from the same store, so neither hand nor goal
        // may come back.
        using (var hud = HudSession.Start(workers: 1, store: store))
        {
            Assert.False(hud.Hud.guide!.HandShown);
            Assert.False(hud.Find("Goal").ActiveSelf);
        }
    }

    /// <summary>
    /// No guide step is stored in these saves, so the starting step has to follow from progress:
    /// one worker or a later level is enough by itself to count the guide as done.
    /// </summary>
    [Theory]
    [InlineData(0, 0, GuideStep.Purchase)]
    [InlineData(1, 0, GuideStep.Done)]
    [InlineData(0, 3, GuideStep.Done)]
    public void ASaveFromBeforeTheGuideWithProgressNeverSeesIt(int workers, int level, GuideStep expected)
    {
        using var hud = HudSession.Start(workers: workers, level: level);

        Assert.Equal(expected, hud.Hud.guide!.Step);
        Assert.Equal(expected != GuideStep.Done, hud.Hud.guide.HandShown);
    }

    [Fact]
    public void TappingASiteWithoutWorkersPointsAtTheWorkersCardInsteadOfABoostForNobody()
    {
        var store = new MemoryStore();
        // With the guide already finished, a hand that appears later can come only from the hire
        // hint and not from the first-time steps.
        store.SetInt(FirstTimeGuide.SaveKey, (int)GuideStep.Done);
        using var hud = HudSession.Start(store: store);
        var guide = hud.Hud.guide!;
        Assert.False(guide.HandShown);

        hud.Tap(View);
        hud.World.Step();

        // With no workers the tap must start no boost and show no ring; the hint replaces both.
        Assert.Equal(0f, hud.Level.WorkersController.BoostTimeLeft);
        Assert.Equal(0, hud.Hud.siteTaps!.feedback!.Shown);
        Assert.True(guide.HandShown);
        Assert.Equal("WorkersUpgrade", guide.Target);
        Assert.Contains(FirstTimeGuide.HireText, hud.Texts("Guide"));
        // The hint ends by itself without a purchase; the extra 0.2 seconds carries the run past
        // its limit.
        hud.World.Run(FirstTimeGuide.HireHintSeconds + 0.2f);
        Assert.False(guide.HandShown);
    }

    [Fact]
    public void ABoostTapSwishesAndShowsItsRingWhereItLanded()
    {
        using var hud = HudSession.Start(workers: 1);
        hud.World.Run(1f);
        var heard = Listen(hud);

        hud.Tap(new Vector2(400f, 300f));

        Assert.Contains("BoostClip", heard);
        var feedback = hud.Hud.siteTaps!.feedback!;
        Assert.Equal(1, feedback.Shown);
        // Effects stay in the list when inactive, so the active ones are counted: one during the
        // ring, none once its duration has passed.
        var effect = Assert.Single(feedback.effects, e => e.SceneObject.ActiveSelf);
        var centre = effect.ScreenRect.Center;
        Assert.True(Vector2.Distance(centre, new Vector2(400f, 300f)) < 2f, $"the ring at {centre}");
        hud.World.Run(BoostFeedback.Duration + 0.1f);
        Assert.DoesNotContain(feedback.effects, e => e.SceneObject.ActiveSelf);
    }

    [Fact]
    public void PressingACardThatCannotBeBoughtShakesItWithTheDeniedSoundAndALightHaptic()
    {
        using var hud = HudSession.Start(workers: 1);
        hud.World.Run(1f);
        var device = new RecordingHapticsDevice();
        // Swapped in before the press, so the count of one below holds only what this session does
        // from here on.
        hud.World.Haptics = device;
        var heard = Listen(hud);
        var card = hud.Find("SpeedUpgrade").GetComponent<UpgradeCardPress>()!;
        // Taken before the press as the resting place: the shake must move the card off it
        // sideways and the release must bring it back exactly.
        var rest = hud.Rect("SpeedUpgrade");

        hud.Press(rest.Center);
        hud.World.Run(0.1f);
        // Kept from early in the hold and compared a second later, so a refusal repeated while the
        // pointer stays down would show as a second count.
        var shook = card.DeniedCount;

        Assert.True(card.Shaking);
        Assert.NotEqual(rest.X, hud.Rect("SpeedUpgrade").X);
        Assert.Contains("DeniedClip", heard);
        Assert.Equal(1, device.CountOf(HapticKind.LightImpact));
        // Held on, it is refused once, not again at every repeat.
        hud.World.Run(1f);
        Assert.Equal((1, 1), (shook, card.DeniedCount));
        hud.Input.PointerUpAt(rest.Center);
        hud.World.Step();
        Assert.False(card.Shaking);
        Assert.Equal(rest, hud.Rect("SpeedUpgrade"));
        Assert.Equal(0, hud.Level.Settings.SpeedLevel);
    }

    [Fact]
    public void HoldingACardBuysAgainAndAgainFasterAndFasterEachPurchasePaidOnItsOwn()
    {
        using var hud = HudSession.Start(workers: 1);
        hud.World.Run(1f);
        // Enough money that the hold is limited by its repeat rate and not by the price.
        hud.Level.AddMoney(1_000_000);
        hud.World.Step();
        var money = DataManager.Instance.DataContainer.Money;
        var paid = 0;
        var times = new List<float>();
        var centre = hud.Rect("SpeedUpgrade").Center;
        hud.Press(centre);
        for (var frame = 0; frame < 180; frame++)
        {
            // Level and cost are read before the step because a purchase changes both; the cost
            // afterwards would be that of the next level.
            var before = hud.Level.Settings.SpeedLevel;
            var cost = hud.Level.Settings.SpeedUpgradeCost;
            hud.World.Step();
            if (hud.Level.Settings.SpeedLevel > before)
            {
                // A single frame may buy one level at most, otherwise the sum of costs would miss
                // a purchase.
                Assert.Equal(before + 1, hud.Level.Settings.SpeedLevel);
                times.Add(hud.World.Clock.UnscaledElapsed);
                paid += cost;
            }
        }

        hud.Input.PointerUpAt(centre);
        hud.World.Step();
        var bought = hud.Level.Settings.SpeedLevel;

        Assert.True(bought >= 10, $"{bought} bought in three seconds of holding");
        // The level starts at 0 and only the loop records times, so equality also shows that
        // neither the press frame nor the release frame bought anything. With at least 10
        // purchases, the indexing below is in range.
        Assert.Equal(times.Count, bought);
        var first = times[1] - times[0];
        var last = times[^1] - times[^2];
        // The last gap must be under 60% of the first: if the first were 0.30 s, the last would
        // have to be below 0.18 s.
        Assert.True(last < first * 0.6f, $"the repeats quicken: {first:0.000} s at first, {last:0.000} s at last");
        Assert.Equal(money - paid, DataManager.Instance.DataContainer.Money);

        // The release that ends a hold is no extra click; a plain click still buys one.
        hud.Tap(centre);
        Assert.Equal(bought + 1, hud.Level.Settings.SpeedLevel);

        // A hold that runs out of money buys what it can, is refused once, and ends.
        var settings = hud.Level.Settings;
        // The price of the next two levels, the second dearer by the fixed increment. With a cost
        // of 100 and an increment of 20 this is 100 + 120 = 220, which leaves nothing for a third.
        var twoMore = settings.SpeedUpgradeCost + settings.SpeedUpgradeCost + settings.extraUpgradeCostPerLevel;
        Assert.True(hud.Level.TryTakeMoney(DataManager.Instance.DataContainer.Money - twoMore));
        var card = hud.Find("SpeedUpgrade").GetComponent<UpgradeCardPress>()!;
        hud.Press(centre);
        hud.World.Run(2f);
        // One level from the plain click and two from this hold make three more than the first
        // hold bought.
        Assert.Equal(bought + 3, settings.SpeedLevel);
        Assert.Equal(1, card.DeniedCount);
        // The pointer is still down here, so it is the refusal that ended the hold and not the
        // release.
        Assert.False(card.Held);
        hud.Input.PointerUpAt(centre);
        hud.World.Step();
        Assert.Equal(bought + 3, settings.SpeedLevel);
    }

    /// <summary>
    /// Returns a set that goes on filling as frames run, so it is read after the touch. Nothing
    /// that played before the call is sure to be in it.
    /// </summary>
    private static HashSet<string> Listen(HudSession hud)
    {
        var heard = new HashSet<string>();
        var listener = new SceneObject("Listener").AddComponent<StreamListener>();
        listener.heard = heard;
        return heard;
    }

    /// <summary>Notes the clip of every effect stream that plays.</summary>
    private sealed class StreamListener : Component
    {
        public HashSet<string> heard = [];

        /// <summary>
        /// Polls the default group's streams after each frame; a clip that lasts many frames is
        /// still noted once, because the names go into a set.
        /// </summary>
        protected override void OnAfterFrame()
        {
            var streams = ((AudioGroup)AudioGroupManager.Instance.DefaultGroup).Streams;
            for (var i = 0; i < streams.Count; i++)
            {
                heard.Add(streams[i].Clip!.Name);
            }
        }
    }
}
