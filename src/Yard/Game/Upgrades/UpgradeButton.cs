using System.Globalization;
using System.Numerics;
using AppCore;
using Engine;
using Engine.Tweening;
using Engine.UI;
using QuickPrototyping.UI;

namespace Yard;

/// <summary>
/// Base of the upgrade buttons: shows the upgrade's cost and level, is interactable only while the upgrade can be
/// bought (re-evaluated on its first frame, after its own purchases and on every money change) and confirms a purchase
/// with a green "+1" and a punch of its scale. Subclasses choose the cost, level, cap and purchase effect; their
/// <see cref="TryUpgrade"/> takes the money, applies the upgrade and then calls the base for the confirmation.
/// <para>Content binds the click of the <see cref="Button"/> on the same object to <see cref="TryUpgrade"/>. The
/// background shows <see cref="disableSprite"/> while not interactable and its authored sprite otherwise; a null
/// sprite draws the image's own generated shape and colour, so a grey shape sprite makes a plain disabled look.</para>
/// </summary>
// The first frame reads the saved money; it must follow the level manager's first frame, which tops it up silently.
[ExecutionOrder(100)]
public class UpgradeButton : Component
{
    /// <summary>Colour of the confirmation text.</summary>
    public static readonly Color ConfirmationColor = new(0f, 1f, 0f, 1f);

    /// <summary>Shows the cost, or "MAX" at the cap.</summary>
    [Authored]
    public Label? costDisplay;

    /// <summary>Shows "lvl. n".</summary>
    [Authored]
    public Label? lvlDisplay;

    /// <summary>Background picture while not interactable.</summary>
    [Authored]
    public Sprite? disableSprite;

    /// <summary>The button's background image.</summary>
    [Authored]
    public Image? bg;

    /// <summary>Shows the "+1" of a purchase.</summary>
    [Authored]
    public FloatingTextSpawner? floatingTextSpawner;

    /// <summary>The button on the same object, found on creation.</summary>
    protected Button? button;

    internal Sprite? defaultSprite;
    internal Tween punchTweener;

    private readonly Action updateInteractableState;

    public UpgradeButton() => updateInteractableState = UpdateInteractableState;

    /// <summary>Raised after every successful purchase.</summary>
    public event Action? OnUpgrade;

    /// <summary>The purchase, bound to the button's click. The base runs only the shared confirmation.</summary>
    public virtual void TryUpgrade()
    {
        RefreshAll();
        floatingTextSpawner?.Spawn("+1", ConfirmationColor);
        punchTweener.KillIfActiveOrPlaying();
        Transform.LocalScale = Vector3.One;
        punchTweener = Transform.TweenPunchScale(new Vector3(0.15f), 0.25f, vibrato: 10, elasticity: 1f);
    }

    protected override void OnCreate()
    {
        button = GetComponent<Button>();
        if (button is null)
        {
            Log.Error($"The upgrade button '{Name}' needs a Button on its object.");
        }

        defaultSprite = bg?.Sprite;
    }

    protected override void OnFirstFrame()
    {
        RefreshAll();
        LevelManager.Instance.OnMoneyCountChanged += updateInteractableState;
    }

    /// <summary>Whether the upgrade can be bought now; a subclass at its cap also writes "MAX" to the cost label.</summary>
    protected virtual bool CanInteract() => true;

    protected virtual int GetCost() => 0;

    /// <summary>The level shown on the label: one more than the saved level.</summary>
    protected virtual int GetLvl() => 1;

    protected void UpdateInteractableState()
    {
        var canInteract = CanInteract();
        if (button is not null)
        {
            button.Interactable = canInteract;
        }

        if (bg is not null)
        {
            bg.Sprite = canInteract ? defaultSprite : disableSprite;
        }
    }

    /// <summary>Lets a subclass announce its purchase at the end of its <see cref="TryUpgrade"/>.</summary>
    protected void RaiseOnUpgrade() => OnUpgrade?.Invoke();

    /// <summary>
    /// "500" below a thousand, then thousands with one decimal in the current culture and a K, however large:
    /// "1.5K", "6.8K", "1000.0K" for a million.
    /// </summary>
    internal static string FormatCost(int cost) =>
        cost < 1000
            ? string.Format(CultureInfo.CurrentCulture, "{0}", cost)
            : string.Format(CultureInfo.CurrentCulture, "{0:F1}K", cost / 1000f);

    private void RefreshAll()
    {
        costDisplay?.Text = FormatCost(GetCost());
        lvlDisplay?.Text = string.Format(CultureInfo.CurrentCulture, "lvl. {0}", GetLvl());
        UpdateInteractableState();
    }
}
