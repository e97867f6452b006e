using System.Numerics;
using Engine;
using Engine.Tweening;

namespace QuickPrototyping.UI;

/// <summary>An icon that turns between a resting and a turned rotation each time it is triggered; it rests whenever enabled.</summary>
public class RotationToggleAnim : Component
{
    [Authored]
    private float _duration;

    [Authored]
    private Ease _ease = Ease.InQuad;

    [Authored]
    private Vector3 _defRotation;

    [Authored]
    private Vector3 _targetRotation;

    private bool _isBackwards;
    private Tween _tween;

    public float Duration { get => _duration; set => _duration = value; }

    public Ease Ease { get => _ease; set => _ease = value; }

    /// <summary>Resting local Euler angles (degrees).</summary>
    public Vector3 DefRotation { get => _defRotation; set => _defRotation = value; }

    /// <summary>Local Euler angles (degrees) of the turned state.</summary>
    public Vector3 TargetRotation { get => _targetRotation; set => _targetRotation = value; }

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
        _tween = Transform.TweenLocalRotate(_isBackwards ? _defRotation : _targetRotation, _duration, RotateMode.Fast).SetEase(_ease);
        _isBackwards = !_isBackwards;
    }

    protected override void OnEnabled()
    {
        Transform.LocalEulerAngles = _defRotation;
        _isBackwards = false;
    }

    protected override void OnDisabled() => _tween.Kill();
}
