namespace AppCore;

/// <summary>A named handler for <see cref="ISceneManager.OnSceneLoadEndedEvent"/>.</summary>
public interface ISceneLoadEndedListener
{
    void OnSceneLoadEndedHandler(LoadSceneResult loadSceneResult, SceneName sceneName);
}
