using System.Numerics;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UiChangeTests
{
    /// <summary>A fitted panel holding a label and an image, laid out once.</summary>
    private sealed class Hud : IDisposable
    {
        public Hud()
        {
            TrueTypeFont.Default = UiTestWorld.Font;
            Panel = Ui.Rect("Panel", Vector2.Zero, new Vector2(300f, 100f));
            Panel.SceneObject.AddComponent<Image>();
            Group = Panel.SceneObject.AddComponent<CanvasGroup>();
            var list = Panel.SceneObject.AddComponent<VerticalLayoutGroup>();
            list.ControlChildWidth = list.ControlChildHeight = true;
            var fit = Panel.SceneObject.AddComponent<ContentSizeFitter>();
            fit.HorizontalFit = fit.VerticalFit = FitMode.PreferredSize;
            Label = SceneObject.CreateUI("Label", Panel).AddComponent<Label>();
            Label.Text = "Coins";
            Icon = UiTestWorld.AddImage(UiTestWorld.Rect("Icon", Panel, Vector2.Zero, new Vector2(40f, 40f)));
            Other = UiTestWorld.AddImage(Ui.Rect("Other", new Vector2(0f, 400f), new Vector2(50f, 50f)));
            List.Build();
        }

        public UiTestWorld Ui { get; } = new();

        public UiDrawList List { get; } = new();

        public RectTransform Panel { get; }

        public CanvasGroup Group { get; }

        public Label Label { get; }

        public Image Icon { get; }

        public Image Other { get; }

        public void Dispose() => Ui.Dispose();
    }

    public static TheoryData<string> Changes => new()
    {
        "text", "font size", "hide", "disable graphic", "add graphic", "reparent", "reorder", "group alpha",
        "size", "anchored position tween", "scale tween", "window size", "destroy",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheDrawListIsRebuiltAfterEachKindOfChangeAndOnlyThen(string change)
    {
        using var hud = new Hud();
        var world = hud.Ui.World;
        world.Step();
        Assert.True(hud.List.IsCurrent);
        var width = hud.Panel.Size.X;

        switch (change)
        {
            case "text":
                hud.Label.Text = "Coins and more coins";
                break;
            case "font size":
                hud.Label.FontSize = 96f;
                break;
            case "hide":
                hud.Icon.SceneObject.SetActive(false);
                break;
            case "disable graphic":
                hud.Other.Enabled = false;
                break;
            case "add graphic":
                hud.Other.SceneObject.AddComponent<Label>();
                break;
            case "reparent":
                hud.Other.Transform.SetParent(hud.Panel, keepWorld: false);
                break;
            case "reorder":
                hud.Other.Transform.SetAsFirstSibling();
                break;
            case "group alpha":
                hud.Group.Alpha = 0.5f;
                break;
            case "size":
                hud.Other.RectTransform.SizeDelta = new Vector2(80f, 80f);
                break;
            case "anchored position tween":
                hud.Other.RectTransform.TweenAnchorPosY(200f, 0.5f);
                world.Step();
                break;
            case "scale tween":
                hud.Other.Transform.TweenScale(Vector3.One * 2f, 0.5f);
                world.Step();
                break;
            case "window size":
                world.Input.ScreenSize = new Vector2(540f, 960f);
                break;
            case "destroy":
                Objects.Destroy(hud.Other.SceneObject);
                world.Step();
                break;
        }

        Assert.False(hud.List.IsCurrent, $"{change} left the list as it was");
        hud.List.Build();
        Assert.True(hud.List.IsCurrent);
        if (change is "text" or "font size")
        {
            Assert.True(hud.Panel.Size.X > width, "the fitted panel grows with its text");
        }

        if (change is "hide" or "disable graphic" or "destroy")
        {
            var gone = change == "hide" ? (Graphic)hud.Icon : hud.Other;
            for (var i = 0; i < hud.List.Count; i++)
            {
                Assert.NotSame(gone, hud.List[i].Graphic);
            }
        }
    }

    [Fact]
    public void SteadyFramesAndRewritingTheSameValuesChangeNothing()
    {
        using var hud = new Hud();
        var world = hud.Ui.World;
        world.Step();
        world.Step();
        var version = UiChanges.Version;
        for (var i = 0; i < 10; i++)
        {
            hud.Label.Text = "Coins";
            hud.Label.FontSize = hud.Label.FontSize;
            hud.Group.Alpha = 1f;
            hud.Other.RectTransform.SizeDelta = new Vector2(50f, 50f);
            world.Step();
        }

        Assert.Equal(version, UiChanges.Version);
        Assert.True(hud.List.IsCurrent);

        hud.Label.SetNumber(12);
        var afterNumber = UiChanges.Version;
        hud.Label.SetNumber(12);
        Assert.NotEqual(version, afterNumber);
        Assert.Equal(afterNumber, UiChanges.Version);
    }

    [Fact]
    public void ARestingPointerSeesWhatMovesAwayFromUnderIt()
    {
        using var hud = new Hud();
        var ui = hud.Ui;
        var over = new Vector2(540f, 960f - 400f);
        ui.Pointer.MovePointer(over);
        ui.World.Step();
        Assert.True(ui.Input.PointerOverUi);
        ui.World.Step();
        Assert.True(ui.Input.PointerOverUi);

        hud.Other.RectTransform.AnchoredPosition = new Vector2(300f, 400f);
        ui.World.Step();
        Assert.False(ui.Input.PointerOverUi);

        hud.Other.RectTransform.AnchoredPosition = new Vector2(0f, 400f);
        hud.Other.RaycastTarget = false;
        ui.World.Step();
        Assert.False(ui.Input.PointerOverUi);
        hud.Other.RaycastTarget = true;
        ui.World.Step();
        Assert.True(ui.Input.PointerOverUi);
    }
}
