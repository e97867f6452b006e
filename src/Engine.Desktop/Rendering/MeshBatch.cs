using System.Numerics;
using Engine.Presentation;

namespace Engine.Desktop;

/// <summary>The instances of one mesh in one colour for this frame, as transposed world matrices (Raylib's layout).</summary>
internal sealed class MeshBatch
{
    private Matrix4x4[] _transforms = new Matrix4x4[16];

    public MeshBatch(MeshData mesh, uint color)
    {
        Mesh = mesh;
        Color = color;
    }

    public MeshData Mesh { get; }

    /// <summary>0xRRGGBBAA.</summary>
    public uint Color { get; }

    public bool IsTransparent => (Color & 0xFF) < 0xFF;

    public Matrix4x4[] Transforms => _transforms;

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 localToWorld)
    {
        if (Count == _transforms.Length)
        {
            Array.Resize(ref _transforms, _transforms.Length * 2);
        }

        _transforms[Count++] = Matrix4x4.Transpose(localToWorld);
    }
}
