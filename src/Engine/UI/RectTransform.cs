namespace Engine.UI;

/// <summary>The transform of a UI object. Layout values are added by the UI toolkit.</summary>
public class RectTransform : Transform
{
    internal RectTransform(SceneObject sceneObject)
        : base(sceneObject)
    {
    }
}
