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
    private Quaternion _worldRotation;
    private bool _dirty = true;

    // The inverse of the world matrix, made when first asked for after a change.
    private Matrix4x4 _worldToLocal;
    private bool _inverseValid;

    // Where this transform sat in its parent's children when last placed; checked before use, since an ordered
    // removal before it shifts it.
    private int _siblingHint;

    /// <summary>A UI transform: its changes are UI changes (<see cref="UI.UiChanges"/>).</summary>
    private protected bool _isUi;

    // The enabled mesh views on this object, told when the world matrix goes stale, so a renderer rewrites only the
    // instances that moved. Almost every object has one view at most.
    private Presentation.MeshView? _view;
    private List<Presentation.MeshView>? _moreViews;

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
    /// (refreshing one refreshes its parent first), so the walk stops at a transform already stale, and the views
    /// hear of it once per change from clean to stale.
    /// </summary>
    protected void Invalidate()
    {
        Version++;
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        if (_view is not null)
        {
            _view.TransformChanged();
            if (_moreViews is not null)
            {
                for (var i = 0; i < _moreViews.Count; i++)
                {
                    _moreViews[i].TransformChanged();
                }
            }
        }

        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].Invalidate();
        }
    }

    internal void AddView(Presentation.MeshView view)
    {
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

        // Scale × rotation × translation, composed directly: the rotation's rows scaled, the position as the last row.
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        local.M11 *= _localScale.X;
        local.M12 *= _localScale.X;
        local.M13 *= _localScale.X;
        local.M21 *= _localScale.Y;
        local.M22 *= _localScale.Y;
        local.M23 *= _localScale.Y;
        local.M31 *= _localScale.Z;
        local.M32 *= _localScale.Z;
        local.M33 *= _localScale.Z;
        local.M41 = _localPosition.X;
        local.M42 = _localPosition.Y;
        local.M43 = _localPosition.Z;
        var parent = Parent;
        if (parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            parent.Refresh();
            _localToWorld = local * parent._localToWorld;
            _worldRotation = parent._worldRotation * _localRotation;
        }

        _dirty = false;
        _inverseValid = false;
        Recomputations++;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public override string ToString() => Name;
}
