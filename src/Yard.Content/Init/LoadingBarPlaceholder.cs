using AppCore;
using Engine;

namespace Yard.Content;

/// <summary>Stands in for the boot's loading bar until the UI kit's progress bar exists: it follows the load progress.</summary>
public sealed class LoadingBarPlaceholder : Component
{
    private ISceneManager? _sceneManager;

    public float Progress { get; private set; }

    protected override void OnEnabled()
    {
        _sceneManager = SceneManager.Instance;
        if (_sceneManager is not null)
        {
            _sceneManager.OnSceneLoadPercentChangedEvent += OnPercentChanged;
        }
    }

    protected override void OnDisabled()
    {
        if (_sceneManager is not null)
        {
            _sceneManager.OnSceneLoadPercentChangedEvent -= OnPercentChanged;
            _sceneManager = null;
        }
    }

    private void OnPercentChanged(float percent) => Progress = percent;
}
