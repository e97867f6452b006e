namespace Yard.Content;

/// <summary>How the built-in player spends its coins and whether it taps for boosts.</summary>
public enum PlayStrategy
{
    /// <summary>Buys whatever becomes affordable first (the cheapest upgrade on offer); never taps.</summary>
    Idle,

    /// <summary>Buys like <see cref="Idle"/> and keeps the crew boosted by tapping all the time.</summary>
    Tapper,

    /// <summary>Saves up for the upgrade that pays its cost back soonest; never taps.</summary>
    Saver,
}
