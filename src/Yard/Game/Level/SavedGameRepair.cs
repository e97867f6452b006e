using System.Globalization;
using AppCore;
using Engine;
using Engine.Persistence;

namespace Yard;

/// <summary>
/// Puts saved values that no play can reach back into range, each to the nearest valid value with one warning, so
/// a damaged or edited save loads instead of crashing or locking the level.
/// </summary>
public static class SavedGameRepair
{
    /// <summary>
    /// The level index the repair makes of a saved one: no play writes a negative index, so that is 0. Whoever picks
    /// a building ahead of the repair picks it from this value, so that it is the one the level then loads.
    /// </summary>
    public static int ValidLevel(int savedLevel) => Math.Max(savedLevel, 0);

    /// <summary>
    /// The level index after a win: one more, except at the largest index, which stays (the index counts won levels
    /// and must not wrap round to a negative one, which the repair would turn into 0).
    /// </summary>
    public static int NextLevel(int level) => level == int.MaxValue ? level : ValidLevel(level) + 1;

    /// <summary>The level index, the money and the three upgrade levels (up to the upgrade buttons' caps).</summary>
    public static void RepairLevelValues(LevelSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        RepairWholeNumber("level index", nameof(PrefsKey.Level));
        RepairWholeNumber("money", nameof(PrefsKey.Money));
        RepairWholeNumber(LevelSettings.WorkersLevelKey, LevelSettings.WorkersLevelKey);
        RepairWholeNumber(LevelSettings.SpeedLevelKey, LevelSettings.SpeedLevelKey);
        RepairWholeNumber(LevelSettings.EarnedLevelKey, LevelSettings.EarnedLevelKey);
        var data = DataManager.Instance.DataContainer;
        var level = data.Level;
        if (Repair("level index", level, 0, int.MaxValue, out var repaired))
        {
            data.Level = ValidLevel(level);
        }

        if (Repair("money", data.Money, 0, int.MaxValue, out repaired))
        {
            data.Money = repaired;
        }

        if (Repair(LevelSettings.WorkersLevelKey, settings.WorkersLevel, 0, WorkersUpgradeButton.MaxLevel, out repaired))
        {
            settings.WorkersLevel = repaired;
        }

        if (Repair(LevelSettings.SpeedLevelKey, settings.SpeedLevel, 0, SpeedUpgradeButton.MaxLevel, out repaired))
        {
            settings.SpeedLevel = repaired;
        }

        if (Repair(LevelSettings.EarnedLevelKey, settings.EarnedLevel, 0, EarningUpgradeButton.MaxLevel, out repaired))
        {
            settings.EarnedLevel = repaired;
        }
    }

    /// <summary>
    /// Rewrites the value under <paramref name="key"/> as a whole number, with a warning, when the key holds another
    /// kind of value (a save edited by hand), which reads as 0 without a word: a real becomes the nearest whole
    /// number, a text that reads as a number that number's, anything else 0. Absent keys and whole numbers stay.
    /// </summary>
    public static void RepairWholeNumber(string what, string key)
    {
        // A stored whole number reads the same whatever the default; a value of another kind reads as the default.
        if (!Prefs.HasKey(key) || Prefs.GetInt(key, 0) == Prefs.GetInt(key, 1))
        {
            return;
        }

        string shown;
        double number;
        if (Prefs.GetFloat(key, 0f).Equals(Prefs.GetFloat(key, 1f)))
        {
            var real = Prefs.GetFloat(key);
            shown = real.ToString(CultureInfo.InvariantCulture);
            number = real;
        }
        else
        {
            var text = Prefs.GetString(key);
            shown = $"'{text}'";
            number = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        }

        var repaired = double.IsFinite(number) ? (int)Math.Clamp(Math.Round(number, MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue) : 0;
        Log.Warning($"The saved {what} {shown} is not a whole number; it was repaired to {repaired}.");
        Prefs.SetInt(key, repaired);
    }

    /// <summary>True, with a warning and the nearest value in <paramref name="min"/>..<paramref name="max"/>, when <paramref name="value"/> is outside.</summary>
    public static bool Repair(string what, int value, int min, int max, out int repaired)
    {
        repaired = Math.Clamp(value, min, max);
        if (repaired == value)
        {
            return false;
        }

        Log.Warning($"The saved {what} {value} is outside {min}..{max}; it was repaired to {repaired}.");
        return true;
    }
}
