using System.Numerics;

namespace Engine.Presentation;

/// <summary>
/// Draws a built-in <see cref="MeshShape"/>, or a <see cref="CustomMesh"/> when one is set, in one colour at its
/// object's world transform, finished as its <see cref="Surface"/> says. A backend batches views that share a mesh, a
/// colour and a surface.
/// </summary>
public sealed class MeshView : Component
{
    [Authored]
    private MeshSurface _surface;

    [Authored]
    private bool _castsShadows = true;

    [Authored]
    private MeshShape _shape = MeshShape.Cube;

    [Authored]
    private MeshData? _customMesh;

    [Authored]
    private Color _color = Color.White;

    [Authored]
    private bool _visible = true;

    internal int _registryIndex = -1;
    private PresentationRegistry? _registry;

    public MeshShape Shape
    {
        get => _shape;
        set => _shape = value;
    }

    /// <summary>Drawn instead of <see cref="Shape"/> when set.</summary>
    public MeshData? CustomMesh
    {
        get => _customMesh;
        set => _customMesh = value;
    }

    /// <summary>The mesh that is drawn.</summary>
    public MeshData Mesh => _customMesh ?? PrimitiveMeshes.Get(_shape);

    /// <summary>Alpha below 1 draws the mesh blended, after the opaque ones.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>How the faces are finished (edges, wood, brick, stone, ghost); <see cref="MeshSurface.Plain"/> by default.</summary>
    public MeshSurface Surface
    {
        get => _surface;
        set => _surface = value;
    }

    /// <summary>Whether the mesh darkens what lies behind it from the sun. Blended meshes and ghosts never do.</summary>
    public bool CastsShadows
    {
        get => _castsShadows;
        set => _castsShadows = value;
    }

    /// <summary>Hides the mesh without disabling the component.</summary>
    public bool Visible
    {
        get => _visible;
        set => _visible = value;
    }

    /// <summary>Creates an object under <paramref name="parent"/> that shows a shape at a local position and scale.</summary>
    public static MeshView Create(string name, Transform? parent, MeshShape shape, Color color, Vector3 localPosition, Vector3 localScale)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = localScale;
        var view = obj.AddComponent<MeshView>();
        view._shape = shape;
        view._color = color;
        return view;
    }

    protected internal override void OnEnabled()
    {
        _registry = PresentationRegistry.Current;
        _registry.Add(this);
    }

    protected internal override void OnDisabled()
    {
        _registry?.Remove(this);
        _registry = null;
    }
}
