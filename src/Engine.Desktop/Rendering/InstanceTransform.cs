namespace Engine.Desktop;

/// <summary>
/// The vertex shader lines the lit and the shadow shaders share: they take the instance's hidden faces out of the
/// instance matrix's bottom row (see <see cref="MeshBatch"/>), give back the plain world matrix as <c>model</c> and
/// the vertex's world position as <c>world</c>, and say in <c>faceHidden</c> whether the vertex belongs to a hidden
/// face. A hidden face is moved past the far plane, where the clipper drops it before any pixel is drawn.
/// </summary>
internal static class InstanceTransform
{
    /// <summary>The last line: the clip position, past the far plane for a hidden face.</summary>
    public const string Position = "gl_Position = faceHidden ? vec4(0.0, 0.0, 2.0, 1.0) : mvp * world;";

    public const string Lines = """
        int hiddenFaces = int(instanceTransform[0][3] + 0.5);
        mat4 model = instanceTransform;
        model[0][3] = 0.0;
        vec3 axis = abs(vertexNormal);
        int face = axis.x > 0.9 ? (vertexNormal.x > 0.0 ? 1 : 2) : axis.y > 0.9 ? (vertexNormal.y > 0.0 ? 4 : 8) : axis.z > 0.9 ? (vertexNormal.z > 0.0 ? 16 : 32) : 0;
        bool faceHidden = (hiddenFaces & face) != 0;
        vec4 world = model * vec4(vertexPosition, 1.0);
        """;
}
