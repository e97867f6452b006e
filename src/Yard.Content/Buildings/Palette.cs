/*
 * Gathers named colours that are built once, when the class's static fields are initialised, and
 * then shared by whatever reads them. Color.FromHex turns each six-digit literal into a colour. No
 * field reads another, so their order is free. The fields are readonly, so changing a literal here
 * is the way to recolour everything that refers to that name.
 */
using Engine;

namespace Yard.Content;

/// <summary>The block colours of the buildings after the first twenty-one, by name.</summary>
internal static class Palette
{
    /// <summary>
    /// The digits pair up as red, green, blue: 0xC98B4F is 201, 139, 79. The value comes from a
    /// method call, so the field is static readonly; a const could not hold it.
    /// </summary>
    public static readonly Color Timber = Color.FromHex(0xC98B4F);
    public static readonly Color RoofRed = Color.FromHex(0xD9553B);
    public static readonly Color Stone = Color.FromHex(0xB8B2A7);
    public static readonly Color Sand = Color.FromHex(0xE8C872);
    public static readonly Color Brick = Color.FromHex(0xC8684C);
    public static readonly Color Teal = Color.FromHex(0x3FA7A0);
    public static readonly Color Cream = Color.FromHex(0xF1E3C6);
    public static readonly Color Slate = Color.FromHex(0x6B7A8F);
    public static readonly Color Granite = Color.FromHex(0x8E8A84);
    public static readonly Color Gold = Color.FromHex(0xF2B233);
    public static readonly Color Moss = Color.FromHex(0x7FA65A);
    public static readonly Color Plum = Color.FromHex(0x8C5A8F);
    public static readonly Color Sky = Color.FromHex(0x6FA8DC);
    public static readonly Color Terracotta = Color.FromHex(0xD2784A);
    public static readonly Color Ochre = Color.FromHex(0xCC9A3D);
    public static readonly Color Rose = Color.FromHex(0xE39BA6);
    public static readonly Color Navy = Color.FromHex(0x3D5A80);
    /// <summary>
    /// A green tone (79, 163, 138), like weathered copper, not the orange of bare metal.
    /// </summary>
    public static readonly Color Copper = Color.FromHex(0x4FA38A);
    public static readonly Color Charcoal = Color.FromHex(0x4A4E57);
    public static readonly Color Ivory = Color.FromHex(0xF6F0DC);
    public static readonly Color Mint = Color.FromHex(0x9ED8C3);
    public static readonly Color Crimson = Color.FromHex(0xB8383B);
    public static readonly Color Lilac = Color.FromHex(0xB7A3D6);
    public static readonly Color Olive = Color.FromHex(0x8A8F4A);
    public static readonly Color Marble = Color.FromHex(0xEDEBE6);
    /// <summary>
    /// The literal has colour digits only and none for alpha, so the name by itself asks for no
    /// transparency.
    /// </summary>
    public static readonly Color Glass = Color.FromHex(0x8FC3E8);
    public static readonly Color Steel = Color.FromHex(0x7D8A96);
    public static readonly Color Jade = Color.FromHex(0x4E9F6E);
    /// <summary>
    /// Close to Crimson (0xB8383B) but with less blue, 43 against 59, so the two are not
    /// interchangeable.
    /// </summary>
    public static readonly Color Lacquer = Color.FromHex(0xC0392B);
    public static readonly Color Ink = Color.FromHex(0x2F3640);
    public static readonly Color Coral = Color.FromHex(0xF08A5D);
    public static readonly Color Lemon = Color.FromHex(0xF4D35E);
    public static readonly Color Azure = Color.FromHex(0x3C8DCB);
    public static readonly Color Sage = Color.FromHex(0xA3B18A);
    public static readonly Color Rust = Color.FromHex(0xA4492E);
    public static readonly Color Sandstone = Color.FromHex(0xD9B48F);
    public static readonly Color Basalt = Color.FromHex(0x5E5B57);
    public static readonly Color Peach = Color.FromHex(0xF5C6A5);
    public static readonly Color Emerald = Color.FromHex(0x2E8B57);
    public static readonly Color Turquoise = Color.FromHex(0x40C4C4);
    public static readonly Color Violet = Color.FromHex(0x7A5CA8);
    public static readonly Color Pine = Color.FromHex(0x3B6E4F);
    public static readonly Color Clay = Color.FromHex(0xB5835A);
    /// <summary>
    /// Just short of pure white: 250, 250, 247, with slightly less blue for a warm tint.
    /// </summary>
    public static readonly Color Snow = Color.FromHex(0xFAFAF7);
}
