using Engine;
using Engine.UI;

namespace Yard.Content;

/// <summary>
/// A built-in player. On every level it buys upgrades as its <see cref="strategy"/> says (the cheapest on offer as
/// soon as it is affordable, or the one that pays back soonest once it has saved for it), a tapper asks for a boost
/// every <see cref="boostInterval"/> seconds of real time, and after a win it waits <see cref="nextLevelDelay"/>
/// seconds of game time and goes on to the next level. It uses the controls a player would: the upgrade buttons'
/// purchase and the win page's button, where the interface has them, else the level manager's operations behind
/// them. It lives across scene loads and takes up each new level manager itself.
/// </summary>
public sealed class Autoplayer : Component
{
    public const string ObjectName = "Autoplayer";

    private static readonly Upgrade[] Upgrades = [Upgrade.Workers, Upgrade.Speed, Upgrade.Earning];

    /// <summary>Deliveries the saver's rate estimate looks back over.</summary>
    private const int RateWindow = 24;

    [Authored]
    public PlayStrategy strategy = PlayStrategy.Tapper;

    /// <summary>Seconds of real time between two boost requests of a tapper; 0 or less asks for none.</summary>
    [Authored]
    public float boostInterval = 0.2f;

    /// <summary>Seconds of game time between the win and going on to the next level.</summary>
    [Authored]
    public float nextLevelDelay = 2f;

    /// <summary>Whether it goes on to the next level after a win.</summary>
    [Authored]
    public bool continueAfterWin = true;

    /// <summary>Seconds of game time it waits for the win page's button to take clicks before it goes on without it.</summary>
    public const float NextButtonPatience = 10f;

    private readonly PointerEventData click = new();

    private readonly Action onWin;
    private readonly Action onMoneyChanged;
    private readonly UpgradeButton?[] buttons = new UpgradeButton?[Upgrades.Length];
    private readonly float[] deliveries = new float[RateWindow];
    private LevelManager? level;
    private float queueRelease;
    private float nextBoostAt;
    private SiteTaps? siteTaps;
    private float wonAt;
    private int lastMoney;
    private int deliveryCount;
    private bool won;
    private bool nextRequested;

    public Autoplayer()
    {
        onWin = OnWin;
        onMoneyChanged = OnMoneyChanged;
    }

    /// <summary>Raised after each of its purchases, with what it bought.</summary>
    public event Action<Upgrade>? OnPurchase;

    /// <summary>Upgrades bought so far, over all levels.</summary>
    public int Purchases { get; private set; }

    /// <summary>Levels it went on from after a win.</summary>
    public int LevelsContinued { get; private set; }

    /// <summary>Creates an autoplayer on its own object, kept across scene loads.</summary>
    public static Autoplayer Start(PlayStrategy strategy = PlayStrategy.Tapper)
    {
        var obj = new SceneObject(ObjectName);
        Objects.KeepAcrossScenes(obj);
        var player = obj.AddComponent<Autoplayer>();
        player.strategy = strategy;
        return player;
    }

    /// <summary>
    /// How close the crew comes to the most the queues let through: the recent delivery rate times the queue's
    /// release delay, 0 to 1; 0 until a few blocks were delivered on this level.
    /// </summary>
    public float Saturation
    {
        get
        {
            var n = Math.Min(deliveryCount, RateWindow);
            if (n < 4 || queueRelease <= 0f)
            {
                return 0f;
            }

            var newest = deliveries[(deliveryCount - 1) % RateWindow];
            var oldest = deliveries[(deliveryCount - n) % RateWindow];
            var span = newest - oldest;
            return span <= 0f ? 1f : Math.Clamp((n - 1) / span * queueRelease, 0f, 1f);
        }
    }

    /// <summary>The upgrade it would buy next (affordable or not), or null while nothing is on offer.</summary>
    public Upgrade? Choose(LevelSettings settings) => Choose(settings, strategy == PlayStrategy.Saver ? Saturation : -1f);

