using Engine;

namespace Engine.Tests.Core;

/// <summary>Records every lifecycle call as "name:callback" into a shared journal.</summary>
public class Recorder : Component
{
    [Authored]
    public string label = "";

    public List<string>? Journal { get; set; }

    /// <summary>
    /// Journal wins over Shared, and with neither set nothing is recorded. On a live object
    /// AddComponent already runs OnCreate, so catching "create" needs Shared, set beforehand.
    /// </summary>
    private void Add(string what) => (Journal ?? Shared)?.Add($"{(label.Length > 0 ? label : Name)}:{what}");

    /// <summary>The journal of recorders without one of their own, one per thread, so tests in parallel keep theirs apart.</summary>
    public static List<string>? Shared { get => t_shared; set => t_shared = value; }

    [ThreadStatic]
    private static List<string>? t_shared;

    protected internal override void OnCreate() => Add("create");

    protected internal override void OnEnabled() => Add("enable");

    protected internal override void OnFirstFrame() => Add("first");

    protected internal override void OnFrame() => Add("frame");

    protected internal override void OnAfterFrame() => Add("after");

    protected internal override void OnDisabled() => Add("disable");

    protected internal override void OnDestroyed() => Add("destroy");
}
