using Engine;
using QuickPrototyping.UI;

namespace Yard;

/// <summary>
/// The root of the level's interface: holds the coins display, shows the gameplay page from the first frame and, at
/// the win, hides every page below it and shows the win page.
/// </summary>
public sealed class UIManager : Component
{
    [Authored]
    public CoinsCounter? coinsCounter;

    [Authored]
    public BasePage? pageGameplay;

    [Authored]
    public BasePage? pageWin;

    private static readonly List<BasePage> PagesFound = [];
    private readonly Action showWinPage;

    public UIManager() => showWinPage = ShowWinPage;

    public CoinsCounter CoinsCounter => coinsCounter!;

    protected override void OnFirstFrame()
    {
        pageGameplay?.Show();
        LevelManager.Instance.OnWin += showWinPage;
    }

    private void ShowWinPage()
    {
        PagesFound.Clear();
        SceneObject.GetComponentsInChildren(PagesFound);
        for (var i = 0; i < PagesFound.Count; i++)
        {
            PagesFound[i].Hide();
        }

        PagesFound.Clear();
        pageWin?.Show();
    }
}
