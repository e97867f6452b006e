/*
 * Condenses the main light and camera into the direction and colours one frame is shaded with;
 * RaylibRenderer hands the result to the lit material and its direction to the shadow map's fit.
 */
using System.Numerics;
using Engine.Presentation;

namespace Engine.Desktop;

/// <summary>The light of one frame: from the main light and camera, or a soft default when the scene has no light.</summary>
internal readonly record struct SceneLighting(Vector3 Direction, Vector3 LightColor, Vector3 SkyAmbient, Vector3 GroundAmbient, Vector3 FogColor, float FogDensity)
{
    private static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f));

    public static SceneLighting From(DirectionalLight? light, Camera camera)
    {
        var background = camera.BackgroundColor;
        var fog = new Vector3(background.R, background.G, background.B);
        if (light is null)
        {
            var sky = new Vector3(0.42f, 0.47f, 0.55f);
            return new SceneLighting(DefaultDirection, new Vector3(0.85f), sky, sky * 0.55f, fog, camera.FogDensity);
        }

        var c = light.Color;
        var a = light.AmbientColor;
        var ambient = new Vector3(a.R, a.G, a.B);
        var direction = light.Direction;
        // A vector shorter than 1e-4 has no dependable direction, so the default replaces it.
        // Either way the result has unit length, which ShadowMap.Fit needs when it steps back
        // along it by a world distance.
        direction = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : DefaultDirection;
        return new SceneLighting(direction, new Vector3(c.R, c.G, c.B) * light.Intensity, ambient, ambient * 0.55f, fog, camera.FogDensity);
    }
}
