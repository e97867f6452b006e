using System.Numerics;

namespace Engine.Presentation;

/// <summary>
/// Sun-like light shining along its transform's forward (+Z), with the ambient colour that lights every surface
/// from the sky. The first enabled light lights the scene.
/// </summary>
public sealed class DirectionalLight : Component
{
    private PresentationRegistry? _registry;

    public static DirectionalLight? Main => PresentationRegistry.Current.MainLight;

    [field: Authored]
    public Color Color { get; set; } = Color.White;

    [field: Authored]
    public float Intensity { get; set; } = 1f;

    /// <summary>Light from the sky on surfaces facing up; surfaces facing down get a darker share of it.</summary>
    [field: Authored]
    public Color AmbientColor { get; set; } = new(0.42f, 0.47f, 0.55f);

    /// <summary>Whether the light casts shadows (a backend may draw them with a shadow map).</summary>
    [field: Authored]
    public bool Shadows { get; set; } = true;

    /// <summary>How far from the camera, in world units, shadows are drawn; the shadow map covers that much of the view.</summary>
    [field: Authored]
    public float ShadowDistance { get; set; } = 45f;

    /// <summary>How much of the sunlight a shadow takes away, 0 to 1; the ambient light always remains.</summary>
    [field: Authored]
    public float ShadowStrength { get; set; } = 0.6f;

    /// <summary>The unit direction the light travels in.</summary>
    public Vector3 Direction => Transform.Forward;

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
