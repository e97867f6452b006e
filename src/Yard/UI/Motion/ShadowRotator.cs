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
    private Shadow? _shadow;
    private Quaternion _startRotation = Quaternion.Identity;

    /// <summary>The offset at the starting rotation (canvas units, y-up).</summary>
    [field: Authored]
    public Vector2 Offset { get; set; } = new(3f, -5f);

    [field: Authored]
    public bool UseLocalRotation { get; set; }

    /// <summary>The object whose rotation is followed; the own object when null.</summary>
    [field: Authored]
    public Transform? RotatableObject { get; set; }

    /// <summary>Euler angles (degrees) applied after the followed rotation.</summary>
    [field: Authored]
    public Vector3 RotationOffset { get; set; }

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
        var offset = Vector3.Transform(new Vector3(Offset, 0f), turn);
        _shadow.EffectDistance = new Vector2(offset.X, offset.Y);
    }

    private Quaternion FollowedRotation()
    {
        var followed = RotatableObject ?? Transform;
        var rotation = UseLocalRotation ? followed.LocalRotation : followed.Rotation;
        return rotation * EulerMath.FromEuler(RotationOffset);
    }
}
