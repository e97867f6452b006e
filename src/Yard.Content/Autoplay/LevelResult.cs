namespace Yard.Content;

/// <summary>
/// One won level of a recorded play. Seconds are game time from the level's first frame to its win; purchases are
/// the upgrades bought on that level; the longest wait is the most play time that passed between two purchases,
/// ending on this level (time between a win and the next level's start does not count).
/// </summary>
public sealed record LevelResult(
    int Level,
    string Building,
    int Blocks,
    float Seconds,
    int WorkersBought,
    int SpeedBought,
    int EarningBought,
    int MoneyAtWin,
    float LongestWait,
    float? FirstPurchase,
    int WorkersLevel,
    int SpeedLevel,
    int EarnedLevel);
