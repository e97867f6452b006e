using System.Numerics;
using Engine;
using Engine.UI;

namespace Yard.Content;

/// <summary>
/// Makes a control breathe, a slow swell and shrink of its scale in real time, while <see cref="control"/> can be
/// pressed (always when none is set), and eases it back to its own size otherwise. It writes the scale during the
/// frames, before tweens advance, so a punch tween on the same object shows over it while it runs.
/// </summary>
public sealed class Breathing : Component
{
    [Authored]
    public Selectable? control;

    /// <summary>How much larger the control grows at the top of a breath.</summary>
    [Authored]
    public float amplitude = 0.035f;

    /// <summary>Seconds of one breath.</summary>
    [Authored]
    public float period = 1.6f;

    private float phase;
    private float weight;

    protected override void OnFrame()
    {
        var dt = Time.UnscaledDeltaTime;
        var on = control is null || control.IsInteractable();
        weight = Math.Clamp(weight + ((on ? dt : -dt) * 4f), 0f, 1f);
        phase = on || weight > 0f ? (phase + (dt / period)) % 1f : 0f;
        if (weight <= 0f && phase == 0f && Transform.LocalScale == Vector3.One)
        {
            return;
        }

        // Starts from the control's own size: (1 - cos) / 2 rises from 0.
        var swell = amplitude * weight * 0.5f * (1f - MathF.Cos(phase * MathF.Tau));
        Transform.LocalScale = new Vector3(1f + swell);
    }
}
