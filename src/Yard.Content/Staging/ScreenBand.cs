using System.Numerics;
using Engine.UI;

namespace Yard.Content;

/// <summary>
/// The part of the window the interface leaves to the 3D view: <see cref="Top"/> and <see cref="Bottom"/> are the
/// shares of the window's height its bands cover at the top and at the bottom, <see cref="Side"/> the share of its
/// width kept free at each side.
/// </summary>
public readonly record struct ScreenBand(float Top, float Bottom, float Side)
{
    /// <summary>
    /// The band left between interface strips <paramref name="topInset"/> and <paramref name="bottomInset"/> canvas
    /// units high (and <paramref name="sideInset"/> wide) on a window of <paramref name="screenSize"/> pixels, where the
    /// canvas scales as <see cref="Canvas.ScaleFor"/> says.
    /// </summary>
    public static ScreenBand FromInsets(float topInset, float bottomInset, float sideInset, Vector2 screenSize)
    {
        if (screenSize.X <= 0f || screenSize.Y <= 0f)
        {
            return default;
        }

        var scale = Canvas.ScaleFor(screenSize);
        return new ScreenBand(topInset * scale / screenSize.Y, bottomInset * scale / screenSize.Y, sideInset * scale / screenSize.X);
    }

    /// <summary>
    /// Where <paramref name="point"/> shows, from 0 to 1 across and down the window (y down), seen from
    /// <paramref name="eye"/> turned by <paramref name="rotation"/> (looking down its +Z) with a vertical field of view
    /// of <paramref name="fov"/> degrees on a window of <paramref name="aspect"/>; z is the depth, negative behind.
    /// </summary>
    public static Vector3 Viewport(Vector3 point, Vector3 eye, Quaternion rotation, float fov, float aspect)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var right = Vector3.Cross(forward, up);
        var d = point - eye;
        var depth = Vector3.Dot(d, forward);
        var tan = MathF.Tan(fov * 0.5f * Engine.EulerMath.Deg2Rad);
        var z = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        var ndcX = Vector3.Dot(d, right) / (z * tan * aspect);
        var ndcY = Vector3.Dot(d, up) / (z * tan);
        return new Vector3((ndcX + 1f) * 0.5f, (1f - ndcY) * 0.5f, depth);
    }

    /// <summary>Whether every one of <paramref name="points"/> shows inside this band, in front of the eye.</summary>
    public bool Holds(ReadOnlySpan<Vector3> points, Vector3 eye, Quaternion rotation, float fov, float aspect)
    {
        for (var i = 0; i < points.Length; i++)
        {
            var v = Viewport(points[i], eye, rotation, fov, aspect);
            if (v.Z <= 0f || v.Y < Top || v.Y > 1f - Bottom || v.X < Side || v.X > 1f - Side)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether no one of <paramref name="points"/> shows above this band's top (points behind the eye count as above).</summary>
    public bool BelowTop(ReadOnlySpan<Vector3> points, Vector3 eye, Quaternion rotation, float fov, float aspect)
    {
        for (var i = 0; i < points.Length; i++)
        {
            var v = Viewport(points[i], eye, rotation, fov, aspect);
            if (v.Z <= 0f || v.Y < Top)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether every one of <paramref name="points"/> shows in front of the eye and between this band's sides.</summary>
    public bool WithinSides(ReadOnlySpan<Vector3> points, Vector3 eye, Quaternion rotation, float fov, float aspect)
    {
        for (var i = 0; i < points.Length; i++)
        {
            var v = Viewport(points[i], eye, rotation, fov, aspect);
            if (v.Z <= 0f || v.X < Side || v.X > 1f - Side)
            {
                return false;
            }
        }

        return true;
    }
}
