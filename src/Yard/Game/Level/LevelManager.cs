using System.Numerics;
using AppCore;
using Mivo;
using Engine;
using Engine.Persistence;

namespace Yard;

/// <summary>
/// Owns the level: instantiates the building of the saved level index on creation, keeps the money (saved, shown on
/// the coins display and announced by <see cref="OnMoneyCountChanged"/>), turns the building's completion into the win
/// and reloads the level scene on <see cref="Restart"/>. One per load of the level scene; a newer one takes over from a
/// destroyed one. Its first frame runs before everyone else's so that the money top-up is seen by the upgrade buttons.
/// </summary>
[ExecutionOrder(-100)]
public sealed class LevelManager : Component
{
    [Authored]
    public LevelSettings? levelSettings;

    [Authored]
    public UIManager? uiManager;

    [Authored]
    public WorkersController? workersController;

    [Authored]
    public BlocksStack? blockStack;

    private readonly Action win;
    private bool won;

    public LevelManager() => win = Win;

    /// <summary>The level manager of the loaded level scene.</summary>
    public static LevelManager Instance { get => PerWorld<LevelManager>.Value!; private set => PerWorld<LevelManager>.Value = value; }

    /// <summary>Raised once, when the current building is completed; the saved level index still names the won level.</summary>
    public event Action? OnWin;

    /// <summary>Raised by the speed upgrade after the saved speed level was raised; see <see cref="RaiseWorkersSpeedChanged"/>.</summary>
    public event Action? OnWorkersSpeedChanged;

    /// <summary>Raised after every change of the money through <see cref="AddMoney"/> or <see cref="TryTakeMoney"/>.</summary>
    public event Action? OnMoneyCountChanged;

    public Building CurrentBuilding { get; private set; } = null!;

    public LevelSettings Settings => levelSettings!;

    public UIManager UIManager => uiManager!;

    public WorkersController WorkersController => workersController!;

    public BlocksStack BlockStack => blockStack!;

    private static DataContainer Data => DataManager.Instance.DataContainer;

    protected override void OnCreate()
    {
        var current = PerWorld<LevelManager>.Value;
        if (current.Exists() && current != this)
        {
            // The duplicate loads nothing and takes no further part before its object goes at the end of the frame.
            Enabled = false;
            Objects.Destroy(SceneObject);
            return;
        }

        Instance = this;

        // Repairs of the saved values, the level's and its parts' (during the building's creation), are one commit.
        using (var repairs = Prefs.BeginTransaction())
        {
            SavedGameRepair.RepairLevelValues(Settings);
            LoadLevel();
            repairs.Commit();
        }
    }

    protected override void OnFirstFrame()
    {
        var settings = Settings;
        if (settings.WorkersLevel == 0)
        {
            var cost = settings.WorkersUpgradeCost;
            if (Data.Money < cost)
            {
                Data.Money = cost;
            }
        }

        UIManager.CoinsCounter.SetValue(Data.Money);
        if (CurrentBuilding.Exists())
        {
            CurrentBuilding.OnBuildingCompleted += win;
        }

        AnalyticsManager.Instance.SendStartLevel(Data.Level);
    }

    /// <summary>Adds coins; the money stops at the largest value it can hold instead of wrapping round.</summary>
    public void AddMoney(int count)
    {
        var money = Data.Money;
        var updated = (int)Math.Clamp((long)money + count, int.MinValue, int.MaxValue);
        Data.Money = updated;
        UIManager.CoinsCounter.Add(updated - money);
        OnMoneyCountChanged?.Invoke();
    }

    /// <summary>Takes the money if there is enough (exactly the amount is enough); false changes nothing.</summary>
    public bool TryTakeMoney(int count)
    {
        var money = Data.Money;
        if (money < count)
        {
            return false;
        }

        Data.Money = money - count;
        UIManager.CoinsCounter.Remove(count);
        OnMoneyCountChanged?.Invoke();
        return true;
    }

    /// <summary>Lets the speed upgrade announce a new speed level; every worker then re-reads its default speed.</summary>
    public void RaiseWorkersSpeedChanged() => OnWorkersSpeedChanged?.Invoke();

    /// <summary>Reloads the level scene: the next building after a win, the same one with its saved progress otherwise.</summary>
    public void Restart() => SceneManager.Instance.ChangeScene(SceneName.Level, true);

    private void LoadLevel()
    {
        var index = Settings.BuildingIndexOf(Data.Level);
        if (index < 0)
        {
            Log.Error("The level settings list no building; the level cannot be loaded.");
            return;
        }

        if (Settings.Buildings[index] is not { } template)
        {
            Log.Error($"The level settings have no building made for entry {index}; the level cannot be loaded.");
            return;
        }

        CurrentBuilding = Objects.Instantiate(template, Vector3.Zero, Quaternion.Identity);
    }

    private void Win()
    {
        if (won)
        {
            return;
        }

        won = true;

        // The parts' resets and the new level index are one commit: a restart finds the won building or the next.
        using (var win = Prefs.BeginTransaction())
        {
            AnalyticsManager.Instance.SendCompleteLevel(Data.Level);
            OnWin?.Invoke();
            Data.Level = SavedGameRepair.NextLevel(Data.Level);
            Prefs.KeepBackup();
            win.Commit();
        }

        SFXPlayer.Instance.Play(SFXName.WinClip);
        TapticManager.Instance.Call(TapticType.NotificationSuccess);
    }
}
