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

    // A scratch list, one per thread, so worlds on two threads never share it.
    [ThreadStatic]
    private static List<BasePage>? t_pagesFound;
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
        var pagesFound = t_pagesFound ??= [];
        pagesFound.Clear();
        SceneObject.GetComponentsInChildren(pagesFound);
        for (var i = 0; i < pagesFound.Count; i++)
        {
            pagesFound[i].Hide();
        }

        pagesFound.Clear();
        pageWin?.Show();
    }
}
