using System.Numerics;

namespace Engine.Desktop.Tests;

public sealed class ShadowMapTests
{
    [Theory]
    [InlineData(41f, 0.5625f, 0.3f, 45f)]
    [InlineData(60f, 1.78f, 0.1f, 30f)]
    [InlineData(80f, 0.4f, 1f, 10f)]
    [InlineData(20f, 1f, 0.3f, 200f)]
    public void TheViewSphereHoldsEveryCornerOfTheViewWithinTheShadowDistance(float fov, float aspect, float near, float far)
    {
        var position = new Vector3(3f, 18f, -26f);
        var forward = Vector3.Normalize(new Vector3(0.2f, -0.7f, 0.7f));
        var (centre, radius) = ShadowMap.ViewSphere(position, forward, fov, aspect, near, far);

        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var up = Vector3.Cross(right, forward);
        var ty = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        var tx = ty * aspect;
        foreach (var d in new[] { near, far })
        {
            foreach (var (sx, sy) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
            {
                var corner = position + (forward * d) + (right * (sx * tx * d)) + (up * (sy * ty * d));
                Assert.True(Vector3.Distance(corner, centre) <= radius * 1.0001f, $"corner at {d} lies outside");
            }
        }

        // Not much bigger than the far slice needs: the map's texels are spent on the view.
        var farHalfDiagonal = far * MathF.Sqrt((tx * tx) + (ty * ty));
        Assert.True(radius <= Math.Max(farHalfDiagonal, (far - near) * 0.5f) * 1.5f, $"radius {radius} for a far half diagonal of {farHalfDiagonal}");
    }
}
