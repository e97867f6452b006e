namespace AppCore;

/// <summary>Which scene the boot loads first.</summary>
public sealed class SceneManagementSettings
{
    /// <summary>Choose the first scene through <see cref="firstSceneLoadCondition"/> instead of <see cref="firstSceneToLoad"/>.</summary>
    public bool firstSceneConditionEnabled;
    public BaseSceneLoadCondition? firstSceneLoadCondition;
    public SceneName firstSceneToLoad = SceneName.InitScene;

    /// <summary>Kept for scene tooling; not read at run time.</summary>
    public List<string> sceneEnums = [];
    public List<string> sceneNames = [];
}
