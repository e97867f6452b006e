using System.Numerics;
using Engine;
using Engine.UI;

namespace QuickPrototyping.UI.Utilities;

/// <summary>
/// Turns a drop shadow's offset against its element's rotation, so that the shadow keeps falling in the same screen
/// direction while the element turns.
/// </summary>
public class ShadowRotator : Component
{
    [Authored]
    private Vector2 _offset = new(3f, -5f);

    [Authored]
    private bool _useLocalRotation;

    [Authored]
    private Transform? _rotatableObject;

    [Authored]
    private Vector3 _rotationOffset;

    private Shadow? _shadow;
    private Quaternion _startRotation = Quaternion.Identity;

    /// <summary>The offset at the starting rotation (canvas units, y-up).</summary>
    public Vector2 Offset
    {
        get => _offset;
        set => _offset = value;
    }

    public bool UseLocalRotation
    {
        get => _useLocalRotation;
        set => _useLocalRotation = value;
    }

    /// <summary>The object whose rotation is followed; the own object when null.</summary>
    public Transform? RotatableObject
    {
        get => _rotatableObject;
        set => _rotatableObject = value;
    }

    /// <summary>Euler angles (degrees) applied after the followed rotation.</summary>
    public Vector3 RotationOffset
    {
        get => _rotationOffset;
        set => _rotationOffset = value;
    }

    protected override void OnCreate()
    {
        _shadow = GetComponent<Shadow>();
        _startRotation = FollowedRotation();
    }

    protected override void OnFrame()
    {
        if (_shadow is null)
        {
            return;
        }

        var turn = _startRotation * Quaternion.Inverse(FollowedRotation());
        var offset = Vector3.Transform(new Vector3(_offset, 0f), turn);
        _shadow.EffectDistance = new Vector2(offset.X, offset.Y);
    }

    private Quaternion FollowedRotation()
    {
        var followed = _rotatableObject ?? Transform;
        var rotation = _useLocalRotation ? followed.LocalRotation : followed.Rotation;
        return rotation * EulerMath.FromEuler(_rotationOffset);
    }
}
