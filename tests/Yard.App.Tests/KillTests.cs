using Engine;
using Engine.Persistence;
using Yard.App.Tests.Support;
using Yard.Content;

namespace Yard.App.Tests;

/// <summary>
/// The game killed at random moments of autoplay, again and again on one save (a few saves, each from new): after
/// every kill the saved game must hold whole events only (a delivery paid and counted together, a purchase with its
/// level, a win with its reset and its level index), never lose what was committed before, and resume without a
/// repair.
/// </summary>
public sealed class KillTests : IDisposable
{
    private const int Saves = 4;
    private const int KillsPerSave = 8;

    private TempFolder _data = new();
    private readonly LevelSettings _economy = ShippedLevelSettings.Create([]);

    // Earning levels the current save started with rather than bought.
    private int _seededEarning;

    public void Dispose() => _data.Dispose();

    [Fact]
    public void KilledAtManyPointsTheSaveHoldsWholeEventsAndTheGameResumesToTheNextLevel()
    {
        var random = new Random(9);
        var exact = 0;
        var before = Saved.Empty;
        for (var save = 0; save < Saves; save++)
        {
            if (save > 0)
            {
                CheckTheLogHasNoRepairs();
                _data.Dispose();
                _data = new TempFolder();
            }

            // Every other save starts with the earning upgrade at its cap, so no life can buy one and the coins of each
            // life can be checked exactly, however quickly the game starts; the others also cover earning purchases.
            _seededEarning = save % 2 == 1 ? EarningUpgradeButton.MaxLevel : 0;
            before = _seededEarning > 0 ? SeedEarningAtItsCap() : Saved.Empty;
            for (var kill = 0; kill < KillsPerSave; kill++)
            {
                var seed = (save * KillsPerSave) + kill;
                using (var child = YardChild.Start(["--headless", "--autoplay", "--time-scale", "12", "--frames", "100000000", "--seed", $"{seed}", "--data-dir", _data.Path]))
                {
                    WaitForStarts(kill + 1);

                    // Every other life lasts until it has committed something of its own, however slow the machine.
                    if (kill % 2 == 1)
                    {
                        WaitForACommit(before);
                    }

                    Thread.Sleep(random.Next(20, 400));
                    child.Kill();
                }

                var saved = Read();
                CheckWholeEvents(saved, seed);
                CheckNothingCommittedWasLost(before, saved, seed);
                exact += CheckCoinsSince(before, saved, seed) ? 1 : 0;
                before = saved;
            }
        }

        Assert.True(before.Blocks > 0, "the kills left the game no time to deliver anything");
        Assert.True(exact >= Saves * KillsPerSave / 4, $"only {exact} of {Saves * KillsPerSave} saves could be checked to the coin");

        // Every restart resumed without a repair or a stall, and the game plays on to the next level.
        var resumed = YardProcess.Run(["--headless", "--autoplay", "--time-scale", "30", "--frames", "40000", "--until-level", $"{before.Level + 1}", "--data-dir", _data.Path]);
        Assert.True(resumed.ExitCode == 0, $"exit {resumed.ExitCode}: {resumed.Error}");
        CheckTheLogHasNoRepairs();
    }

    private void CheckTheLogHasNoRepairs()
    {
        var log = File.ReadAllLines(_data.File("yard.log"));
        Assert.DoesNotContain(log, line => line.Contains("[warning]", StringComparison.Ordinal) || line.Contains("[error]", StringComparison.Ordinal));
    }

    /// <summary>
    /// Every coin is accounted for: the top-up, plus the payments for the blocks counted (each at least the base pay
    /// and at most what the earning level pays now), less the upgrades bought; and no building is left complete.
    /// </summary>
    private void CheckWholeEvents(Saved saved, int kill)
    {
        var context = $"after kill {kill}: {saved}";
        Assert.InRange(saved.Level, 0, int.MaxValue);
        Assert.InRange(saved.Workers, 0, WorkersUpgradeButton.MaxLevel);
        Assert.InRange(saved.Speed, 0, SpeedUpgradeButton.MaxLevel);
        Assert.InRange(saved.Earning, 0, EarningUpgradeButton.MaxLevel);
        Assert.True(saved.Money >= 0, context);
        Assert.True(saved.PartsShort > 0, $"every part complete, a win cut short; {context}");
        if (saved.Workers == 0 && saved.Blocks == 0)
        {
            return;
        }

        var paidFor = saved.Money + Spent(saved) - _economy.workersUpgradeCost - (saved.Blocks * (long)_economy.moneyPerBlock);
        var extra = (long)_economy.extraMoneyPerBlock * saved.Earning * saved.Blocks;
        Assert.True(paidFor >= 0 && paidFor <= extra, $"the coins do not match the blocks and upgrades ({paidFor} beyond the base pay); {context}");
    }

