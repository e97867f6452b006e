using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Yard.Content;

/// <summary>
/// While the crew is boosted, a badge says how much faster it runs ("×1.6") over a bar that drains with the boost's
/// remaining time; it fades in with a small pop when a boost starts and fades out when it ends.
/// </summary>
public sealed class BoostBadge : Component
{
    [Authored]
    public CanvasGroup? group;

    [Authored]
    public Label? factor;

    /// <summary>The remaining time, as the filled part of a bar.</summary>
    [Authored]
    public Image? timeLeft;

    private float shownFactor = -1f;

    /// <summary>Whether the crew was boosted in the last frame.</summary>
    public bool Boosted { get; private set; }

    protected override void OnFrame()
    {
        if (group is null || PerWorld<LevelManager>.Value is not { } level || !level.Exists() || !level.WorkersController.Exists())
        {
            return;
        }

        var left = level.WorkersController.BoostTimeLeft;
        var settings = level.Settings;
        var wasBoosted = Boosted;
        Boosted = left > 0f;
        if (Boosted && !wasBoosted && group.Alpha <= 0f)
        {
            Transform.LocalScale = new Vector3(0.7f);
        }

        var dt = Time.UnscaledDeltaTime;
        group.Alpha = Math.Clamp(group.Alpha + ((Boosted ? 8f : -3f) * dt), 0f, 1f);
        if (Transform.LocalScale.X < 1f)
        {
            Transform.LocalScale = new Vector3(MathF.Min(1f, Transform.LocalScale.X + (dt * 2.5f)));
        }

        if (group.Alpha <= 0f)
        {
            return;
        }

        var duration = settings.WorkersAccelerationDuration;
        timeLeft?.FillAmount = duration > 0f ? Math.Clamp(left / duration, 0f, 1f) : 0f;
        var speedUp = settings.WorkersBaseSpeed > 0f ? settings.WorkersAcceleratesSpeed / settings.WorkersBaseSpeed : 1f;
        if (factor is not null && MathF.Abs(speedUp - shownFactor) > 0.0005f)
        {
            shownFactor = speedUp;
            Span<char> text = stackalloc char[12];
            text[0] = '×';
            speedUp.TryFormat(text[1..], out var n, "0.0", CultureInfo.InvariantCulture);
            factor.SetChars(text[..(n + 1)]);
        }
    }
}
