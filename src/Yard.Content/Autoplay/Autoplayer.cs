using Engine;
using Engine.UI;

namespace Yard.Content;

/// <summary>
/// A built-in player. On every level it buys what it can afford (workers until it has
/// <see cref="workersFirst"/>, then always the cheapest of the three upgrades on offer), asks for a boost every
/// <see cref="boostInterval"/> seconds of real time, and after a win waits <see cref="nextLevelDelay"/> seconds of
/// game time and goes on to the next level. It lives across scene loads and takes up each new level manager itself.
/// Where the level has its interface (<see cref="LevelHud"/>) it plays through it: the upgrade buttons' purchase, the
/// boost area's press and the win page's Next button.
/// </summary>
public sealed class Autoplayer : Component
{
    public const string ObjectName = "Autoplayer";

    private static readonly Upgrade[] Upgrades = [Upgrade.Workers, Upgrade.Speed, Upgrade.Earning];

    /// <summary>Workers bought before anything else.</summary>
    [Authored]
    public int workersFirst = 5;

    /// <summary>Seconds of real time between two boost requests; 0 or less asks for none.</summary>
    [Authored]
    public float boostInterval = 0.2f;

    /// <summary>Seconds of game time between the win and going on to the next level.</summary>
    [Authored]
    public float nextLevelDelay = 2f;

    /// <summary>Whether it goes on to the next level after a win.</summary>
    [Authored]
    public bool continueAfterWin = true;

    private readonly Action onWin;
    private readonly PointerEventData pointer = new();
    private LevelManager? level;
    private LevelHud? hud;
    private float nextBoostAt;
    private float wonAt;
    private bool won;
    private bool nextRequested;

    public Autoplayer() => onWin = OnWin;

    /// <summary>Upgrades bought so far, over all levels.</summary>
    public int Purchases { get; private set; }

    /// <summary>Levels it went on from after a win.</summary>
    public int LevelsContinued { get; private set; }

    /// <summary>Creates an autoplayer on its own object, kept across scene loads.</summary>
    public static Autoplayer Start()
    {
        var obj = new SceneObject(ObjectName);
        Objects.KeepAcrossScenes(obj);
        return obj.AddComponent<Autoplayer>();
    }

    /// <summary>The upgrade it would buy next, or null while nothing is on offer.</summary>
    public Upgrade? Choose(LevelSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.WorkersLevel < workersFirst)
        {
            return UpgradeShop.IsOffered(settings, Upgrade.Workers) ? Upgrade.Workers : null;
        }

        Upgrade? best = null;
        var bestCost = int.MaxValue;
        for (var i = 0; i < Upgrades.Length; i++)
        {
            var upgrade = Upgrades[i];
            if (!UpgradeShop.IsOffered(settings, upgrade))
            {
                continue;
            }

            var cost = UpgradeShop.Cost(settings, upgrade);
            if (cost < bestCost)
            {
                best = upgrade;
                bestCost = cost;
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
            if (continueAfterWin && !nextRequested && Time.Elapsed - wonAt >= nextLevelDelay && Next(current))
            {
                nextRequested = true;
                LevelsContinued++;
            }

            return;
        }

        Buy(current);
        Boost(current);
    }

    private void TakeUp(LevelManager current)
    {
        level = current;
        hud = current.uiManager?.GetComponent<LevelHud>();
        current.OnWin += onWin;
        won = false;
        nextRequested = false;
        nextBoostAt = 0f;
    }

    private void Buy(LevelManager current)
    {
        var settings = current.Settings;
        if (Choose(settings) is { } upgrade && UpgradeShop.CanBuy(settings, upgrade) && TryBuy(current, upgrade))
        {
            Purchases++;
        }
    }

    private bool TryBuy(LevelManager current, Upgrade upgrade)
    {
        if (hud?.ButtonOf(upgrade) is not { } button)
        {
            return UpgradeShop.TryBuy(current, upgrade);
        }

        var before = UpgradeShop.Level(current.Settings, upgrade);
        button.TryUpgrade();
        return UpgradeShop.Level(current.Settings, upgrade) > before;
    }

    /// <summary>Goes on to the next level; false while the win page's Next button cannot be pressed yet.</summary>
    private bool Next(LevelManager current)
    {
        if (hud?.nextButton is not { } next)
        {
            current.Restart();
            return true;
        }

        if (!next.IsInteractable())
        {
            return false;
        }

        next.OnPointerClick(pointer);
        return true;
    }

    private void Boost(LevelManager current)
    {
        var now = Time.UnscaledElapsed;
        if (boostInterval <= 0f || now < nextBoostAt)
        {
            return;
        }

        nextBoostAt = now + boostInterval;
        if (hud?.boostArea is { } area)
        {
            area.OnPointerDown(pointer);
        }
        else
        {
            current.WorkersController.SpeedUpWorkers();
        }
    }

    private void OnWin()
    {
        won = true;
        wonAt = Time.Elapsed;
    }
}
