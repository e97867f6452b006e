using System.Numerics;
using Engine;
using Engine.UI;
using Pimo;
using QuickPrototyping.UI;

namespace Yard.Content;

/// <summary>
/// The three upgrade buttons along the bottom: a green card that breathes while the upgrade can be bought, a grey one
/// with faded contents while it cannot (its cost in red, or "Hire a worker first" while no worker was bought); each
/// with its icon on a white badge, its name, "lvl. N" and its cost on a dark pill, and its own spawner of the "+1"
/// that confirms a purchase. A click buys once, a held card buys again and again, a press on a card that cannot be
/// bought shakes it (<see cref="UpgradeCardPress"/>).
/// </summary>
internal static class UpgradeButtonsHud
{
    public static readonly Vector2 ButtonSize = new(320f, 390f);
    public const float BottomMargin = 40f;
    public const float Spacing = 350f;
    public const float CostFontSize = 56f;

    private static readonly Sprite BuySprite = Sprite.FromShape("UpgradeBuy", ImageShape.RoundedRectangle, HudColors.Buy, 44f);
    private static readonly Sprite DisabledSprite = Sprite.FromShape("UpgradeDisabled", ImageShape.RoundedRectangle, HudColors.Disabled, 44f);

    /// <summary>The centre of button <paramref name="index"/> (0 to 2, left to right) relative to the canvas's bottom centre.</summary>
    public static Vector2 Centre(int index) => new((index - 1) * Spacing, BottomMargin + (ButtonSize.Y * 0.5f));

    public static void Build(Transform page, LevelHud hud)
    {
        hud.workersButton = Create<WorkersUpgradeButton>("WorkersUpgrade", "Workers", page, Upgrade.Workers, HudIcons.Worker);
        hud.speedButton = Create<SpeedUpgradeButton>("SpeedUpgrade", "Speed", page, Upgrade.Speed, HudIcons.Speed);
        hud.earningButton = Create<EarningUpgradeButton>("EarningUpgrade", "Earning", page, Upgrade.Earning, HudIcons.Earning);
    }

    private static T Create<T>(string name, string title, Transform page, Upgrade kind, Func<Transform, Vector2, float, RectTransform> icon)
        where T : UpgradeButton, new()
    {
        var centre = Centre((int)kind);
        var rect = HudParts.Rect(name, page, HudParts.Bottom, centre, ButtonSize);
        var obj = rect.SceneObject;
        var bg = HudParts.Image(rect, ImageShape.RoundedRectangle, Color.White, 44f, raycast: true);
        bg.Sprite = BuySprite;
        HudParts.Shadow(obj, 12f);
        var button = obj.AddComponent<Button>();
        obj.AddComponent<ButtonClickImpact>();
        button.DisabledColor = Color.White;
        button.PressedColor = new Color(0.82f, 0.82f, 0.82f, 1f);

        var content = HudParts.Stretch("Content", rect);
        var group = content.SceneObject.AddComponent<CanvasGroup>();
        var badge = HudParts.Rect("Badge", content, HudParts.Top, new Vector2(0f, -86f), new Vector2(136f, 136f));
        HudParts.Image(badge, ImageShape.Circle, HudColors.Badge);
        icon(badge, Vector2.Zero, 104f);
        var titleLabel = HudParts.Label(HudParts.Rect("Name", content, HudParts.Top, new Vector2(0f, -190f), new Vector2(300f, 60f)), title, 52f, HudColors.Text);
        HudParts.Shadow(titleLabel.SceneObject, 3f, HudColors.TextShadow);
        var lvl = HudParts.Label(HudParts.Rect("Level", content, HudParts.Top, new Vector2(0f, -246f), new Vector2(300f, 44f)), "lvl. 1", 38f, HudColors.TextSoft);

        // The pill is not faded with the rest, so a cost the player cannot pay yet stays readable.
        var pill = HudParts.Rect("CostPill", rect, HudParts.Bottom, new Vector2(0f, 58f), new Vector2(272f, 84f));
        var pillImage = HudParts.Image(pill, ImageShape.RoundedRectangle, HudColors.CostPill, 42f);
        var price = HudParts.Stretch("Price", pill);
        HudIcons.Coin(price, new Vector2(-96f, 0f), 54f);
        var cost = HudParts.Label(HudParts.Rect("Cost", price, HudParts.Centre, new Vector2(26f, 0f), new Vector2(186f, 84f)), "0", CostFontSize, HudColors.Text);
        cost.OutlineWidth = 2.5f;
        cost.OutlineColor = HudColors.TextOutline;
        var hint = HudParts.Label(HudParts.Rect("LockHint", pill, HudParts.Centre, Vector2.Zero, new Vector2(240f, 84f)), UpgradeButtonLook.LockedText, 30f, HudColors.Text);
        hint.Wrap = true;
        hint.LineSpacing = 0.9f;
        hint.SceneObject.SetActive(false);
        var fit = cost.SceneObject.AddComponent<ShrinkToFit>();
        fit.label = cost;
        fit.fontSize = CostFontSize;
        fit.maxWidth = 178f;

        var upgrade = obj.AddComponent<T>();
        upgrade.bg = bg;
        upgrade.disableSprite = DisabledSprite;
        upgrade.costDisplay = cost;
        upgrade.lvlDisplay = lvl;
        upgrade.floatingTextSpawner = FloatingTexts.Create(name + "Texts", page, HudParts.Bottom, centre + new Vector2(0f, (ButtonSize.Y * 0.5f) + 50f), 72f, 110f, initialCount: 4);
        var press = obj.AddComponent<UpgradeCardPress>();
        press.upgrade = upgrade;
        press.button = button;
        button.OnClick += press.Click;

        var look = obj.AddComponent<UpgradeButtonLook>();
        look.button = button;
        look.upgrade = kind;
        look.content = group;
        look.cost = cost;
        look.pill = pillImage;
        look.price = price.SceneObject;
        look.lockHint = hint.SceneObject;
        obj.AddComponent<Breathing>().control = button;
        return upgrade;
    }
}
