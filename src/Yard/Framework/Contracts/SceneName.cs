namespace AppCore;

/// <summary>The scenes of the game; a member's name is the name of the scene it loads.</summary>
public enum SceneName
{
    InitScene = 0,
    Level = 1,

    /// <summary>The numeric counter's test form, opened from the developer panel or with <c>--scene CounterTest</c>.</summary>
    CounterTest = 2,
}
