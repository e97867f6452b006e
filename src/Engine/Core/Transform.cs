using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale relative to a parent. Right-handed, +Y up, forward is +Z. Euler angles are degrees
/// applied in the order Z, then X, then Y (roll, pitch, yaw), as <see cref="Quaternion.CreateFromYawPitchRoll"/>.
/// World values are cached and invalidated down the hierarchy when a local value changes.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld;
    private bool _dirty = true;

    // The world rotation, made when first asked for after a refresh: most refreshes only need the matrix.
    private Quaternion _worldRotation;
    private bool _rotationValid;

    // The inverse of the world matrix, made when first asked for after a change.
    private Matrix4x4 _worldToLocal;
    private bool _inverseValid;

    // Where this transform sat in its parent's children when last placed; checked before use, since an ordered
    // removal before it shifts it.
    private int _siblingHint;

    /// <summary>A UI transform: its changes are UI changes (<see cref="UI.UiChanges"/>).</summary>
    private protected bool _isUi;

    // The enabled mesh views on this object (almost every object has one at most) and their registry, which lists
    // this transform when its world matrix goes stale, so a renderer rewrites only the instances that moved. Only
    // this object is touched on the way: the views are read when the renderer looks.
    private Presentation.MeshView? _view;
    private List<Presentation.MeshView>? _moreViews;
    private Presentation.PresentationRegistry? _viewRegistry;
    internal bool _viewsQueued;

    internal Transform(SceneObject sceneObject) => SceneObject = sceneObject;

    public SceneObject SceneObject { get; }

    public string Name => SceneObject.Name;

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    internal bool IsUi => _isUi;

    /// <summary>Raised after any local value of this transform or of an ancestor changes.</summary>
    internal int Version { get; private set; }

    /// <summary>How many times the world values were worked out (a measure for tests).</summary>
    internal int Recomputations { get; private set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public int SiblingIndex => Parent is null ? (SceneObject._scene?.IndexOfRoot(SceneObject) ?? 0) : Parent.IndexOfChild(this);

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (value == _localPosition)
            {
                return;
            }

            _localPosition = value;
            Invalidate();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Rotations built from unit factors are unit already; only a drifted one is renormalised.
            var lengthSquared = value.LengthSquared();
            if (MathF.Abs(lengthSquared - 1f) > 1e-5f)
            {
                value = Quaternion.Normalize(value);
            }

            if (value == _localRotation)
            {
                return;
            }

            _localRotation = value;
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale)
            {
                return;
            }

            _localScale = value;
            Invalidate();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get
        {
            if (Parent is null)
            {
                return _localPosition;
            }

            Refresh();
            return _localToWorld.Translation;
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            LocalPosition = Vector3.Transform(value, Parent.WorldToLocal);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is null)
            {
                return _localRotation;
            }

            Refresh();
            if (!_rotationValid)
            {
                _worldRotation = Parent.Rotation * _localRotation;
                _rotationValid = true;
            }

            return _worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Turns the transform so that its forward (+Z) points at the target, keeping +Y up.</summary>
    public void LookAt(Vector3 target) => Rotation = EulerMath.LookRotation(target - Position, Vector3.UnitY);

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * EulerMath.FromEuler(eulerDegrees);

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public Transform? Find(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            if (_children[i].Name == name)
            {
                return _children[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Moves this transform under a parent (null: to the root of its scene). Lifecycle follows liveness. With
    /// <paramref name="keepSiblingOrder"/> false the old parent fills the gap with its last child instead of shifting
    /// every later one: for parents whose child order means nothing, and many children.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true, bool keepSiblingOrder = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
            }
        }

        if (_isUi || Parent is { _isUi: true } || parent is { _isUi: true })
        {
            UI.UiChanges.MarkStructure(this);
        }

        var obj = SceneObject;
        var wasActive = obj.IsLive && obj.ActiveInHierarchy;
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var scene = obj.Scene;

        if (Parent is not null)
        {
            Parent.RemoveChildEntry(this, keepSiblingOrder);
        }
        else
        {
            obj._scene?.RemoveRoot(obj);
        }

        Parent = parent;
        if (parent is not null)
        {
            parent.AddChildEntry(this);
        }
        else
        {
            (scene ?? World.CurrentOrNull?.Scenes.CreationScene)?.AddRoot(obj);
        }

        if (keepWorld)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }

        // Even with the local values unchanged: a clean transform under a stale parent would never hear of the
        // parent's refresh.
        Invalidate();

        if (_isUi || parent is { _isUi: true })
        {
            UI.UiChanges.MarkStructure(this);
        }

        var isActive = obj.IsLive && obj.ActiveInHierarchy;
        if (!wasActive && isActive)
        {
            Lifecycle.Activate(obj);
        }
        else if (wasActive && !isActive)
        {
            Lifecycle.Deactivate(obj);
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetSiblingIndex(int index)
    {
        if (_isUi)
        {
            UI.UiChanges.MarkStructure(this);
        }

        if (Parent is null)
        {
            SceneObject._scene?.MoveRoot(SceneObject, index);
            return;
        }

        var siblings = Parent._children;
        siblings.RemoveAt(Parent.IndexOfChild(this));
        index = Math.Clamp(index, 0, siblings.Count);
        siblings.Insert(index, this);
        _siblingHint = index;
    }

    internal void RemoveChild(Transform child)
    {
        RemoveChildEntry(child, keepOrder: true);
        if (child._isUi)
        {
            UI.UiChanges.MarkStructure(child);
        }

        child.Parent = null;
    }

    internal void AddChildRaw(Transform child)
    {
        child.Parent = this;
        AddChildEntry(child);
        child.Invalidate();
    }

    private int IndexOfChild(Transform child)
    {
        var hint = child._siblingHint;
        return (uint)hint < (uint)_children.Count && _children[hint] == child ? hint : _children.IndexOf(child);
    }

    private void AddChildEntry(Transform child)
    {
        child._siblingHint = _children.Count;
        _children.Add(child);
    }

    private void RemoveChildEntry(Transform child, bool keepOrder)
    {
        var index = IndexOfChild(child);
        if (index < 0)
        {
            return;
        }

        var last = _children.Count - 1;
        if (!keepOrder && index != last)
        {
            var moved = _children[last];
            _children[index] = moved;
            moved._siblingHint = index;
        }
        else if (index != last)
        {
            _children.RemoveAt(index);
            return;
        }

        _children.RemoveAt(last);
    }

    internal void CopyLocalFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        CopyExtraFrom(source);
        Invalidate();
    }

    /// <summary>Copies what a derived transform adds (UI layout values).</summary>
    protected virtual void CopyExtraFrom(Transform source)
    {
    }

    /// <summary>
    /// Marks the world values of this transform and its subtree stale. A clean transform's ancestors are all clean
    /// (refreshing one refreshes its parent first), so the walk stops at a transform already stale, and a transform
    /// with views is listed for the renderer once per change from clean to stale.
    /// </summary>
    protected void Invalidate()
    {
        Version++;
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        if (_view is not null && !_viewsQueued && _viewRegistry is { ChangeReader: not null } registry)
        {
            _viewsQueued = true;
            registry.MovedTransforms.Add(this);
        }

        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].Invalidate();
        }
    }

    /// <summary>The first of the enabled mesh views on this object, if any.</summary>
    internal Presentation.MeshView? FirstView => _view;

    /// <summary>The others, if any.</summary>
    internal List<Presentation.MeshView>? MoreViews => _moreViews;

    internal void AddView(Presentation.MeshView view)
    {
        _viewRegistry = view._registry;
        if (_view is null)
        {
            _view = view;
        }
        else if (!ReferenceEquals(_view, view))
        {
            _moreViews ??= [];
            if (!_moreViews.Contains(view))
            {
                _moreViews.Add(view);
            }
        }
    }

    internal void RemoveView(Presentation.MeshView view)
    {
        if (ReferenceEquals(_view, view))
        {
            _view = null;
            if (_moreViews is { Count: > 0 })
            {
                _view = _moreViews[^1];
                _moreViews.RemoveAt(_moreViews.Count - 1);
            }
        }
        else
        {
            _moreViews?.Remove(view);
        }
    }

    /// <summary>The inverse of <see cref="LocalToWorld"/>, kept until this transform or an ancestor changes.</summary>
    private Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            if (!_inverseValid)
            {
                Matrix4x4.Invert(_localToWorld, out _worldToLocal);
                _inverseValid = true;
            }

            return _worldToLocal;
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        // Scale × rotation × translation, composed directly: the rotation's rows scaled, the position as the last
        // row; under a parent, each row is combined with the parent's rows, whose last column is 0, 0, 0, 1 (affine).
        var q = _localRotation;
        float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
        float xy = q.X * q.Y, wz = q.Z * q.W, xz = q.Z * q.X, wy = q.Y * q.W, yz = q.Y * q.Z, wx = q.X * q.W;
        var s = _localScale;
        var row1 = new Vector4(1f - (2f * (yy + zz)), 2f * (xy + wz), 2f * (xz - wy), 0f) * s.X;
        var row2 = new Vector4(2f * (xy - wz), 1f - (2f * (zz + xx)), 2f * (yz + wx), 0f) * s.Y;
        var row3 = new Vector4(2f * (xz + wy), 2f * (yz - wx), 1f - (2f * (yy + xx)), 0f) * s.Z;
        var t = _localPosition;
        var parent = Parent;
        if (parent is null)
        {
            _localToWorld = new Matrix4x4(row1.X, row1.Y, row1.Z, 0f, row2.X, row2.Y, row2.Z, 0f, row3.X, row3.Y, row3.Z, 0f, t.X, t.Y, t.Z, 1f);
        }
        else
        {
            if (parent._dirty)
            {
                parent.Refresh();
            }

            ref readonly var p = ref parent._localToWorld;
            var p1 = new Vector4(p.M11, p.M12, p.M13, p.M14);
            var p2 = new Vector4(p.M21, p.M22, p.M23, p.M24);
            var p3 = new Vector4(p.M31, p.M32, p.M33, p.M34);
            var p4 = new Vector4(p.M41, p.M42, p.M43, p.M44);
            var w1 = (p1 * row1.X) + (p2 * row1.Y) + (p3 * row1.Z);
            var w2 = (p1 * row2.X) + (p2 * row2.Y) + (p3 * row2.Z);
            var w3 = (p1 * row3.X) + (p2 * row3.Y) + (p3 * row3.Z);
            var w4 = (p1 * t.X) + (p2 * t.Y) + (p3 * t.Z) + p4;
            _localToWorld = new Matrix4x4(w1.X, w1.Y, w1.Z, w1.W, w2.X, w2.Y, w2.Z, w2.W, w3.X, w3.Y, w3.Z, w3.W, w4.X, w4.Y, w4.Z, w4.W);
        }

        _dirty = false;
        _inverseValid = false;
        _rotationValid = false;
        Recomputations++;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public override string ToString() => Name;
}
