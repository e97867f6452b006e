using System.Numerics;

namespace Engine.Presentation;

/// <summary>
/// Draws meshes that have stopped moving as a few merged meshes instead of one instance each: members join with
/// <see cref="Add"/>, and a member set merged (<see cref="SetMerged"/>) is drawn from its chunk's merged meshes, one per
/// surface and shadow flag, as it stood when its chunk was last rebuilt. Members are chunked in the order they were
/// added (<see cref="ChunkSize"/> a chunk), and a chunk is rebuilt after the frame in which one of its members was set
/// merged or unmerged or changed how it is drawn (colour, surface, hidden faces, visibility, enabling), so a member's
/// change rewrites only its chunk. A merged member must not move: moving it draws nothing new until its chunk is
/// rebuilt. Blended members (alpha below 1, ghosts, contact shadows) and merged meshes are never merged. The merged
/// meshes are drawn at this object's transform and marked static. Nothing is merged while the world has no renderer.
/// Rebuilding allocates nothing once the members of a chunk have been added.
/// </summary>
public sealed class StaticMeshGroup : Component
{
    /// <summary>Members per chunk: what one member's change rewrites.</summary>
    public const int ChunkSize = 256;

    private readonly List<Member> _members = [];
    private readonly List<Chunk> _chunks = [];
    private int _dirtyCount;

    /// <summary>Members added.</summary>
    public int Count => _members.Count;

    /// <summary>Chunks rebuilt since the group was made (a measure for tests and statistics).</summary>
    public int Rebuilds { get; private set; }

