using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Presentation;

namespace Engine.Desktop;

/// <summary>
/// The instances of one mesh in one colour and surface for this frame, as transposed world matrices (Raylib's
/// layout). The bottom row of an affine matrix is always 0, 0, 0, 1, so its first entry carries the instance's
/// hidden faces (<see cref="CubeFaces"/> as a number) to the shaders, which put the 0 back.
/// </summary>
internal sealed class MeshBatch
{
    // Room for a crew's worth of one colour's carried blocks from the start, so a busier site does not grow it in play.
    private Matrix4x4[] _transforms = new Matrix4x4[64];
    private Matrix4x4[] _kept = [];
    private int _keptCount;

    public MeshBatch(MeshData mesh, uint color, MeshSurface surface, bool castsShadows, bool isStatic = false)
    {
        IsStatic = isStatic;
        Mesh = mesh;
        Color = color;
        Surface = surface;
        IsTransparent = (color & 0xFF) < 0xFF || surface is MeshSurface.Ghost or MeshSurface.ContactShadow;
        ShadowsAsked = castsShadows;
        CastsShadows = castsShadows && !IsTransparent;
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

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>
    /// Whether the instances differ from those of the last call (in number, matrix or hidden faces); keeps a copy of
    /// them for the next.
    /// </summary>
    public bool ChangedSinceKept()
    {
        var now = MemoryMarshal.AsBytes(_transforms.AsSpan(0, Count));
        if (Count == _keptCount && now.SequenceEqual(MemoryMarshal.AsBytes(_kept.AsSpan(0, _keptCount))))
        {
            return false;
        }

        if (_kept.Length < Count)
        {
            _kept = new Matrix4x4[_transforms.Length];
        }

        _transforms.AsSpan(0, Count).CopyTo(_kept);
        _keptCount = Count;
        return true;
    }

    /// <summary>Makes room for at least <paramref name="count"/> instances.</summary>
    public void Reserve(int count)
    {
        if (_transforms.Length < count)
        {
            Array.Resize(ref _transforms, count);
        }
    }

    public void Add(in Matrix4x4 localToWorld, CubeFaces hiddenFaces = CubeFaces.None)
    {
        if (Count == _transforms.Length)
        {
            Array.Resize(ref _transforms, _transforms.Length * 2);
        }

        ref var transform = ref _transforms[Count++];
        transform = Matrix4x4.Transpose(localToWorld);
        transform.M41 = (float)(hiddenFaces & CubeFaces.All);
    }
}
