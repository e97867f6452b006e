/*
 * Checks which graphics `UiDrawList` collects, in what order and with what inherited alpha and
 * shadow. Each test builds a small hierarchy, calls `Build`, and reads the list from the back
 * (drawn first) to the front (drawn last).
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class DrawListTests
{
    [Fact]
    public void GroupsMultiplyAlphaDownTheHierarchyAndOrderFollowsTheHierarchy()
    {
        using var ui = new UiTestWorld();
        var page = ui.Rect("Page", Vector2.Zero, new Vector2(500f, 500f));
        page.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var pageImage = UiTestWorld.AddImage(page);
        var card = UiTestWorld.Rect("Card", page, Vector2.Zero, new Vector2(200f, 200f));
        card.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.4f;
        var cardImage = UiTestWorld.AddImage(card);
        var shadow = card.SceneObject.AddComponent<Shadow>();
        var cardText = card.SceneObject.AddComponent<Label>();
        var hidden = UiTestWorld.AddImage(UiTestWorld.Rect("Hidden", card, Vector2.Zero, new Vector2(10f, 10f)));
        hidden.SceneObject.SetActive(false);
        var top = UiTestWorld.AddImage(ui.Rect("Top", Vector2.Zero, new Vector2(10f, 10f)));

        var list = new UiDrawList();
        list.Build();

        var items = Enumerable.Range(0, list.Count).Select(i => list[i]).ToList();
        // Parents come before children, the image before the label added later to the same object,
        // and the inactive one is left out.
        Assert.Equal<Graphic>([pageImage, cardImage, cardText, top], items.Select(i => i.Graphic));
        // The card's 0.4 is multiplied by the page's 0.5, giving 0.2 for both its graphics; "Top"
        // lies outside the groups and keeps 1.
        Assert.Equal([0.5f, 0.2f, 0.2f, 1f], items.Select(i => MathF.Round(i.GroupAlpha, 4)));
        Assert.Equal([null, shadow, shadow, null], items.Select(i => i.Shadow));
    }

    [Fact]
    public void CanvasesDrawBySortOrderThenByTheOrderTheyCameIn()
    {
        using var ui = new UiTestWorld();
        var first = UiTestWorld.AddImage(ui.Rect("First", Vector2.Zero, new Vector2(100f, 100f)));
        var overlay = SceneObject.CreateUI("Overlay").AddComponent<Canvas>();
        var onOverlay = UiTestWorld.AddImage(UiTestWorld.Rect("Popup", overlay.Transform, Vector2.Zero, new Vector2(100f, 100f)));
        var list = new UiDrawList();

        list.Build();
        Assert.Same(onOverlay, list[list.Count - 1].Graphic);

        // With equal sort orders the later canvas is in front. At -1 it falls behind, and the
        // raycast at the shared centre agrees with the draw order.
        overlay.SortOrder = -1;
        list.Build();
        Assert.Same(first, list[list.Count - 1].Graphic);
        Assert.Same(first, ui.Input.Raycast(new Vector2(540f, 960f)));
    }
}
