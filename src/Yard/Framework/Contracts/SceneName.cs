namespace AppCore;

/// <summary>The scenes of the game; a member's name is the name of the scene it loads.</summary>
public enum SceneName
{
    InitScene = 0,
    Level = 1,
}
