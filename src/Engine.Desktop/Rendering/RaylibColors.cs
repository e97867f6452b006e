namespace Engine.Desktop;

/// <summary>Conversions between engine colours and Raylib's 8-bit colours.</summary>
internal static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(Color c)
    {
        var c32 = (Color32)c;
        return new Raylib_cs.Color(c32.R, c32.G, c32.B, c32.A);
    }

    /// <summary>The colour packed as 0xRRGGBBAA, for batching keys.</summary>
    public static uint Pack(Color c)
    {
        var c32 = (Color32)c;
        return ((uint)c32.R << 24) | ((uint)c32.G << 16) | ((uint)c32.B << 8) | c32.A;
    }

    public static Raylib_cs.Color Unpack(uint packed) =>
        new((byte)(packed >> 24), (byte)(packed >> 16), (byte)(packed >> 8), (byte)packed);
}
