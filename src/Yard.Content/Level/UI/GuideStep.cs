namespace Yard.Content;

/// <summary>How far a saved game has got through the first-time guide; saved as the number.</summary>
public enum GuideStep
{
    /// <summary>The hand shows the first card that can be bought.</summary>
    Purchase = 0,

    /// <summary>The hand shows the site until the crew is boosted.</summary>
    Boost = 1,

    /// <summary>Seen; never shown again.</summary>
    Done = 2,
}
