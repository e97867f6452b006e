namespace AppCore;

/// <summary>Replaces the current scene; the outcome of every change arrives through <see cref="OnSceneLoadEndedEvent"/>.</summary>
public interface ISceneManager
{
    /// <summary>The active scene; throws when its name is no <see cref="SceneName"/> member.</summary>
    SceneName CurrentScene { get; }

    event Action<SceneName>? OnSceneLoadStartedEvent;

    /// <summary>The load progress, 0 to 1 as the engine reports it, once per frame while an asynchronous load runs.</summary>
    event Action<float>? OnSceneLoadPercentChangedEvent;

    event Action<LoadSceneResult, SceneName>? OnSceneLoadEndedEvent;

    void ChangeScene(SceneName sceneName, bool async = true);

    /// <summary>Throws, before any event, when the text is not exactly a <see cref="SceneName"/> member name.</summary>
    void ChangeScene(string sceneName, bool async = true);
}
