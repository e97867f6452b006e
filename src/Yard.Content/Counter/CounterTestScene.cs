/*
 * Registers a scene and builds its whole interface in code when the scene's callback runs. Build
 * creates the camera, the input object and the canvas, then fills a form from top to bottom,
 * handing each control to the Test_Counter component on that form. The small helpers create one
 * row each and share RowY, so a label and its control stay level. A separate button at the bottom
 * of the canvas switches to the level scene.
 */
using System.Numerics;
using AppCore;
using Engine;
using Engine.Presentation;
using Engine.UI;

namespace Yard.Content;

/// <summary>
/// The scene "CounterTest": the counter's test form on a plain backdrop, a row per setting (label at the left,
/// control at the right), the proceed button, a way back to the level, and the logged worked example.
/// </summary>
public static class CounterTestScene
{
    /// <summary>
    /// Tied to the enum member through nameof, so renaming the member renames the scene, and
    /// removing it stops the build.
    /// </summary>
    public static string Name => nameof(SceneName.CounterTest);

    private static readonly Color Backdrop = Color.FromHex(0xDCEAF5);
    private static readonly Color Ink = Color.FromHex(0x2B2F3A);
    private static readonly Vector2 ControlSize = new(520f, 104f);
    /// <summary>
    /// Controls are 104 high, which leaves 46 free between two rows.
    /// </summary>
    private const float RowHeight = 150f;
    private const float FontSize = 46f;

