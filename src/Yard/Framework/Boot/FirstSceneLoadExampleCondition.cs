using System.Globalization;
using AppCore;
using Engine;

namespace QuickPrototyping;

/// <summary>
/// Picks a numbered level scene: <see cref="sceneNameStartsWith"/> followed by <see cref="offset"/> plus the level
/// index wrapped by <see cref="totalLevelsCount"/> (0 leaves it unwrapped). The text must name a
/// <see cref="SceneName"/> member, else <see cref="GetSceneName"/> throws; this build has no numbered level scenes,
/// so the condition is an example to copy rather than one to enable.
/// </summary>
public sealed class FirstSceneLoadExampleCondition : BaseSceneLoadCondition
{
    [Authored]
    public int currentLevelInLevelManager;

    [Authored]
    public string sceneNameStartsWith = "Level_";

    [Authored]
    public int offset;

    [Authored]
    public int totalLevelsCount = 10;

    public override SceneName GetSceneName() => EnumNames.Parse<SceneName>(GetSceneText());

    /// <summary>The scene name the condition forms; the remainder keeps the sign of the level index.</summary>
    public string GetSceneText()
    {
        var n = currentLevelInLevelManager;
        if (totalLevelsCount != 0)
        {
            n %= totalLevelsCount;
        }

        return string.Format(CultureInfo.InvariantCulture, "{0}{1}", sceneNameStartsWith, offset + n);
    }
}