    /// <summary>
    /// The coins one life of the game added: the blocks it counted, each paid at an earning level between the one
    /// before and the one after, less what it bought. Exact (true) when the life bought no earning upgrade.
    /// </summary>
    private bool CheckCoinsSince(Saved before, Saved after, int kill)
    {
        if (before.Workers == 0)
        {
            // A save without a worker may still get the first-frame top-up.
            return false;
        }

        var gained = (long)after.Money - before.Money + Spent(after) - Spent(before);
        var blocks = after.Blocks - before.Blocks;
        var least = blocks * (_economy.moneyPerBlock + ((long)_economy.extraMoneyPerBlock * before.Earning));
        var most = blocks * (_economy.moneyPerBlock + ((long)_economy.extraMoneyPerBlock * after.Earning));
        Assert.True(gained >= least && gained <= most, $"kill {kill}: {blocks} blocks counted, {gained} coins gained, expected {least} to {most}; {before} then {after}");
        return before.Earning == after.Earning;
    }

    private static void CheckNothingCommittedWasLost(Saved before, Saved after, int kill)
    {
        var context = $"kill {kill}: {before} then {after}";
        Assert.True(after.Level >= before.Level, context);
        Assert.True(after.Blocks >= before.Blocks, $"built blocks were lost; {context}");
        Assert.True(after.Workers >= before.Workers && after.Speed >= before.Speed && after.Earning >= before.Earning, $"a purchase was lost; {context}");
    }

    private long Spent(Saved saved) =>
        Bought(_economy.workersUpgradeCost, saved.Workers) + Bought(_economy.speedBaseCost, saved.Speed) + Bought(_economy.earningBaseCost, saved.Earning - _seededEarning);

    private long Bought(int baseCost, int levels) => ((long)baseCost * levels) + ((long)_economy.extraUpgradeCostPerLevel * levels * (levels - 1) / 2);

    private void WaitForStarts(int count)
    {
        var log = _data.File("yard.log");
        for (var i = 0; i < 400; i++)
        {
            if (File.Exists(log) && File.ReadAllLines(log).Count(l => l.Contains("Yard starting", StringComparison.Ordinal)) >= count)
            {
                return;
            }

            Thread.Sleep(25);
        }

        Assert.Fail($"run {count} did not start within 10 s");
    }

    /// <summary>Polls the running game's save, read-only beside it, until money or built blocks differ from <paramref name="before"/>.</summary>
    private void WaitForACommit(Saved before)
    {
        var path = _data.File("save.db");
        for (var i = 0; i < 500; i++)
        {
            try
            {
                using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
                connection.Open();
                using var command = connection.CreateCommand();
                command.CommandText = "SELECT coalesce(sum(value), 0) FROM prefs WHERE key = 'Money' OR key LIKE '%_currentBlockIndex'";
                if (Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) != before.Money + before.PartBlocks)
                {
                    return;
                }
            }
            catch (Microsoft.Data.Sqlite.SqliteException)
            {
                // Not created yet, or busy for a moment.
            }

            Thread.Sleep(20);
        }

        Assert.Fail("the game committed nothing within 10 s");
    }

    private Saved SeedEarningAtItsCap()
    {
        using (var world = new World())
        using (var store = new SqliteStore(_data.Path))
        {
            store.SetInt(LevelSettings.EarnedLevelKey, EarningUpgradeButton.MaxLevel);
        }

        return Saved.Empty with { Earning = EarningUpgradeButton.MaxLevel };
    }

    private Saved Read()
    {
        using var world = new World();
        using var store = new SqliteStore(_data.Path);
        Assert.Null(store.MovedAsidePath);
        var level = store.GetInt("Level");
        var blocks = 0L;
        for (var won = 0; won < level; won++)
        {
            blocks += Blueprints.All[won % Blueprints.All.Count].BlockCount;
        }

        var building = Blueprints.All[level % Blueprints.All.Count];
        var partsShort = 0;
        var partBlocks = 0;
        foreach (var part in building.Parts)
        {
            var count = store.GetInt($"{building.Name}_{part.Name}_currentBlockIndex");
            Assert.InRange(count, 0, part.Blocks.Count);
            partBlocks += count;
            partsShort += count < part.Blocks.Count ? 1 : 0;
        }

        return new Saved(level, store.GetInt("Money"), store.GetInt(LevelSettings.WorkersLevelKey), store.GetInt(LevelSettings.SpeedLevelKey), store.GetInt(LevelSettings.EarnedLevelKey), blocks + partBlocks, partBlocks, partsShort);
    }

    /// <summary>The saved progress; <see cref="Blocks"/> counts every block built since the first level, <see cref="PartBlocks"/> those of the current building.</summary>
    private readonly record struct Saved(int Level, int Money, int Workers, int Speed, int Earning, long Blocks, int PartBlocks, int PartsShort)
    {
        public static Saved Empty => new(0, 0, 0, 0, 0, 0, 0, 1);
    }
}
