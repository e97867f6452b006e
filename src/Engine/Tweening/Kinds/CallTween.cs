namespace Engine.Tweening;

/// <summary>A delayed call: waits its duration and then runs its callback, before any complete callback.</summary>
internal sealed class CallTween : TweenCore
{
    private TweenCallback _call;

    public CallTween()
        : base(TweenKind.Call)
    {
    }

    public void SetCall(Action action) => _call.Set(action);

    public void SetCall(Action<object?> action, object? state) => _call.Set(action, state);

    protected override void Startup()
    {
    }

    protected override void Render(double position)
    {
    }

    protected override void RenderStart()
    {
    }

    protected override void OnCompleted() => _call.Invoke();

    protected override void ResetKind() => _call.Clear();
}
