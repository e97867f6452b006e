using System.Collections;
using Engine;

namespace AppCore;

/// <summary>
/// The boot component of the first scene. On creation, once per world: frame rate 60, the framework services in
/// their fixed order (<see cref="ServicesBootstrap"/>), then <see cref="LoadRoutine"/>, which starts the loadable
/// services of the settings, polls them once per frame at the end of the frame until all report loaded, and asks
/// the scene manager to load the first scene asynchronously. A later load of the first scene destroys its new
/// initializer without creating anything.
/// </summary>
public sealed class Initializer : Component
{
    /// <summary>Whether the boot has run in this world; never reset.</summary>
    public static bool IsInitialized
    {
        get => PerWorld<InitializedMark>.Value is not null;
        private set => PerWorld<InitializedMark>.Value = value ? InitializedMark.Instance : null;
    }

    protected override void OnCreate()
    {
        if (IsInitialized)
        {
            SceneObject.SetActive(false);
            Objects.Destroy(SceneObject);
            return;
        }

        var settings = AppCoreSettings.Instance;
        IsInitialized = true;
        Time.TargetFrameRate = 60;
        ServicesBootstrap.CreateCoreServices(settings);
        StartRoutine(LoadRoutine());
    }

    private IEnumerator LoadRoutine()
    {
        var settings = AppCoreSettings.Instance;
        var templates = settings.initialization.serviceInitializers;
        var pending = new List<ServiceInitializer>(templates.Count);
        for (var i = 0; i < templates.Count; i++)
        {
            var template = templates[i];
            if (!template.Exists())
            {
                continue;
            }

            var copy = Objects.Instantiate(template);
            pending.Add(copy);
            copy.StartLoad(this);
        }

        var pendingCount = pending.Count;
        while (pendingCount > 0)
        {
            for (var i = 0; i < pendingCount;)
            {
                var service = pending[i];
                if (!service.IsLoaded())
                {
                    i++;
                    continue;
                }

                if (service.DestroyScriptInstance)
                {
                    Objects.Destroy(service);
                }

                if (service.DestroyObjectInstance)
                {
                    Objects.Destroy(service.SceneObject);
                }

                pending.RemoveAt(i);
                pendingCount--;
            }

            yield return Wait.EndOfFrame;
        }

        SceneManager.Instance.ChangeScene(FirstScene(settings.sceneManagement), true);
    }

    private static SceneName FirstScene(SceneManagementSettings sceneManagement)
    {
        if (!sceneManagement.firstSceneConditionEnabled)
        {
            return sceneManagement.firstSceneToLoad;
        }

        var condition = sceneManagement.firstSceneLoadCondition;
        return condition.Exists()
            ? condition.GetSceneName()
            : throw new InvalidOperationException("The first scene is chosen by a condition, but the framework settings name no condition.");
    }

    private sealed class InitializedMark
    {
        public static readonly InitializedMark Instance = new();
    }
}
