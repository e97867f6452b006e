namespace Engine;

/// <summary>
/// Marks a component field as authored content: <see cref="Objects.Instantiate(SceneObject)"/> copies it
/// from the source, remapping references into the copied hierarchy. Fields without it keep their code defaults.
/// Framework components author through auto-properties, <c>[field: Authored] public float Speed { get; set; }</c>,
/// which puts the mark on the backing field; game components author public fields.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute
{
}
