using System.Numerics;
using AppCore;
using Engine;
using Engine.Tweening;
using Engine.UI;
using QuickPrototyping.UI;

namespace Yard.Content;

/// <summary>
/// Names the finished building and the next one, and counts the coins the building earned up from zero each time the
/// win page is shown, while a shower of coins pours from over the building into the earnings, whose coin pulses as
/// each arrives. The count starts in the page's first frame, after the landing that won has been counted everywhere.
/// </summary>
public sealed class WinSummary : Component, ICoinReceiver
{
    /// <summary>Seconds the earnings count, and the shower with them.</summary>
    public const float CountSeconds = 1.8f;

    public const int ShowerCoins = 24;

    private const float FlightSeconds = 0.55f;

    [Authored]
    public EarnedCoinsPanel? earned;

    [Authored]
    public LevelProgress? progress;

    /// <summary>Says which building is finished.</summary>
    [Authored]
    public Label? subtitle;

    /// <summary>Names the building the next level builds.</summary>
    [Authored]
    public Label? nextName;

    /// <summary>Where the next building's name comes from; none leaves the label empty.</summary>
    [Authored]
    public LevelContent? content;

    /// <summary>The coins of the shower.</summary>
    [Authored]
    public Pool? coins;

    /// <summary>The earnings' coin, where the shower goes.</summary>
    [Authored]
    public RectTransform? earnedCoin;

    private Tween pulse;
    private bool counting;

    protected override void OnEnabled() => counting = true;

    /// <summary>Pulses the earnings' coin; called by each coin of the shower that reaches it.</summary>
    public void CoinArrived()
    {
        if (earnedCoin is null)
        {
            return;
        }

        pulse.KillIfActiveOrPlaying();
        earnedCoin.LocalScale = Vector3.One;
        pulse = earnedCoin.TweenPunchScale(new Vector3(0.22f, 0.22f, 0f), 0.18f, vibrato: 5, elasticity: 0.6f);
    }

    protected override void OnFrame()
    {
        if (!counting)
        {
            return;
        }

        counting = false;
        var level = PerWorld<LevelManager>.Value;
        if (subtitle is not null && level is not null && level.Exists() && level.CurrentBuilding.Exists())
        {
            subtitle.Text = level.CurrentBuilding.DisplayName + " is finished";
        }

        if (nextName is not null && content is not null)
        {
            // The win has already moved the saved level index on to the level that comes next.
            var next = content.DisplayNameOf(DataManager.Instance.DataContainer.Level);
            nextName.Text = next.Length > 0 ? next : string.Empty;
        }

        if (earned is not null && progress is not null)
        {
            earned.SetValue(0).AnimateTo(progress.CoinsEarned);
            Shower();
        }
    }

    protected override void OnDestroyed() => pulse.KillIfActiveOrPlaying();

    /// <summary>Sends the coins from spots spread over the middle of the screen, one after another over the count.</summary>
    private void Shower()
    {
        if (coins is null || earnedCoin is null)
        {
            return;
        }

        var screen = World.Current.Input.ScreenSize;
        var scale = Canvas.ScaleFor(screen);
        if (screen.X <= 0f || screen.Y <= 0f)
        {
            return;
        }

        var size = screen / scale;
        var centre = earnedCoin.ScreenRect.Center;
        var to = new Vector2(centre.X, screen.Y - centre.Y) / scale;
        var top = size.Y - WinPageHud.TopInset;
        var bottom = WinPageHud.BottomInset;

        // Over the building, which the win shot frames in the middle of the band: as wide as the band is high.
        var spread = MathF.Min(size.X * 0.6f, top - bottom);
        for (var i = 0; i < ShowerCoins; i++)
        {
            if (coins.Get<FlyingCoin>() is not { } coin)
            {
                continue;
            }

            // A low-discrepancy spread: the spots fill the band evenly without a random generator.
            var u = (i * 0.618034f) % 1f;
            var v = (i * 0.754878f) % 1f;
            var from = new Vector2((size.X * 0.5f) + (spread * (u - 0.5f)), bottom + ((top - bottom) * (0.35f + (0.65f * v))));
            var delay = i * ((CountSeconds - FlightSeconds) / ShowerCoins);
            var arc = new Vector2((from.X + to.X) * 0.5f, MathF.Max(from.Y, to.Y) + 60f);
            coin.Fly(coins, this, from, arc, arc, arc, to, delay, FlightSeconds, appearWithFlight: true);
        }
    }
}
