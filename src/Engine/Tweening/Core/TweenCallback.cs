namespace Engine.Tweening;

/// <summary>One callback slot of a tween: a plain action, or an action with the state its caller passed.</summary>
internal struct TweenCallback
{
    private Action? _action;
    private Action<object?>? _withState;
    private object? _state;

    public void Set(Action? action)
    {
        _action = action;
        _withState = null;
        _state = null;
    }

    public void Set(Action<object?>? action, object? state)
    {
        _action = null;
        _withState = action;
        _state = action is null ? null : state;
    }

    public readonly void Invoke()
    {
        if (_action is not null)
        {
            _action();
        }
        else
        {
            _withState?.Invoke(_state);
        }
    }

    public void Clear() => this = default;
}
