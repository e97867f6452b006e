namespace Engine.Presentation;

/// <summary>The goals of the animator's hand-placement pass.</summary>
public enum AvatarIKGoal
{
    LeftHand,
    RightHand,
}