    /// <summary>
    /// The cheapest upgrade on offer, or with a <paramref name="saturation"/> of 0 or more the one with the best
    /// payback (<see cref="Payback"/>); ties go to workers, then speed.
    /// </summary>
    public static Upgrade? Choose(LevelSettings settings, float saturation)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Upgrade? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < Upgrades.Length; i++)
        {
            var upgrade = Upgrades[i];
            if (!UpgradeShop.IsOffered(settings, upgrade))
            {
                continue;
            }

            var score = saturation < 0f ? UpgradeShop.Cost(settings, upgrade) : Payback.Score(settings, upgrade, saturation);
            if (score < bestScore)
            {
                best = upgrade;
                bestScore = score;
            }
        }

        return best;
    }

    protected override void OnFrame()
    {
        var current = PerWorld<LevelManager>.Value;
        if (!current.Exists() || !current.IsActiveAndEnabled)
        {
            return;
        }

        if (current != level)
        {
            TakeUp(current);
        }

        if (won)
        {
            if (continueAfterWin && Time.Elapsed - wonAt >= nextLevelDelay)
            {
                GoOn(current);
            }

            return;
        }

        Buy(current);
        Boost(current);
    }

    private void TakeUp(LevelManager current)
    {
        level = current;
        current.OnWin += onWin;
        current.OnMoneyCountChanged += onMoneyChanged;
        lastMoney = AppCore.DataManager.Instance.DataContainer.Money;
        deliveryCount = 0;
        queueRelease = current.CurrentBuilding.Exists()
            ? current.CurrentBuilding.SceneObject.GetComponentInChildren<NextPointWithQueueWP>(includeInactive: true)?.releaseDelay ?? 0f
            : 0f;
        won = false;
        nextRequested = false;
        nextBoostAt = 0f;
        Array.Clear(buttons);
        siteTaps = null;
        if (current.uiManager.Exists())
        {
            siteTaps = current.uiManager.SceneObject.GetComponentInChildren<SiteTaps>(includeInactive: true);
            foreach (var button in current.uiManager.SceneObject.GetComponentsInChildren<UpgradeButton>(includeInactive: true))
            {
                var slot = button switch
                {
                    WorkersUpgradeButton => Upgrade.Workers,
                    SpeedUpgradeButton => Upgrade.Speed,
                    EarningUpgradeButton => Upgrade.Earning,
                    _ => (Upgrade?)null,
                };
                if (slot is { } s)
                {
                    buttons[(int)s] ??= button;
                }
            }
        }
    }

    private void Buy(LevelManager current)
    {
        var settings = current.Settings;
        if (Choose(settings) is not { } upgrade || !UpgradeShop.CanBuy(settings, upgrade))
        {
            return;
        }

        var money = AppCore.DataManager.Instance.DataContainer.Money;
        if (buttons[(int)upgrade] is { } button)
        {
            button.TryUpgrade();
        }
        else
        {
            UpgradeShop.TryBuy(current, upgrade);
        }

        if (AppCore.DataManager.Instance.DataContainer.Money < money)
        {
            Purchases++;
            OnPurchase?.Invoke(upgrade);
        }
    }

    /// <summary>
    /// Presses the win page's button once it takes clicks, or restarts directly where there is none. If the button
    /// never takes clicks, or pressing it loads nothing, it restarts directly after <see cref="NextButtonPatience"/>.
    /// </summary>
    private void GoOn(LevelManager current)
    {
        var waited = Time.Elapsed - wonAt - nextLevelDelay;
        if (nextRequested)
        {
            if (waited >= NextButtonPatience && !World.Current.Scenes.IsLoading)
            {
                Log.Warning("Pressing the win page's button loaded no level; the built-in player restarts directly.");
                current.Restart();
                wonAt = Time.Elapsed;
            }

            return;
        }

        var next = NextButton(current);
        if (next is null)
        {
            nextRequested = true;
            LevelsContinued++;
            current.Restart();
            return;
        }

        if (next.IsInteractable())
        {
            nextRequested = true;
            LevelsContinued++;
            wonAt = Time.Elapsed - nextLevelDelay;
            next.OnPointerClick(click);
        }
        else if (waited >= NextButtonPatience)
        {
            Log.Warning($"The win page's button '{next.Name}' takes no clicks; the built-in player restarts directly.");
            nextRequested = true;
            LevelsContinued++;
            current.Restart();
        }
    }

    private static Button? NextButton(LevelManager current) =>
        current.uiManager?.pageWin is { } page && page.Exists() ? page.SceneObject.GetComponentInChildren<Button>() : null;

    private void Boost(LevelManager current)
    {
        var now = Time.UnscaledElapsed;
        if (strategy != PlayStrategy.Tapper || boostInterval <= 0f || now < nextBoostAt)
        {
            return;
        }

        nextBoostAt = now + boostInterval;

        // A tap on the site, as a player's lands, so that the boost shows its effect and makes its sound; a level
        // without its interface boosts the crew directly.
        if (siteTaps is not null && siteTaps.Exists() && siteTaps.SceneObject.ActiveInHierarchy)
        {
            siteTaps.Tap(SiteTaps.SitePoint());
        }
        else
        {
            current.WorkersController.SpeedUpWorkers();
        }
    }

    /// <summary>A rise of the money is a delivered block; the saver's rate estimate keeps their times.</summary>
    private void OnMoneyChanged()
    {
        var money = AppCore.DataManager.Instance.DataContainer.Money;
        if (money > lastMoney)
        {
            deliveries[deliveryCount % RateWindow] = Time.Elapsed;
            deliveryCount++;
        }

        lastMoney = money;
    }

    private void OnWin()
    {
        won = true;
        wonAt = Time.Elapsed;
    }
}
