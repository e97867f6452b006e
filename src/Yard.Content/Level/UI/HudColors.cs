/*
 * Holds the shared colours that the interface builders read, so a change here shows wherever a
 * colour is used. Some entries serve several controls: Buy also fills the ON pill of the settings
 * and the plus badge of the earnings icon, and Disabled fills the OFF pill.
 */
using Engine;

namespace Yard.Content;

/// <summary>The level interface's palette: dark panels with white text over the sky, green for what can be bought.</summary>
internal static class HudColors
{
    /// <summary>
    /// The hex value carries only red, green and blue, so translucency is added separately; 0.88
    /// lets a little of the view through.
    /// </summary>
    public static readonly Color Panel = Color.FromHex(0x1F2A3C).WithAlpha(0.88f);
    public static readonly Color PanelLight = Color.FromHex(0x33415A);
    public static readonly Color Text = Color.FromHex(0xFFFFFF);
    public static readonly Color TextSoft = Color.FromHex(0xE6EEF7);
    public static readonly Color TextShadow = new(0f, 0f, 0f, 0.35f);
    /// <summary>
    /// HudParts.Shadow falls back to this when no colour is passed; floating labels pass TextShadow
    /// instead.
    /// </summary>
    public static readonly Color DropShadow = new(0.05f, 0.08f, 0.12f, 0.35f);

    public static readonly Color Buy = Color.FromHex(0x35B558);
    public static readonly Color BuyDark = Color.FromHex(0x23843E);
    public static readonly Color Disabled = Color.FromHex(0x9AA3AE);
    public static readonly Color CostPill = new(0f, 0f, 0f, 0.28f);
    public static readonly Color Track = Color.FromHex(0x0E1522).WithAlpha(0.9f);
    public static readonly Color CostPillDisabled = Color.FromHex(0x4A525E);
    public static readonly Color Unaffordable = Color.FromHex(0xFF6A5C);
    public static readonly Color TextOutline = new(0.08f, 0.1f, 0.16f, 0.85f);
    public static readonly Color Badge = Color.FromHex(0xFFFFFF);

    public static readonly Color Coin = Color.FromHex(0xFFC83D);
    public static readonly Color CoinRim = Color.FromHex(0xE09A1C);
    public static readonly Color CoinShine = Color.FromHex(0xFFF1B8);
    public static readonly Color CoinGain = Color.FromHex(0xFFD84D);
    /// <summary>
    /// Replaces TextOutline on the labels made by FloatingTexts.CreateOverlay.
    /// </summary>
    public static readonly Color GainOutline = Color.FromHex(0x6B3A0A);

    public static readonly Color Shirt = Color.FromHex(0xE8772E);
    public static readonly Color Skin = Color.FromHex(0xF2C39B);
    public static readonly Color Helmet = Color.FromHex(0xF7C531);
    public static readonly Color Speed = Color.FromHex(0x2F8FEA);
    public static readonly Color Gear = Color.FromHex(0x5B6B82);

    public static readonly Color Confirm = new(0f, 1f, 0f, 1f);
    /// <summary>
    /// Equal to Buy but a separate entry, so recolouring one leaves the other as it is.
    /// </summary>
    public static readonly Color Next = Color.FromHex(0x35B558);
    public static readonly Color WinRibbon = Color.FromHex(0xF29E2E);
    public static readonly Color Warning = Color.FromHex(0xC0392B).WithAlpha(0.92f);
}
