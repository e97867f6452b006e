namespace Engine.Tweening;

/// <summary>The concrete tween classes; each has its own pool.</summary>
internal enum TweenKind
{
    Float,
    Vector2,
    Vector3,
    Quaternion,
    Color,
    Jump,
    Punch,
    Rotate,
    LookAt,
    Call,
    Sequence,
}
