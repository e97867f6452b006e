using System.Numerics;

namespace Engine.Presentation;

/// <summary>
/// Sun-like light shining along its transform's forward (+Z), with the ambient colour that lights every surface
/// from the sky. The first enabled light lights the scene.
/// </summary>
public sealed class DirectionalLight : Component
{
    [Authored]
    private bool _shadows = true;

    [Authored]
    private float _shadowDistance = 45f;

    [Authored]
    private float _shadowStrength = 0.75f;

    [Authored]
    private Color _color = Color.White;

    [Authored]
    private float _intensity = 1f;

    [Authored]
    private Color _ambientColor = new(0.42f, 0.47f, 0.55f);

    private PresentationRegistry? _registry;

    public static DirectionalLight? Main => PresentationRegistry.Current.MainLight;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public float Intensity
    {
        get => _intensity;
        set => _intensity = value;
    }

    /// <summary>Light from the sky on surfaces facing up; surfaces facing down get a darker share of it.</summary>
    public Color AmbientColor
    {
        get => _ambientColor;
        set => _ambientColor = value;
    }

    /// <summary>Whether the light casts shadows (a backend may draw them with a shadow map).</summary>
    public bool Shadows
    {
        get => _shadows;
        set => _shadows = value;
    }

    /// <summary>How far from the camera, in world units, shadows are drawn; the shadow map covers that much of the view.</summary>
    public float ShadowDistance
    {
        get => _shadowDistance;
        set => _shadowDistance = value;
    }

    /// <summary>How much of the sunlight a shadow takes away, 0 to 1; the ambient light always remains.</summary>
    public float ShadowStrength
    {
        get => _shadowStrength;
        set => _shadowStrength = value;
    }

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
