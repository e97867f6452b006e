namespace AppCore;

/// <summary>A named handler for <see cref="ISceneManager.OnSceneLoadStartedEvent"/>.</summary>
public interface ISceneLoadStartedListener
{
    void OnSceneLoadStartedHandler(SceneName sceneName);
}
