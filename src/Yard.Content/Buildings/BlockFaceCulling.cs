using System.Numerics;
using Engine;
using Engine.Presentation;

namespace Yard.Content;

/// <summary>
/// Hides the faces between the built blocks of a building: a face pressed against another built block can never be
/// seen, and every face drawn costs, most of all under a software rasteriser; in a wall most faces are such faces.
/// Sits on the building; each part's
/// <see cref="PartBlocksLook"/> adds its blocks when the part first runs and says when one lands. A landed block
/// closes its faces once its landing squash is over, so no gap ever opens while it changes size. Places are kept on a
/// half-unit grid (layouts centre their blocks, so a row of even width sits on halves); neighbours are one unit
/// apart. Blocks off that grid, or turned other than by quarter turns, keep all their faces. A settled block's look is
/// also marked static (<see cref="MeshView.IsStatic"/>), so the renderer keeps its shadow between frames, and is merged
/// into the <see cref="StaticMeshGroup"/> on the same object, when there is one, which draws the settled blocks as a
/// few merged meshes (their hidden faces left out) rebuilt only where a block settles.
/// </summary>
public sealed class BlockFaceCulling : Component
{
    /// <summary>Seconds from a landing until the faces it closes are hidden.</summary>
    [Authored]
    public float settleSeconds = SiteEffects.SquashDuration + 0.1f;

    /// <summary>Grid steps per unit.</summary>
    private const float Steps = 2f;

    private const float GridTolerance = 0.04f;

    private static readonly Vector3[] Directions =
    [
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    ];

    private readonly Dictionary<(int X, int Y, int Z), int> cells = [];
    private readonly List<MeshView> views = [];
    private readonly List<(int X, int Y, int Z)> places = [];
    private readonly List<bool> solid = [];

    /// <summary>Per block: its number in <see cref="group"/>, or -1.</summary>
    private readonly List<int> members = [];

    private StaticMeshGroup? group;
    private bool groupLooked;

    /// <summary>Per block and world direction (in <see cref="Directions"/> order): the block's own face that looks that way.</summary>
    private readonly List<CubeFaces> faceTowards = [];

    private int[] pending = new int[16];
    private float[] pendingUntil = new float[16];
    private int pendingCount;

    /// <summary>
    /// Adds a block's look at its resting place (world position and rotation); <paramref name="built"/> when it
    /// stands there already. Returns its number for <see cref="Landed"/>, or -1 when it is off the grid.
    /// </summary>
    public int Add(MeshView view, Vector3 position, Quaternion rotation, bool built)
    {
        ArgumentNullException.ThrowIfNull(view);
        var grid = position * Steps;
        var cell = ((int)MathF.Round(grid.X), (int)MathF.Round(grid.Y), (int)MathF.Round(grid.Z));
        if (MathF.Abs(grid.X - cell.Item1) > GridTolerance || MathF.Abs(grid.Y - cell.Item2) > GridTolerance
            || MathF.Abs(grid.Z - cell.Item3) > GridTolerance || cells.ContainsKey(cell))
        {
            return -1;
        }

        var inverse = Quaternion.Inverse(rotation);
        Span<CubeFaces> faces = stackalloc CubeFaces[Directions.Length];
        for (var d = 0; d < Directions.Length; d++)
        {
            var face = FaceAlong(Vector3.Transform(Directions[d], inverse));
            if (face == CubeFaces.None)
            {
                return -1;
            }

            faces[d] = face;
        }

        if (!groupLooked)
        {
            group = SceneObject.GetComponent<StaticMeshGroup>();
            groupLooked = true;
        }

        var index = views.Count;
        cells.Add(cell, index);
        views.Add(view);
        members.Add(group?.Add(view) ?? -1);
        places.Add(cell);
        solid.Add(built);
        for (var d = 0; d < faces.Length; d++)
        {
            faceTowards.Add(faces[d]);
        }

        RefreshAround(index);
        return index;
    }

    /// <summary>Block <paramref name="index"/> has landed in its place; its faces close once it has settled.</summary>
    public void Landed(int index)
    {
        if ((uint)index >= (uint)views.Count || solid[index])
        {
            return;
        }

        if (pendingCount == pending.Length)
        {
            Array.Resize(ref pending, pending.Length * 2);
            Array.Resize(ref pendingUntil, pendingUntil.Length * 2);
        }

        pending[pendingCount] = index;
        pendingUntil[pendingCount] = Time.Elapsed + settleSeconds;
        pendingCount++;
    }

    protected override void OnFrame()
    {
        var now = Time.Elapsed;
        for (var i = pendingCount - 1; i >= 0; i--)
        {
            if (pendingUntil[i] > now)
            {
                continue;
            }

            var index = pending[i];
            pendingCount--;
            pending[i] = pending[pendingCount];
            pendingUntil[i] = pendingUntil[pendingCount];
            solid[index] = true;
            RefreshAround(index);
        }
    }

    private void RefreshAround(int index)
    {
        Refresh(index);
        var (x, y, z) = places[index];
        for (var d = 0; d < Directions.Length; d++)
        {
            if (Neighbour(x, y, z, d) is var n and >= 0)
            {
                Refresh(n);
            }
        }
    }

    private void Refresh(int index)
    {
        var hidden = CubeFaces.None;
        if (solid[index])
        {
            var (x, y, z) = places[index];
            for (var d = 0; d < Directions.Length; d++)
            {
                if (Neighbour(x, y, z, d) is var n and >= 0 && solid[n])
                {
                    hidden |= faceTowards[(index * Directions.Length) + d];
                }
            }
        }

        var view = views[index];
        view.HiddenFaces = hidden;

        // A settled block no longer moves, so its shadow can be kept between frames.
        view.IsStatic = solid[index];
        if (members[index] >= 0)
        {
            group!.SetMerged(members[index], solid[index]);
        }
    }

    private int Neighbour(int x, int y, int z, int direction)
    {
        var step = Directions[direction] * Steps;
        return cells.TryGetValue((x + (int)step.X, y + (int)step.Y, z + (int)step.Z), out var n) ? n : -1;
    }

    /// <summary>The face of a box whose outward normal is <paramref name="local"/>; none unless it lies along an axis.</summary>
    private static CubeFaces FaceAlong(Vector3 local)
    {
        const float Along = 0.99f;
        return local.X > Along ? CubeFaces.PositiveX
            : local.X < -Along ? CubeFaces.NegativeX
            : local.Y > Along ? CubeFaces.PositiveY
            : local.Y < -Along ? CubeFaces.NegativeY
            : local.Z > Along ? CubeFaces.PositiveZ
            : local.Z < -Along ? CubeFaces.NegativeZ
            : CubeFaces.None;
    }
}
