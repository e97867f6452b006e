/*
 * Builds the loading screen's object tree in one call and returns the LoadingScreen component that
 * drives it. Stretch and Place do the layout: the first fills the parent, the second centres a
 * fixed-size box at an offset. Load progress reaches LoadingScreen, which passes it to the
 * ProgressBar, which in turn holds the fill image created here.
 */
using System.Numerics;
using Engine;
using Engine.Presentation;
using Engine.UI;
using QuickPrototyping.UI;

namespace Yard.Content;

/// <summary>Builds the loading screen of the first scene: a sky-coloured backdrop, the title and the progress bar.</summary>
public static class LoadingScreenUi
{
    public const string RootName = "LoadingBar";

    /// <summary>The loading screen's background, which a window can show before the screen is ready to draw.</summary>
    public static readonly Color Sky = Color.FromHex(0x8FD3F4);

    private static readonly Color Ink = Color.FromHex(0x2B2F3A);
    private static readonly Color Sun = Color.FromHex(0xF2B233);

    public static LoadingScreen Build()
    {
        // A camera keeps the window's clear colour the backdrop's while no level is loaded.
        var cameraObj = new SceneObject("LoadingCamera");
        cameraObj.AddComponent<Camera>().BackgroundColor = Sky;

        var canvasObj = SceneObject.CreateUI(RootName);
        canvasObj.AddComponent<Canvas>();
        var screen = canvasObj.AddComponent<LoadingScreen>();

        var backdrop = Stretch(SceneObject.CreateUI("Backdrop", canvasObj.Transform));
        backdrop.SceneObject.AddComponent<Image>().Color = Sky;

        var title = Place(SceneObject.CreateUI("Title", canvasObj.Transform), new Vector2(0f, 220f), new Vector2(900f, 220f));
        var titleLabel = title.SceneObject.AddComponent<Label>();
        titleLabel.Text = "Yard";
        titleLabel.FontSize = 180f;
        titleLabel.Color = Ink;
        titleLabel.Alignment = Alignment.MiddleCenter;

        var frame = Place(SceneObject.CreateUI("Bar", canvasObj.Transform), new Vector2(0f, -120f), new Vector2(720f, 64f));
        var frameImage = frame.SceneObject.AddComponent<Image>();
        frameImage.Shape = ImageShape.RoundedRectangle;
        // Half of the 64 unit height, so the ends are full half circles; change both together, and
        // the fill's radius too.
        frameImage.CornerRadius = 32f;
        frameImage.Color = Ink.WithAlpha(0.35f);

        // A child of the frame, so it takes the bar's size without repeating it.
        var fill = Stretch(SceneObject.CreateUI("Fill", frame));
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Shape = ImageShape.RoundedRectangle;
        fillImage.CornerRadius = 32f;
        fillImage.Color = Sun;
        fillImage.FillMethod = FillMethod.Horizontal;
        // Starts empty, so nothing shows as loaded before the first progress report.
        fillImage.FillAmount = 0f;

        var bar = frame.SceneObject.AddComponent<ProgressBar>();
        bar.FillImage = fillImage;
        // Without this link the screen would still record progress but move no bar.
        screen.bar = bar;

        var hint = Place(SceneObject.CreateUI("Hint", canvasObj.Transform), new Vector2(0f, -220f), new Vector2(900f, 80f));
        var hintLabel = hint.SceneObject.AddComponent<Label>();
        hintLabel.Text = "Loading the site...";
        hintLabel.FontSize = 48f;
        hintLabel.Color = Ink.WithAlpha(0.8f);
        hintLabel.Alignment = Alignment.MiddleCenter;
        return screen;
    }

    /// <summary>
    /// With anchors on opposite corners, a zero size delta means exactly the parent's size. The
    /// cast throws unless the object has a RectTransform, so pass one made by CreateUI.
    /// </summary>
    private static RectTransform Stretch(SceneObject obj)
    {
        var rect = (RectTransform)obj.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>
    /// Anchors and pivot share the parent's centre, so position is the offset between centres and
    /// size is absolute: the bar at -120 with height 64 spans -152 to -88, clear of the hint, whose
    /// top is at -180.
    /// </summary>
    private static RectTransform Place(SceneObject obj, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)obj.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }
}