    /// <summary>The merged meshes' views, in the order they were made.</summary>
    public int PieceCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _chunks.Count; i++)
            {
                count += _chunks[i].Pieces.Count;
            }

            return count;
        }
    }

    /// <summary>
    /// Adds <paramref name="view"/>, drawn on its own until it is set merged; returns its number. A view belongs to
    /// one group at most. Room for its triangles is made now, so merging it later allocates nothing.
    /// </summary>
    public int Add(MeshView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (view._group is not null)
        {
            throw new InvalidOperationException($"{view.SceneObject.Name}'s mesh already belongs to a group.");
        }

        var index = _members.Count;
        var chunkIndex = index / ChunkSize;
        if (chunkIndex == _chunks.Count)
        {
            _chunks.Add(new Chunk());
        }

        var member = new Member(view) { Chunk = chunkIndex };
        _members.Add(member);
        view._group = this;
        view._groupMember = index;
        if (IsMergeable(view))
        {
            member.Piece = Reserve(_chunks[chunkIndex], PieceKey.Of(view), view.Mesh);
        }

        return index;
    }

    /// <summary>Sets whether member <paramref name="member"/> is drawn from the merged meshes, from the next frame drawn.</summary>
    public void SetMerged(int member, bool merged)
    {
        var m = _members[member];
        if (m.Merged != merged)
        {
            m.Merged = merged;
            MarkDirty(m.Chunk);
        }
    }

    /// <summary>Whether member <paramref name="member"/> is set merged.</summary>
    public bool IsMerged(int member) => _members[member].Merged;

    /// <summary>A member's look changed; its chunk is rebuilt after this frame if the member is or was merged.</summary>
    internal void MemberChanged(int member)
    {
        var m = _members[member];
        if (m.Merged || m.View._drawnByGroup)
        {
            MarkDirty(m.Chunk);
        }
    }

    protected internal override void OnAfterFrame()
    {
        // The merged meshes are only drawn: while nothing draws the world, chunks stay dirty and their members are
        // drawn on their own, as nobody sees; the first frame drawn rebuilds them.
        if (_dirtyCount == 0 || World.Current.Renderer is null)
        {
            return;
        }

        Matrix4x4.Invert(Transform.LocalToWorld, out var worldToGroup);
        for (var c = 0; c < _chunks.Count; c++)
        {
            if (_chunks[c].Dirty)
            {
                Rebuild(c, worldToGroup);
            }
        }

        _dirtyCount = 0;
    }

    protected internal override void OnDestroyed()
    {
        for (var i = 0; i < _members.Count; i++)
        {
            var view = _members[i].View;
            view._group = null;
            view._groupMember = -1;
            view.SetDrawnByGroup(false);
        }
    }

    private void MarkDirty(int chunk)
    {
        if (!_chunks[chunk].Dirty)
        {
            _chunks[chunk].Dirty = true;
            _dirtyCount++;
        }
    }

    private void Rebuild(int chunkIndex, in Matrix4x4 worldToGroup)
    {
        var chunk = _chunks[chunkIndex];
        chunk.Dirty = false;
        Rebuilds++;
        var pieces = chunk.Pieces;
        for (var p = 0; p < pieces.Count; p++)
        {
            pieces[p].Builder.Clear();
        }

        var end = Math.Min(_members.Count, (chunkIndex + 1) * ChunkSize);
        for (var i = chunkIndex * ChunkSize; i < end; i++)
        {
            var member = _members[i];
            var view = member.View;
            var drawn = member.Merged && view._registry is not null && view.Visible && IsMergeable(view)
                && Append(chunk, member, view, worldToGroup);
            view.SetDrawnByGroup(drawn);
        }

        for (var p = 0; p < pieces.Count; p++)
        {
            var piece = pieces[p];
            piece.Builder.Finish();
            piece.View.Visible = piece.Builder.Mesh.TriangleCount > 0;
        }
    }

    private bool Append(Chunk chunk, Member member, MeshView view, in Matrix4x4 worldToGroup)
    {
        var key = PieceKey.Of(view);
        var mesh = view.Mesh;
        if (member.Piece < 0 || chunk.Pieces[member.Piece].Key != key)
        {
            // Its look changed since it was added: it moves to a piece of its new surface (which may allocate, once).
            member.Piece = Reserve(chunk, key, mesh);
        }

        var world = view.Transform.LocalToWorld;
        var color = view.Color;
        for (var p = member.Piece; p < chunk.Pieces.Count; p++)
        {
            var piece = chunk.Pieces[p];
            if (piece.Key == key && piece.Builder.Append(mesh, world, worldToGroup, color, view.HiddenFaces))
            {
                return true;
            }
        }

        // Every piece of its kind is full: a new one takes it.
        var added = chunk.Pieces[NewPiece(chunk, key)];
        added.Builder.Reserve(mesh.VertexCount, mesh.Indices.Length, mesh.VertexCount);
        return added.Builder.Append(mesh, world, worldToGroup, color, view.HiddenFaces);
    }

    /// <summary>The piece of <paramref name="key"/> in the chunk with room for <paramref name="mesh"/>, its room reserved.</summary>
    private int Reserve(Chunk chunk, PieceKey key, MeshData mesh)
    {
        var pieces = chunk.Pieces;
        for (var p = 0; p < pieces.Count; p++)
        {
            var piece = pieces[p];
            if (piece.Key == key && piece.ReservedVertices + mesh.VertexCount <= MeshData.MaxVertices)
            {
                piece.ReservedVertices += mesh.VertexCount;
                piece.ReservedIndices += mesh.Indices.Length;
                piece.Builder.Reserve(piece.ReservedVertices, piece.ReservedIndices, mesh.VertexCount);
                return p;
            }
        }

        var index = NewPiece(chunk, key);
        var made = pieces[index];
        made.ReservedVertices = mesh.VertexCount;
        made.ReservedIndices = mesh.Indices.Length;
        made.Builder.Reserve(made.ReservedVertices, made.ReservedIndices, mesh.VertexCount);
        return index;
    }

    private int NewPiece(Chunk chunk, PieceKey key)
    {
        var name = "Merged_" + _chunks.IndexOf(chunk) + "_" + chunk.Pieces.Count;
        var builder = new MergedMeshBuilder(name);
        var obj = SceneObject.Create(name, Transform);
        var view = obj.AddComponent<MeshView>();
        view.CustomMesh = builder.Mesh;
        view.Surface = key.Surface;
        view.CastsShadows = key.CastsShadows;
        view.Color = Color.White;
        view.IsStatic = true;
        view.Visible = false;
        chunk.Pieces.Add(new Piece(key, builder, view));
        return chunk.Pieces.Count - 1;
    }

    private static bool IsMergeable(MeshView view) =>
        view.Color.A >= 1f && view.Surface is not (MeshSurface.Ghost or MeshSurface.ContactShadow) && !view.Mesh.IsMerged;

    private readonly record struct PieceKey(MeshSurface Surface, bool CastsShadows)
    {
        public static PieceKey Of(MeshView view) => new(view.Surface, view.CastsShadows);
    }

    private sealed class Member(MeshView view)
    {
        public MeshView View { get; } = view;

        public int Chunk { get; init; }

        public bool Merged { get; set; }

        /// <summary>The piece its room was reserved in; -1 when it was not mergeable when added.</summary>
        public int Piece { get; set; } = -1;
    }

    private sealed class Chunk
    {
        public List<Piece> Pieces { get; } = [];

        public bool Dirty { get; set; }
    }

    private sealed class Piece(PieceKey key, MergedMeshBuilder builder, MeshView view)
    {
        public PieceKey Key { get; } = key;

        public MergedMeshBuilder Builder { get; } = builder;

        public MeshView View { get; } = view;

        public int ReservedVertices { get; set; }

        public int ReservedIndices { get; set; }
    }
}
