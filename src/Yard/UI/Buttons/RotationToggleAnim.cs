using System.Numerics;
using Engine;
using Engine.Tweening;

namespace QuickPrototyping.UI;

/// <summary>An icon that turns between a resting and a turned rotation each time it is triggered; it rests whenever enabled.</summary>
public class RotationToggleAnim : Component
{
    private bool _isBackwards;
    private Tween _tween;

    [field: Authored]
    public float Duration { get; set; }

    [field: Authored]
    public Ease Ease { get; set; } = Ease.InQuad;

    /// <summary>Resting local Euler angles (degrees).</summary>
    [field: Authored]
    public Vector3 DefRotation { get; set; }

    /// <summary>Local Euler angles (degrees) of the turned state.</summary>
    [field: Authored]
    public Vector3 TargetRotation { get; set; }

    /// <summary>The next turn goes back to rest.</summary>
    public bool IsBackwards => _isBackwards;

    /// <summary>Turns to the other state the shortest way; ignored while a turn plays.</summary>
    public void Rotate()
    {
        if (_tween.IsPlaying)
        {
            return;
        }

        _tween.Kill();
        _tween = Transform.TweenLocalRotate(_isBackwards ? DefRotation : TargetRotation, Duration, RotateMode.Fast).SetEase(Ease);
        _isBackwards = !_isBackwards;
    }

    protected override void OnEnabled()
    {
        Transform.LocalEulerAngles = DefRotation;
        _isBackwards = false;
    }

    protected override void OnDisabled() => _tween.Kill();
}
