namespace Engine.Tweening;

/// <summary>The callbacks a tween raises, in the order of its life.</summary>
internal enum CallbackSlot
{
    Play,
    Start,
    Update,
    Complete,
    Kill,
}
