namespace Yard.Content;

/// <summary>
/// The saving player's estimate of how soon an upgrade pays for itself: its cost over the share of income it adds.
/// A worker adds a share of one over the crew (a crew's deliveries grow with its size), speed adds the step of 0.01
/// units per second over the walking speed (walks take the time), earning adds its extra coins over the payment now.
/// Workers and speed add nothing once the crew delivers as fast as the queues let it pass (saturation 1).
/// </summary>
public static class Payback
{
    /// <summary>Walking speed gained per speed level, as the economy's formula has it.</summary>
    public const float SpeedStep = 0.01f;

    /// <summary>The share of income one more level adds, given the crew's saturation between 0 and 1.</summary>
    public static float Gain(LevelSettings settings, Upgrade upgrade, float saturation)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var free = 1f - Math.Clamp(saturation, 0f, 1f);
        return upgrade switch
        {
            Upgrade.Workers => settings.WorkersLevel == 0 ? 1f : free / settings.WorkersLevel,
            Upgrade.Speed => free * SpeedStep / settings.WorkersBaseSpeed,
            _ => settings.extraMoneyPerBlock / (float)Math.Max(1, settings.MoneyPerBlock),
        };
    }

    /// <summary>Cost over gain: proportional to the seconds the upgrade needs to pay itself back; lower is better.</summary>
    public static float Score(LevelSettings settings, Upgrade upgrade, float saturation) =>
        UpgradeShop.Cost(settings, upgrade) / MathF.Max(Gain(settings, upgrade, saturation), 1e-6f);
}
