namespace Engine.Tweening;

/// <summary>One place on a sequence's timeline: a nested tween, or a callback when <see cref="Tween"/> is null.</summary>
internal struct SequenceEntry
{
    public double Start;
    public TweenCore? Tween;
    public TweenCallback Callback;
}
