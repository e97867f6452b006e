/*
 * Narrows a float colour to bytes: channels are clamped to 0..1, scaled by 255 and rounded with
 * halves going up, so 0.5 becomes 128.
 */
namespace Engine;

/// <summary>An RGBA colour with 8-bit channels.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static explicit operator Color32(Color c) => new(To8(c.R), To8(c.G), To8(c.B), To8(c.A));

    private static byte To8(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f, MidpointRounding.AwayFromZero);
}
