/*
 * Builds a camera-facing strip of triangles for each trail and submits it through rlgl. Draw sets
 * the render state once; for each trail Gather then fills two scratch arrays with points and ages,
 * and DrawRibbon joins the border points that Edge computes into quads. The arrays are overwritten
 * trail by trail, so one instance cannot serve two overlapping draws. The camera's matrices must
 * already be set.
 */
using System.Numerics;
using Engine.Presentation;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Draws trails as camera-facing ribbons through Raylib's immediate batch: depth-tested, not depth-writing.</summary>
internal sealed class TrailRibbons
{
    /// <summary>
    /// One slot beyond a trail's capacity, for the live head that Gather may append.
    /// </summary>
    private const int MaxPoints = Trail.Capacity + 1;

    private readonly Vector3[] _points = new Vector3[MaxPoints];
    private readonly float[] _ages = new float[MaxPoints];

    public void Draw(IReadOnlyList<Trail> trails, Vector3 cameraPosition)
    {
        if (trails.Count == 0)
        {
            return;
        }

        var points = _points;
        var ages = _ages;
        // Queued vertices are drawn with the state in force at the flush, so earlier geometry goes
        // out before the state changes, and the ribbons go out before it is restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            var count = Gather(trail, points, ages);
            if (count >= 2)
            {
                DrawRibbon(trail, points, ages, count, cameraPosition);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static int Gather(Trail trail, Vector3[] points, float[] ages)
    {
        var count = trail.PointCount;
        for (var i = 0; i < count; i++)
        {
            points[i] = trail.GetPoint(i);
            ages[i] = trail.GetPointAge(i);
        }

        if (trail.Emitting)
        {
            var head = trail.Transform.Position;
            // A head within 1e-4 units of the last stored point is left out, as it would add a
            // segment of almost no length.
            if (count == 0 || Vector3.DistanceSquared(head, points[count - 1]) > 1e-8f)
            {
                points[count] = head;
                ages[count] = 0f;
                count++;
            }
        }

        return count;
    }

    private static void DrawRibbon(Trail trail, Vector3[] points, float[] ages, int count, Vector3 cameraPosition)
    {
        var life = MathF.Max(trail.Time, 1e-4f);
        var color = RaylibColors.ToRaylib(trail.Color);
        // Six vertices per segment: 5 points give 4 quads, so 24 vertices.
        Rlgl.CheckRenderBatchLimit((count - 1) * 6);
        Rlgl.Begin(DrawMode.Triangles);
        Edge(trail, points, ages, count, 0, life, cameraPosition, out var previousLeft, out var previousRight, out var previousAlpha);
        for (var i = 1; i < count; i++)
        {
            Edge(trail, points, ages, count, i, life, cameraPosition, out var left, out var right, out var alpha);
            var a0 = (byte)(color.A * previousAlpha);
            var a1 = (byte)(color.A * alpha);
            Vertex(previousLeft, color, a0);
            Vertex(previousRight, color, a0);
            Vertex(right, color, a1);
            Vertex(previousLeft, color, a0);
            Vertex(right, color, a1);
            Vertex(left, color, a1);
            previousLeft = left;
            previousRight = right;
            previousAlpha = alpha;
        }

        Rlgl.End();
    }

    private static void Edge(Trail trail, Vector3[] points, float[] ages, int count, int i, float life, Vector3 cameraPosition, out Vector3 left, out Vector3 right, out float alpha)
    {
        var p = points[i];
        // Spans both neighbours, clamped at the ends, so adjoining quads share one edge and bends
        // leave no gaps.
        var tangent = points[Math.Min(i + 1, count - 1)] - points[Math.Max(i - 1, 0)];
        var side = Vector3.Cross(tangent, cameraPosition - p);
        // The cross product vanishes when points coincide or the trail runs straight at the
        // camera; normalizing it would then give NaN.
        side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitY;
        // With life 2 and age 0.5, t is 0.25: the width is a quarter of the way to EndWidth and
        // alpha is 0.75.
        var t = Math.Clamp(ages[i] / life, 0f, 1f);
        var half = (trail.StartWidth + ((trail.EndWidth - trail.StartWidth) * t)) * 0.5f;
        left = p - (side * half);
        right = p + (side * half);
        alpha = 1f - t;
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color color, byte alpha)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, alpha);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
