using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// What the shadow map has to cover: the part of the camera's view that can receive a shadow, which lies between the
/// lowest opaque surface drawn and the highest shadow caster (nothing above every caster is shaded, and below every
/// surface there is nothing to shade) and, seen from the light, within the rectangle the casters cover.
/// </summary>
internal static class ShadowFit
{
    // The frustum's twelve edges, as pairs of corner numbers (bit 0: right, bit 1: top, bit 2: far).
    private static readonly (int A, int B)[] Edges =
    [
        (0, 1), (2, 3), (0, 2), (1, 3),
        (4, 5), (6, 7), (4, 6), (5, 7),
        (0, 4), (1, 5), (2, 6), (3, 7),
    ];

    /// <summary>
    /// Where this frame's batches can receive shadows: <see cref="ShadowReach.Lowest"/>, the bottom of the lowest
    /// opaque instance; <see cref="ShadowReach.Highest"/>, the top of the highest caster; and the rectangle the
    /// casters cover across the light (in the coordinates of <paramref name="lightRotation"/>), since a point outside
    /// it has nothing between it and the sun. False when nothing casts a shadow.
    /// </summary>
    public static bool TryReach(MeshBatches batches, MeshBounds bounds, in Matrix4x4 lightRotation, out ShadowReach reach)
    {
        var lowest = float.PositiveInfinity;
        var highest = float.NegativeInfinity;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Count == 0 || batch.IsTransparent)
            {
                continue;
            }

            // A batch whose instances, mesh and light are as before (settled geometry) keeps its part of the reach.
            ref var kept = ref batch.KeptReach;
            if (kept.Version != batch.Version || kept.MeshVersion != batch.Mesh.Version || kept.Light != lightRotation)
            {
                kept = new KeptReach(batch.Version, batch.Mesh.Version, lightRotation, ReachOf(batch, bounds, lightRotation));
            }

            lowest = MathF.Min(lowest, kept.Reach.Lowest);
            highest = MathF.Max(highest, kept.Reach.Highest);
            min = Vector2.Min(min, kept.Reach.CastersMin);
            max = Vector2.Max(max, kept.Reach.CastersMax);
        }

        reach = new ShadowReach(lowest, highest, min, max);
        return highest >= lowest;
    }

    /// <summary>One batch's part of <see cref="TryReach"/>.</summary>
    private static ShadowReach ReachOf(MeshBatch batch, MeshBounds bounds, in Matrix4x4 lightRotation)
    {
        var lowest = float.PositiveInfinity;
        var highest = float.NegativeInfinity;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        var (meshMin, meshMax) = bounds.Of(batch.Mesh);
        var centre = (meshMin + meshMax) * 0.5f;
        var extent = (meshMax - meshMin) * 0.5f;
        var transforms = batch.Transforms;
        var casts = batch.CastsShadows;
        for (var n = 0; n < batch.Count; n++)
        {
            // The matrices are transposed: row r gives a point's world coordinate r. The bottom row carries
            // the hidden faces and is not read.
            ref readonly var m = ref transforms[n];
            var y = (m.M21 * centre.X) + (m.M22 * centre.Y) + (m.M23 * centre.Z) + m.M24;
            var up = (MathF.Abs(m.M21) * extent.X) + (MathF.Abs(m.M22) * extent.Y) + (MathF.Abs(m.M23) * extent.Z);
            lowest = MathF.Min(lowest, y - up);
            if (!casts)
            {
                continue;
            }

            highest = MathF.Max(highest, y + up);
            var world = new Vector3((m.M11 * centre.X) + (m.M12 * centre.Y) + (m.M13 * centre.Z) + m.M14, y, (m.M31 * centre.X) + (m.M32 * centre.Y) + (m.M33 * centre.Z) + m.M34);
            var worldExtent = new Vector3(
                (MathF.Abs(m.M11) * extent.X) + (MathF.Abs(m.M12) * extent.Y) + (MathF.Abs(m.M13) * extent.Z),
                up,
                (MathF.Abs(m.M31) * extent.X) + (MathF.Abs(m.M32) * extent.Y) + (MathF.Abs(m.M33) * extent.Z));
            var across = Vector3.Transform(world, lightRotation);
            var half = new Vector2(
                (MathF.Abs(lightRotation.M11) * worldExtent.X) + (MathF.Abs(lightRotation.M21) * worldExtent.Y) + (MathF.Abs(lightRotation.M31) * worldExtent.Z),
                (MathF.Abs(lightRotation.M12) * worldExtent.X) + (MathF.Abs(lightRotation.M22) * worldExtent.Y) + (MathF.Abs(lightRotation.M32) * worldExtent.Z));
            min = Vector2.Min(min, new Vector2(across.X, across.Y) - half);
            max = Vector2.Max(max, new Vector2(across.X, across.Y) + half);
        }

        return new ShadowReach(lowest, highest, min, max);
    }

    /// <summary>
    /// The rectangle, in the coordinates of <paramref name="lightRotation"/> (x and y across the light), that holds the
    /// camera's view from <paramref name="near"/> to <paramref name="far"/> between the heights
    /// <paramref name="lowest"/> and <paramref name="highest"/> (infinite for no limit). False when no part of the view
    /// lies between them.
    /// </summary>
    public static bool TryFootprint(
        in Matrix4x4 lightRotation, Vector3 position, Vector3 forward, Vector3 up, float verticalFov, float aspect, float near, float far,
        float lowest, float highest, out Vector2 min, out Vector2 max)
    {
        var right = Vector3.Cross(forward, up);
        right = right.LengthSquared() > 1e-12f ? Vector3.Normalize(right) : Vector3.Normalize(Vector3.Cross(forward, MathF.Abs(forward.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var trueUp = Vector3.Cross(right, forward);
        var ty = MathF.Tan(verticalFov * 0.5f * MathF.PI / 180f);
        var tx = ty * aspect;

        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var d = (i & 4) != 0 ? far : near;
            var sx = (i & 1) != 0 ? 1f : -1f;
            var sy = (i & 2) != 0 ? 1f : -1f;
            corners[i] = position + (forward * d) + (right * (sx * tx * d)) + (trueUp * (sy * ty * d));
        }

        min = new Vector2(float.PositiveInfinity);
        max = new Vector2(float.NegativeInfinity);

        // The view between the two heights is convex; its corners are the frustum's corners between them and the
        // points where the frustum's edges cross either height.
        for (var i = 0; i < 8; i++)
        {
            var c = corners[i];
            if (c.Y >= lowest && c.Y <= highest)
            {
                Include(lightRotation, c, ref min, ref max);
            }
        }

        for (var e = 0; e < Edges.Length; e++)
        {
            var a = corners[Edges[e].A];
            var b = corners[Edges[e].B];
            Cross(lightRotation, a, b, lowest, ref min, ref max);
            Cross(lightRotation, a, b, highest, ref min, ref max);
        }

        return min.X <= max.X;
    }

    private static void Cross(in Matrix4x4 lightRotation, Vector3 a, Vector3 b, float height, ref Vector2 min, ref Vector2 max)
    {
        if ((a.Y - height) * (b.Y - height) < 0f)
        {
            Include(lightRotation, Vector3.Lerp(a, b, (height - a.Y) / (b.Y - a.Y)), ref min, ref max);
        }
    }

    private static void Include(in Matrix4x4 lightRotation, Vector3 point, ref Vector2 min, ref Vector2 max)
    {
        var p = Vector3.Transform(point, lightRotation);
        min = Vector2.Min(min, new Vector2(p.X, p.Y));
        max = Vector2.Max(max, new Vector2(p.X, p.Y));
    }
}
