using System.Numerics;

namespace Engine.Presentation;

/// <summary>
/// Draws a built-in <see cref="MeshShape"/>, or a <see cref="CustomMesh"/> when one is set, in one colour at its
/// object's world transform, finished as its <see cref="Surface"/> says. A backend batches views that share a mesh, a
/// colour and a surface.
/// </summary>
public sealed class MeshView : Component
{
    internal int _registryIndex = -1;
    internal PresentationRegistry? _registry;

    // Set by a StaticMeshGroup this view belongs to; while drawn by the group it stays out of the registry.
    internal StaticMeshGroup? _group;
    internal int _groupMember = -1;
    internal bool _drawnByGroup;

    // Where a renderer's batches keep this view's instance (owner, batch, slot) and the look it was placed with; the
    // renderer's own, read and written only by it.
    internal object? _batchOwner;
    internal object? _batch;
    internal int _batchSlot = -1;
    internal int _batchLook;
    internal bool _batchWatched;

    // In the registry's list of views changed since its reader last looked.
    internal bool _changeQueued;

    [field: Authored]
    public MeshShape Shape
    {
        get;
        set => SetLook(ref field, value);
    } = MeshShape.Cube;

    /// <summary>Drawn instead of <see cref="Shape"/> when set.</summary>
    [field: Authored]
    public MeshData? CustomMesh
    {
        get;
        set => SetLook(ref field, value);
    }

    /// <summary>The mesh that is drawn.</summary>
    public MeshData Mesh => CustomMesh ?? PrimitiveMeshes.Get(Shape);

    /// <summary>Alpha below 1 draws the mesh blended, after the opaque ones.</summary>
    [field: Authored]
    public Color Color
    {
        get;
        set => SetLook(ref field, value);
    } = Color.White;

    /// <summary>How the faces are finished (edges, wood, brick, stone, ghost); <see cref="MeshSurface.Plain"/> by default.</summary>
    [field: Authored]
    public MeshSurface Surface
    {
        get;
        set => SetLook(ref field, value);
    }

    /// <summary>Whether the mesh darkens what lies behind it from the sun. Blended meshes and ghosts never do.</summary>
    [field: Authored]
    public bool CastsShadows
    {
        get;
        set => SetLook(ref field, value);
    } = true;

    /// <summary>
    /// Faces not drawn (nor drawn into the shadow map): those that touch a neighbour and can never be seen, such as
    /// the faces between two blocks of a wall. A face is the triangles whose normal, in the mesh's own coordinates,
    /// points along one of the axes; meant for box-shaped meshes like the built-in cube.
    /// </summary>
    [field: Authored]
    public CubeFaces HiddenFaces
    {
        get;
        set => SetLook(ref field, value);
    }

    /// <summary>Hides the mesh without disabling the component.</summary>
    [field: Authored]
    public bool Visible
    {
        get;
        set => SetLook(ref field, value);
    } = true;

    /// <summary>
    /// A hint that the mesh stays as it is for many frames, such as a laid block or scenery: a renderer may keep its
    /// shadow between frames and draw it again only when a static mesh appears, changes, moves or goes. Always correct;
    /// a static mesh that changes every frame only costs that redraw every frame.
    /// </summary>
    [field: Authored]
    public bool IsStatic
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                LookVersion++;
                QueueChange();
            }
        }
    }

    /// <summary>
    /// Grows whenever anything that decides how the view is batched changes (mesh, colour, surface, shadow and static
    /// flags, visibility, enabling), so a backend may keep what it worked out from them until it changes.
    /// </summary>
    public int LookVersion { get; private set; }

    /// <summary>Creates an object under <paramref name="parent"/> that shows a shape at a local position and scale.</summary>
    public static MeshView Create(string name, Transform? parent, MeshShape shape, Color color, Vector3 localPosition, Vector3 localScale)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = localScale;
        var view = obj.AddComponent<MeshView>();
        view.Shape = shape;
        view.Color = color;
        return view;
    }

    /// <summary>Whether a <see cref="StaticMeshGroup"/> draws this view in a merged mesh instead of on its own.</summary>
    public bool IsDrawnByGroup => _drawnByGroup;

    protected internal override void OnEnabled()
    {
        _registry = PresentationRegistry.Current;
        if (!_drawnByGroup)
        {
            _registry.Add(this);
        }

        Transform.AddView(this);
        Changed();
    }

    protected internal override void OnDisabled()
    {
        if (!_drawnByGroup)
        {
            _registry?.Remove(this);
        }

        Transform.RemoveView(this);
        Changed();
        _registry = null;
    }

    internal void SetDrawnByGroup(bool drawn)
    {
        if (drawn == _drawnByGroup)
        {
            return;
        }

        _drawnByGroup = drawn;
        if (_registry is null)
        {
            return;
        }

        if (drawn)
        {
            _registry.Remove(this);
        }
        else
        {
            _registry.Add(this);
        }

        QueueChange();
    }

    private void SetLook<T>(ref T slot, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(slot, value))
        {
            slot = value;
            Changed();
        }
    }

    private void Changed()
    {
        LookVersion++;
        QueueChange();
        _group?.MemberChanged(_groupMember);
    }

    /// <summary>
    /// Tells the registry's reader to look at this view again; nothing to tell while nobody reads the changes, or of
    /// a view out of the registry and out of every batch.
    /// </summary>
    private void QueueChange()
    {
        if (!_changeQueued && _registry is { ChangeReader: not null } registry && (_registryIndex >= 0 || _batch is not null))
        {
            _changeQueued = true;
            registry.ChangedViews.Add(this);
        }
    }
}