    /// <summary>
    /// Only stores the callback under the name; no scene object is created until that callback
    /// runs.
    /// </summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Define(Name, _ => Build());
    }

    private static void Build()
    {
        new SceneObject("CounterCamera").AddComponent<Camera>().BackgroundColor = Backdrop;
        new SceneObject("EventSystem").AddComponent<UiInput>();
        new SceneObject("CounterExamples").AddComponent<Test_CounterExamples>();

        var canvas = SceneObject.CreateUI("CounterCanvas");
        canvas.AddComponent<Canvas>();
        HudParts.Image(HudParts.Stretch("Backdrop", canvas.Transform), ImageShape.Rectangle, Backdrop);
        var title = HudParts.Rect("Title", canvas.Transform, HudParts.Top, new Vector2(0f, -150f), new Vector2(900f, 120f));
        HudParts.Label(title, "Counter", 84f, Ink);

        // Nine rows: eight settings and the proceed button, 1350 high in all. The top pivot keeps
        // the form's upper edge fixed, so a further row needs a larger factor here.
        var form = HudParts.Rect("Form", canvas.Transform, HudParts.Top, new Vector2(0f, -300f), new Vector2(1000f, 9f * RowHeight), HudParts.Top);
        var test = form.SceneObject.AddComponent<Test_Counter>();
        var row = 0;
        test.ValueField = Field(form, row++, "Value", "ValueField");
        // Enum.GetNames orders names by value, so an option's index equals the enum value only
        // while the values run from 0 without gaps.
        test.RoundTypeDropdown = Choice(form, row++, "Rounding", "RoundingDropdown", Enum.GetNames<AppCore.Counter.RoundType>());
        test.ClampToggle = Switch(form, row++, "Clamp", "ClampToggle");
        test.MinField = Field(form, row++, "Min", "MinField");
        test.MaxField = Field(form, row++, "Max", "MaxField");
        test.OperationDropdown = Choice(form, row++, "Operation", "OperationDropdown", ["Add", "Substract", "Multiply", "Divide"]);
        test.MultiplierField = Field(form, row++, "Multiplier", "MultiplierField");
        test.OperationValueField = Field(form, row++, "Operation value", "OperationValueField");
        // Row is 8 here, the last one, so it is not advanced.
        test.ProceedButton = Action(form, row, "ProceedButton", "Proceed", HudColors.Buy, new Vector2(0f, 0f));
        // Tabbing visits the text fields from top to bottom and passes over the dropdowns and the
        // toggle. The array takes the references as they are now, so it must follow the
        // assignments above.
        form.SceneObject.AddComponent<TabNavigation>().Order = [test.ValueField, test.MinField, test.MaxField, test.MultiplierField, test.OperationValueField];

        // The row number has no effect here, because an anchor is given.
        var back = Action(canvas.Transform, 0, "BackButton", "Back to level", HudColors.PanelLight, new Vector2(0f, 150f), HudParts.Bottom);
        back.OnClick += static () => SceneManager.Instance.ChangeScene(SceneName.Level);
    }

    /// <summary>
    /// Gives the row's middle, measured down from the form's top: row 0 is at -75, row 1 at -225.
    /// </summary>
    private static float RowY(int row) => -(row * RowHeight) - (RowHeight * 0.5f);

    private static void RowLabel(RectTransform form, int row, string text)
    {
        var rect = HudParts.Rect($"{text} Label", form, HudParts.TopLeft, new Vector2(20f, RowY(row)), new Vector2(400f, ControlSize.Y), HudParts.Left);
        HudParts.Label(rect, text, FontSize, Ink, Alignment.MiddleLeft);
    }

    /// <summary>Places a control at the right of its row.</summary>
    private static void AtRight(Component control, int row)
    {
        // The cast throws if the control's transform is not a RectTransform.
        var rect = (RectTransform)control.Transform;
        rect.AnchorMin = rect.AnchorMax = HudParts.TopRight;
        // With the pivot on the right edge, a control 520 wide spans x 460 to 980 of the 1000-wide
        // form, clear of the label that ends at 420.
        rect.Pivot = new Vector2(1f, 0.5f);
        rect.AnchoredPosition = new Vector2(-20f, RowY(row));
    }

    private static InputField Field(RectTransform form, int row, string text, string name)
    {
        RowLabel(form, row, text);
        var field = UiWidgets.CreateInputField(form, name, ControlSize, FontSize);
        AtRight(field, row);
        return field;
    }

    private static Dropdown Choice(RectTransform form, int row, string text, string name, string[] options)
    {
        RowLabel(form, row, text);
        var dropdown = UiWidgets.CreateDropdown(form, name, ControlSize, options, FontSize);
        AtRight(dropdown, row);
        return dropdown;
    }

    /// <summary>A check box: a white rounded square with a green mark while on.</summary>
    private static Toggle Switch(RectTransform form, int row, string text, string name)
    {
        RowLabel(form, row, text);
        var size = new Vector2(ControlSize.Y, ControlSize.Y);
        // The right edge lies at -20 - 520 + 104 = -436, so the square starts at x 460, in line
        // with the left edge of the wider controls.
        var rect = HudParts.Rect(name, form, HudParts.TopRight, new Vector2(-20f - ControlSize.X + size.X, RowY(row)), size, new Vector2(1f, 0.5f));
        HudParts.Image(rect, ImageShape.RoundedRectangle, UiWidgets.BoxColor, 24f, raycast: true);
        HudParts.Shadow(rect.SceneObject, 6f, UiWidgets.ShadowColor);
        var mark = HudParts.Image(HudParts.Rect("Check", rect, HudParts.Centre, Vector2.Zero, size * 0.6f), ImageShape.RoundedRectangle, HudColors.Buy, 14f);
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = mark;
        return toggle;
    }

    /// <summary>
    /// With an anchor the whole offset counts and the row is ignored; without one the row sets the
    /// height and only the offset's X is used.
    /// </summary>
    private static Button Action(Transform parent, int row, string name, string text, Color color, Vector2 offset, Vector2? anchor = null)
    {
        var size = new Vector2(560f, 120f);
        var rect = anchor is { } a
            ? HudParts.Rect(name, parent, a, offset, size)
            : HudParts.Rect(name, parent, HudParts.Top, new Vector2(offset.X, RowY(row)), size);
        HudParts.Image(rect, ImageShape.RoundedRectangle, color, 60f, raycast: true);
        HudParts.Shadow(rect.SceneObject, 6f);
        HudParts.Label(HudParts.Stretch("Text", rect), text, FontSize, HudColors.Text);
        return rect.SceneObject.AddComponent<Button>();
    }
}
