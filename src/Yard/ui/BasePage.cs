using Engine;

namespace QuickPrototyping.UI;

/// <summary>A full-screen page. Placeholder until the fading page lands: showing and hiding toggle its object.</summary>
public class BasePage : Component
{
    public virtual void Show() => SceneObject.SetActive(true);

    public virtual void Hide() => SceneObject.SetActive(false);
}
