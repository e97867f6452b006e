namespace Yard.Content;

/// <summary>The three upgrades a player can buy.</summary>
public enum Upgrade
{
    Workers,
    Speed,
    Earning,
}
