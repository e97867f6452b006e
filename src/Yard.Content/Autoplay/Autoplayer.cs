using Engine;
using Engine.UI;

namespace Yard.Content;

/// <summary>
/// A built-in player. On every level it buys what it can afford (workers until it has
/// <see cref="workersFirst"/>, then always the cheapest of the three upgrades on offer), asks for a boost every
/// <see cref="boostInterval"/> seconds of real time, and after a win waits <see cref="nextLevelDelay"/> seconds of
/// game time and goes on to the next level. It uses the controls a player would: the upgrade buttons' purchase and
/// the win page's button, where the interface has them, else the level manager's operations behind them. It lives
/// across scene loads and takes up each new level manager itself.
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

    /// <summary>Seconds of game time it waits for the win page's button to take clicks before it goes on without it.</summary>
    public const float NextButtonPatience = 10f;

    private static readonly PointerEventData Click = new();

    private readonly Action onWin;
    private readonly UpgradeButton?[] buttons = new UpgradeButton?[Upgrades.Length];
    private LevelManager? level;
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
        won = false;
        nextRequested = false;
        nextBoostAt = 0f;
        Array.Clear(buttons);
        if (current.uiManager.Exists())
        {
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
            next.OnPointerClick(Click);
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
        if (boostInterval <= 0f || now < nextBoostAt)
        {
            return;
        }

        nextBoostAt = now + boostInterval;
        current.WorkersController.SpeedUpWorkers();
    }

    private void OnWin()
    {
        won = true;
        wonAt = Time.Elapsed;
    }
}
