using System.Collections;
using Engine;

namespace AppCore;

/// <summary>
/// Replaces the current scene, at once or over frames. One asynchronous change raises (Ended(Interrupted) for a
/// load it stops), Started, one PercentChanged per frame while loading, starting in the frame of the call, then one
/// Ended(Success) or Ended(Failed). Engine errors are logged and reported as Failed.
/// </summary>
public sealed class SceneManager : Component, ISceneManager
{
    private RoutineHandle _loadRoutine;

    public static ISceneManager Instance { get => PerWorld<ISceneManager>.Value!; private set => PerWorld<ISceneManager>.Value = value; }

    public event Action<SceneName>? OnSceneLoadStartedEvent;

    public event Action<float>? OnSceneLoadPercentChangedEvent;

    public event Action<LoadSceneResult, SceneName>? OnSceneLoadEndedEvent;

    public SceneName CurrentScene => EnumNames.Parse<SceneName>(World.Current.Scenes.ActiveName);

    public void ChangeScene(string sceneName, bool async = true) => ChangeScene(EnumNames.Parse<SceneName>(sceneName), async);

    public void ChangeScene(SceneName sceneName, bool async = true)
    {
        if (_loadRoutine.IsRunning)
        {
            _loadRoutine.Stop();
            _loadRoutine = default;
            OnSceneLoadEndedEvent?.Invoke(LoadSceneResult.Interrupted, sceneName);
        }

        OnSceneLoadStartedEvent?.Invoke(sceneName);
        if (async)
        {
            _loadRoutine = StartRoutine(LoadRoutine(sceneName));
            return;
        }

        try
        {
            World.Current.Scenes.Load(EnumNames.NameOf(sceneName));
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
            OnSceneLoadEndedEvent?.Invoke(LoadSceneResult.Failed, sceneName);
            return;
        }

        OnSceneLoadEndedEvent?.Invoke(LoadSceneResult.Success, sceneName);
    }

    protected override void OnCreate()
    {
        if (SingleInstance.TryClaim(PerWorld<ISceneManager>.Value, this))
        {
            Instance = this;
        }
    }

    private IEnumerator LoadRoutine(SceneName sceneName)
    {
        SceneLoadOperation? operation = null;
        try
        {
            operation = World.Current.Scenes.LoadAsync(EnumNames.NameOf(sceneName));
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
        }

        if (operation is null)
        {
            OnSceneLoadEndedEvent?.Invoke(LoadSceneResult.Failed, sceneName);
            yield break;
        }

        while (!operation.IsDone)
        {
            // A load started past this service (straight through the engine) replaces ours; without this the routine would wait forever.
            if (operation.IsCancelled)
            {
                Log.Error($"Loading the scene '{operation.SceneName}' was replaced by another load.");
                OnSceneLoadEndedEvent?.Invoke(LoadSceneResult.Failed, sceneName);
                yield break;
            }

            OnSceneLoadPercentChangedEvent?.Invoke(operation.Progress);
            yield return null;
        }

        OnSceneLoadEndedEvent?.Invoke(LoadSceneResult.Success, sceneName);
    }
}
