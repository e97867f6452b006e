/*
 * Gives each haptic kind an explicit number, so reordering the members changes no value.
 */
namespace AppCore;

/// <summary>The kinds of haptic feedback.</summary>
public enum TapticType
{
    ImpactLight = 0,
    ImpactMedium = 1,
    ImpactHeavy = 2,
    NotificationSuccess = 3,
    NotificationWarning = 4,
    NotificationError = 5,
    Selection = 6,
    Soft = 7,
}
