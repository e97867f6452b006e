using Engine;
using Engine.UI;
using QuickPrototyping.UI;

namespace Yard.Content;

/// <summary>
/// The level's interface: the event system, and the canvas with the UI root holding the coins display and the
/// gameplay and win pages. This is the one place the level scene builds its interface; the upgrade buttons, the boost
/// control and the win page's next-level control belong here.
/// </summary>
public static class LevelUi
{
    public const string RootName = "UI";

    /// <summary>Creates the interface in the scene being built and returns its root.</summary>
    public static UIManager Build()
    {
        new SceneObject("EventSystem").AddComponent<UiInput>();
        var root = SceneObject.CreateUI(RootName);
        root.AddComponent<Canvas>();
        var ui = root.AddComponent<UIManager>();
        ui.coinsCounter = SceneObject.CreateUI("CoinsCounter", root.Transform).AddComponent<CoinsCounter>();
        ui.pageGameplay = SceneObject.CreateUI("PageGameplay", root.Transform).AddComponent<BasePage>();
        var win = SceneObject.CreateUI("PageWin", root.Transform);
        ui.pageWin = win.AddComponent<BasePage>();
        win.SetActive(false);
        return ui;
    }
}
