namespace AppCore;

/// <summary>A named handler for <see cref="ISceneManager.OnSceneLoadPercentChangedEvent"/>.</summary>
public interface ISceneLoadPercentChangedListener
{
    void OnSceneLoadPercentChangedHandler(float percent);
}
