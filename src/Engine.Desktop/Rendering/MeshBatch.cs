using System.Numerics;
using Engine.Presentation;

namespace Engine.Desktop;

/// <summary>
/// The instances of one mesh in one colour and surface, as transposed world matrices (Raylib's layout). The bottom
/// row of an affine matrix is always 0, 0, 0, 1, so its first entry carries the instance's hidden faces
/// (<see cref="CubeFaces"/> as a number) to the shaders, which put the 0 back.
/// <para>The first <see cref="KeptCount"/> instances are mesh views' and stay from frame to frame, each in its slot
/// until its view leaves (the last one then takes its slot); the frame's own instances (particles, warm-up draws)
/// follow them and go with <see cref="Clear"/>.</para>
/// </summary>
internal sealed class MeshBatch
{
    // Room for a crew's worth of one colour's carried blocks from the start, so a busier site does not grow it in play.
    private Matrix4x4[] _transforms = new Matrix4x4[64];
    private MeshView?[] _views = new MeshView?[64];
    private bool _changedSinceKept = true;
    private bool _frameInstancesKept;
    private int _meshVersionKept;

    public MeshBatch(MeshData mesh, uint color, MeshSurface surface, bool castsShadows, bool isStatic = false)
    {
        IsStatic = isStatic;
        Mesh = mesh;
        Color = color;
        Surface = surface;
        IsTransparent = (color & 0xFF) < 0xFF || surface is MeshSurface.Ghost or MeshSurface.ContactShadow;
        ShadowsAsked = castsShadows;
        CastsShadows = castsShadows && !IsTransparent;
        _meshVersionKept = mesh.Version;
        KeptReach = new KeptReach(-1, -1, default, default);
    }

    /// <summary>The shadow flag of the batch's key, as the views asked for it.</summary>
    public bool ShadowsAsked { get; }

    public MeshData Mesh { get; }

    /// <summary>0xRRGGBBAA.</summary>
    public uint Color { get; }

    public MeshSurface Surface { get; }

    /// <summary>Drawn blended, after the opaque batches, without writing depth.</summary>
    public bool IsTransparent { get; }

    /// <summary>Drawn into the shadow map.</summary>
    public bool CastsShadows { get; }

    /// <summary>Its views are static (<see cref="MeshView.IsStatic"/>): its shadow may be kept between frames.</summary>
    public bool IsStatic { get; }

    public Matrix4x4[] Transforms => _transforms;

    /// <summary>All instances: the views' and the frame's.</summary>
    public int Count { get; private set; }

    /// <summary>The views' instances, kept between frames.</summary>
    public int KeptCount { get; private set; }

    /// <summary>Grows whenever the instances change (in number, matrix or hidden faces), so work done on them may be kept until it does.</summary>
    public int Version { get; private set; }

    /// <summary>This batch's part of the last shadow reach worked out (<see cref="ShadowFit"/>), and what it was worked out from.</summary>
    public KeptReach KeptReach;

    /// <summary>Drops the frame's instances; the views' stay.</summary>
    public void Clear()
    {
        if (Count != KeptCount)
        {
            Count = KeptCount;
            Version++;
        }
    }

    /// <summary>Drops every instance, the views' too.</summary>
    public void Reset()
    {
        Array.Clear(_views, 0, KeptCount);
        if (Count > 0)
        {
            Version++;
            _changedSinceKept = true;
        }

        Count = KeptCount = 0;
    }

    /// <summary>
    /// Whether the instances differ from those of the last call (in number, matrix or hidden faces, or the merged
    /// mesh was rebuilt). Any instance of the frame's own counts as a change, and so does its going.
    /// </summary>
    public bool ChangedSinceKept()
    {
        var frameInstances = Count != KeptCount;
        var changed = _changedSinceKept || frameInstances || _frameInstancesKept || _meshVersionKept != Mesh.Version;
        _changedSinceKept = false;
        _frameInstancesKept = frameInstances;
        _meshVersionKept = Mesh.Version;
        return changed;
    }

    /// <summary>Makes room for at least <paramref name="count"/> instances.</summary>
    public void Reserve(int count)
    {
        if (_transforms.Length < count)
        {
            Array.Resize(ref _transforms, count);
            Array.Resize(ref _views, count);
        }
    }

    /// <summary>Adds one of the frame's instances, after the views'.</summary>
    public void Add(in Matrix4x4 localToWorld, CubeFaces hiddenFaces = CubeFaces.None)
    {
        Grow();
        _transforms[Count++] = InstanceOf(localToWorld, hiddenFaces);
        Version++;
    }

    /// <summary>Gives <paramref name="view"/> a slot of its own; returns it. Only while the batch holds none of the frame's instances.</summary>
    public int Place(MeshView view, in Matrix4x4 localToWorld, CubeFaces hiddenFaces)
    {
        Grow();
        var slot = KeptCount++;
        Count = KeptCount;
        _views[slot] = view;
        _transforms[slot] = InstanceOf(localToWorld, hiddenFaces);
        Changed();
        return slot;
    }

    /// <summary>Writes a view's instance; false when it was that already.</summary>
    public bool Write(int slot, in Matrix4x4 localToWorld, CubeFaces hiddenFaces)
    {
        var instance = InstanceOf(localToWorld, hiddenFaces);
        ref var kept = ref _transforms[slot];
        if (kept.Equals(instance))
        {
            return false;
        }

        kept = instance;
        Changed();
        return true;
    }

    /// <summary>
    /// Frees a view's slot, which the last view's instance then takes; returns that view (null when the freed slot
    /// was the last). Only while the batch holds none of the frame's instances.
    /// </summary>
    public MeshView? Remove(int slot)
    {
        var last = --KeptCount;
        Count = KeptCount;
        MeshView? moved = null;
        if (slot != last)
        {
            moved = _views[last];
            _views[slot] = moved;
            _transforms[slot] = _transforms[last];
        }

        _views[last] = null;
        Changed();
        return moved;
    }

    private void Changed()
    {
        Version++;
        _changedSinceKept = true;
    }

    private void Grow()
    {
        if (Count == _transforms.Length)
        {
            Array.Resize(ref _transforms, _transforms.Length * 2);
            Array.Resize(ref _views, _transforms.Length);
        }
    }

    private static Matrix4x4 InstanceOf(in Matrix4x4 localToWorld, CubeFaces hiddenFaces)
    {
        var transform = Matrix4x4.Transpose(localToWorld);
        transform.M41 = (float)(hiddenFaces & CubeFaces.All);
        return transform;
    }
}
