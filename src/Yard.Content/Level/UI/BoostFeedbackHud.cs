/*
 * Builds the hidden ring-and-spark effects that BoostFeedback.Play takes in turn, and returns the
 * component that animates them.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Yard.Content;

/// <summary>The layer of the boost effects over the view: a few rings with their sparks, made once, hidden until used.</summary>
internal static class BoostFeedbackHud
{
    /// <summary>
    /// With four, a fifth boost within BoostFeedback.Duration (0.45 s) restarts the oldest effect
    /// while it still shows.
    /// </summary>
    public const int Effects = 4;

    public static BoostFeedback Build(Transform page)
    {
        var layer = HudParts.Stretch("BoostEffects", page);
        var feedback = layer.SceneObject.AddComponent<BoostFeedback>();
        for (var e = 0; e < Effects; e++)
        {
            // Anchored at the bottom-left corner, because Play measures its position from there.
            var effect = HudParts.Rect("BoostEffect", layer, Vector2.Zero, Vector2.Zero, new Vector2(1f, 1f));
            // The ring must stay the first child with the sparks right after it, since Pose finds
            // them by index; it scales these 200 units from 70 to 270.
            HudParts.Image("Ring", effect, Vector2.Zero, new Vector2(200f, 200f), ImageShape.Circle, Color.White.WithAlpha(0.5f));
            for (var i = 0; i < BoostFeedback.Sparks; i++)
            {
                HudParts.Image("Spark", effect, Vector2.Zero, new Vector2(26f, 26f), ImageShape.Circle, HudColors.Speed);
            }

            effect.SceneObject.SetActive(false);
            feedback.effects.Add(effect);
        }

        return feedback;
    }
}
