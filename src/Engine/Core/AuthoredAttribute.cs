namespace Engine;

/// <summary>
/// Marks a component field as authored content: <see cref="Objects.Instantiate(SceneObject)"/> copies it
/// from the source, remapping references into the copied hierarchy. Fields without it keep their code defaults.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute
{
}
