/*
 * Checks how the level's UI manager switches pages at the first frame and at the win. Both tests
 * load a HudLevel into a GameWorld, step once so that the gameplay page opens, then raise a
 * block's built event, which wins the level. The page calls are read in order from hud.PageCalls,
 * which is cleared just before the win so that only the closing and opening it causes is compared.
 */
using Yard.Tests.Game.Fixtures;

namespace Yard.Tests.Game.UI;

public sealed class UIManagerTests
{
    [Fact]
    public void TheGameplayPageShowsOnTheFirstFrameAndTheWinHidesEveryPageBeforeShowingTheWinPage()
    {
        using var game = new GameWorld();
        var hud = new HudLevel(1);
        hud.Load(game.World);
        Assert.Empty(hud.PageCalls);

        game.World.Step();
        Assert.Equal(["Show PageGameplay"], hud.PageCalls);

        hud.PageCalls.Clear();
        hud.Site.Part(0).Blocks[0].RaiseBuilt();

        // The win page was inactive, so only the active pages are closed; the win page opens last.
        Assert.Equal(["Hide PageGameplay", "Hide PageSettings", "Show PageWin"], hud.PageCalls);
        // A second lets the fade finish, and the count staying at 3 shows that no later frame
        // opens or closes a page again.
        game.World.Run(1f);
        Assert.Equal(3, hud.PageCalls.Count);
        var ui = hud.Level.UIManager;
        Assert.False(ui.pageGameplay!.SceneObject.ActiveSelf);
        Assert.True(ui.pageWin!.SceneObject.ActiveSelf);
        Assert.Equal((1f, true), (ui.pageWin.Group.Alpha, ui.pageWin.Group.Interactable));
    }

    [Fact]
    public void AnActiveWinPageIsClosedWithTheOthersAndThenShown()
    {
        using var game = new GameWorld();
        var hud = new HudLevel(1);
        hud.Load(game.World);
        game.World.Step();
        var winPage = hud.Level.UIManager.pageWin!;
        winPage.SceneObject.SetActive(true);
        hud.PageCalls.Clear();

        hud.Site.Part(0).Blocks[0].RaiseBuilt();

        Assert.Equal(["Hide PageGameplay", "Hide PageSettings", "Hide PageWin", "Show PageWin"], hud.PageCalls);
        game.World.Run(1f);
        Assert.True(winPage.SceneObject.ActiveSelf);
        Assert.Equal(1f, winPage.Group.Alpha);
    }
}
