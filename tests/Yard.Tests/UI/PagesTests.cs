/*
 * Checks pages that fade, a settings panel that folds and a tutorial hint that slides, with
 * attention to when they accept input. MakePage and MakePanel build the object under test; the
 * tests then call Show, Hide or OpenClosePanel and sample the animated value together with the
 * interactable flag. Input has to stay blocked until the final frame of an animation. Checks on
 * the last sample therefore pin down the frame on which it ends, so changing a duration breaks
 * them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using QuickPrototyping.UI;

namespace Yard.Tests.UI;

public sealed class PagesTests
{
    private static BasePage MakePage(UiWorld ui, string name = "Page")
    {
        var page = UiWorld.Rect(name, ui.Root, new Vector2(1080f, 1920f)).SceneObject.AddComponent<BasePage>();
        return page;
    }

    [Fact]
    public void ShowFadesInWithoutInputAndEndsInteractable()
    {
        using var ui = new UiWorld();
        var page = MakePage(ui);
        page.SceneObject.SetActive(false);

        page.Show();
        Assert.True(page.SceneObject.ActiveSelf);
        Assert.Equal(0f, page.Group.Alpha);
        // 45 frames. The last one must be the first with input allowed, so the fade has to finish
        // on that very frame.
        var samples = ui.Sample(0.75f, () => (page.Group.Alpha, page.Group.Interactable));

        Assert.All(samples.SkipLast(1), s => Assert.False(s.Interactable));
        Assert.Equal((1f, true), samples[^1]);
    }

    [Fact]
    public void ShowOnAShownPageBlinksFromZero()
    {
        using var ui = new UiWorld();
        var page = MakePage(ui);
        page.Show();
        ui.World.Run(1f);

        page.Show();

        // No frame has run since the second Show, so a page that was fully visible drops to zero
        // at once.
        Assert.Equal(0f, page.Group.Alpha);
        ui.World.Run(0.4f);
        Assert.InRange(page.Group.Alpha, 0.1f, 0.99f);
        ui.World.Run(0.4f);
        Assert.Equal(1f, page.Group.Alpha);
    }

    [Fact]
    public void HideRightAfterShowFadesOutFromTheReachedAlphaAndLeavesTheRuleForTheNextShow()
    {
        using var ui = new UiWorld();
        var page = MakePage(ui);
        page.Show();
        ui.World.Run(0.2f);
        // The fade-out must begin here. One frame after Hide, alpha may not exceed this value,
        // which rules out a jump to 1 first.
        var reached = page.Group.Alpha;

        page.Hide();
        ui.World.Step();

        Assert.InRange(page.Group.Alpha, 0.01f, reached);
        ui.World.Run(0.75f);
        Assert.False(page.SceneObject.ActiveSelf);
        Assert.Equal(0f, page.Group.Alpha);
        // Hide blocks input while fading, then restores the flag on the inactive page, so the page
        // is not left with input blocked.
        Assert.True(page.Group.Interactable);
    }

    [Fact]
    public void HideOnAnInactivePageDoesNothing()
    {
        using var ui = new UiWorld();
        var page = MakePage(ui);
        // An alpha that neither a finished fade-in nor a finished fade-out would leave, so any
        // touch by Hide shows up.
        page.Group.Alpha = 0.6f;
        page.SceneObject.SetActive(false);

        page.Hide();
        ui.World.Run(1f);

        Assert.False(page.FadeTween.IsActive);
        Assert.Equal(0.6f, page.Group.Alpha);
        Assert.False(page.SceneObject.ActiveSelf);
    }

    [Fact]
    public void DisablingAPageStopsItsFade()
    {
        using var ui = new UiWorld();
        var page = MakePage(ui);
        page.Show();
        ui.World.Run(0.2f);

        page.SceneObject.SetActive(false);

        Assert.False(page.FadeTween.IsActive);
    }

    [Fact]
    public void ButtonsOnAFadingPageCannotBeClicked()
    {
        using var ui = new UiWorld();
        var page = MakePage(ui);
        var rect = UiWorld.Rect("Play", page.Transform, new Vector2(200f, 100f));
        rect.SceneObject.AddComponent<Image>();
        var clicks = 0;
        rect.SceneObject.AddComponent<Button>().OnClick += () => clicks++;

        page.Show();
        // One frame plus the two frames of the tap fall well inside the 45-frame fade, so the
        // click must be ignored. The later 0.8 s run passes its end, and the same tap then counts.
        ui.World.Step();
        ui.Tap(UiWorld.Screen(Vector2.Zero));
        Assert.Equal(0, clicks);

        ui.World.Run(0.8f);
        ui.Tap(UiWorld.Screen(Vector2.Zero));
        Assert.Equal(1, clicks);
    }

    private static SettingsPanel MakePanel(UiWorld ui, out RectTransform list, out CanvasGroup group)
    {
        var panelObject = UiWorld.Rect("Settings", ui.Root, new Vector2(200f, 400f)).SceneObject;
        group = panelObject.AddComponent<CanvasGroup>();
        list = UiWorld.Rect("List", panelObject.Transform, new Vector2(200f, 400f));
        var layout = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The panel is inactive while SettingsPanel is added and given its layout and group, so
        // both references exist when it is enabled and folds the list.
        panelObject.SetActive(false);
        var panel = panelObject.AddComponent<SettingsPanel>();
        panel.VerticalLayout = layout;
        panel.CanvasGroup = group;
        panelObject.SetActive(true);
        return panel;
    }

    [Fact]
    public void PanelStartsFoldedAndUnfoldsWithoutInputUntilItIsOpen()
    {
        using var ui = new UiWorld();
        var panel = MakePanel(ui, out var list, out var group);
        Assert.Equal(new Vector3(1f, 0f, 1f), list.LocalScale);
        Assert.False(panel.IsOpen);

        panel.OpenClosePanel();
        // 0.25 s is 15 frames, and the unfolding must finish on the last of them.
        var samples = ui.Sample(0.25f, () => (list.LocalScale.Y, group.Interactable));

        Assert.True(panel.IsOpen);
        Assert.All(samples.SkipLast(1), s => Assert.False(s.Interactable));
        Assert.Equal((1f, true), samples[^1]);
    }

    [Fact]
    public void TwoQuickPressesFoldBackFromWhereTheListGotAndKeepInputBlockedUntilTheEnd()
    {
        using var ui = new UiWorld();
        var panel = MakePanel(ui, out var list, out var group);

        panel.OpenClosePanel();
        ui.World.Run(0.15f);
        var reached = list.LocalScale.Y;
        panel.OpenClosePanel();
        // The second press comes after 9 frames, so the first unfolding would have ended 6 frames
        // later. Input must still be blocked for 14 frames, which shows that the replaced
        // animation does not release it and that folding back takes its full time although the
        // list was partly open.
        var samples = ui.Sample(0.3f, () => (list.LocalScale.Y, group.Interactable));

        Assert.False(panel.IsOpen);
        Assert.InRange(reached, 0.05f, 0.95f);
        Assert.All(samples, s => Assert.InRange(s.Y, 0f, reached));
        Assert.All(samples.Take(14), s => Assert.False(s.Interactable));
        Assert.Equal((0f, true), samples[^1]);
    }

    [Fact]
    public void ReenablingAnOpenPanelShowsItFolded()
    {
        using var ui = new UiWorld();
        var panel = MakePanel(ui, out var list, out _);
        panel.OpenClosePanel();
        ui.World.Run(0.3f);

        panel.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(true);
        // The extra frames show that no leftover animation unfolds the list again after the panel
        // is enabled.
        ui.World.Run(0.3f);

        Assert.False(panel.IsOpen);
        Assert.Equal(0f, list.LocalScale.Y);
    }

    [Fact]
    public void TutorialHintSlidesAwayWithItsButtonBlockedAndComesBackInPlace()
    {
        using var ui = new UiWorld();
        var hint = UiWorld.Rect("Tutorial", ui.Root, new Vector2(300f, 100f));
        hint.AnchoredPosition = new Vector2(50f, -300f);
        var button = hint.SceneObject.AddComponent<Button>();
        var screen = new SceneObject("StartScreen").AddComponent<StartScreen>();
        screen.Tutorial = hint;
        screen.TutorialButton = button;

        screen.Hide();
        var samples = ui.Sample(1f, () => (hint.AnchoredPosition, button.Interactable, hint.SceneObject.ActiveSelf));

        Assert.All(samples.SkipLast(1), s => Assert.False(s.Interactable));
        // The hint starts at X = 50 and may go at most 200 units left, to -150. The next check
        // makes sure it really moves.
        Assert.All(samples.SkipLast(1), s => Assert.InRange(s.AnchoredPosition.X, -150f, 50f));
        Assert.Contains(samples, s => s.AnchoredPosition.X < 0f);
        // On the 60th frame the hint is switched off, put back at its place and its button
        // released together. Show can then bring it back without an animation, as the checks after
        // it confirm with no frame stepped.
        Assert.Equal((new Vector2(50f, -300f), true, false), samples[^1]);

        screen.Show();
        Assert.True(hint.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(50f, -300f), hint.AnchoredPosition);
    }
}
