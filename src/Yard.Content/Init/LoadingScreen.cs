using AppCore;
using Engine;
using QuickPrototyping.UI;

namespace Yard.Content;

/// <summary>The boot's loading bar: it follows the scene manager's load progress.</summary>
public sealed class LoadingScreen : Component
{
    [Authored]
    public ProgressBar? bar;

    private readonly Action<float> onPercentChanged;
    private ISceneManager? sceneManager;

    public LoadingScreen() => onPercentChanged = OnPercentChanged;

    public float Progress { get; private set; }

    protected override void OnEnabled()
    {
        sceneManager = PerWorld<ISceneManager>.Value;
        if (sceneManager is not null)
        {
            sceneManager.OnSceneLoadPercentChangedEvent += onPercentChanged;
        }
    }

    protected override void OnFirstFrame()
    {
        // The boot component creates the scene manager on its creation; a screen enabled before it subscribes here.
        if (sceneManager is null && PerWorld<ISceneManager>.Value is { } manager)
        {
            sceneManager = manager;
            manager.OnSceneLoadPercentChangedEvent += onPercentChanged;
        }
    }

    protected override void OnDisabled()
    {
        if (sceneManager is not null)
        {
            sceneManager.OnSceneLoadPercentChangedEvent -= onPercentChanged;
            sceneManager = null;
        }
    }

    private void OnPercentChanged(float percent)
    {
        Progress = percent;
        bar?.SetValue(percent, 0.1f);
    }
}
