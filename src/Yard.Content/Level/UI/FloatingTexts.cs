using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using QuickPrototyping.UI;

namespace Yard.Content;

/// <summary>Spawners of floating labels, each with its own pool of labels under it.</summary>
internal static class FloatingTexts
{
    /// <summary>
    /// A spawner whose labels rise by <paramref name="rise"/> from its own place while they fade; labels have
    /// <paramref name="fontSize"/> and a dark shadow so they read over the sky and the ground alike.
    /// </summary>
    public static FloatingTextSpawner Create(string name, Transform parent, Vector2 anchor, Vector2 position, float fontSize, float rise, int initialCount)
    {
        var template = SceneObject.CreateUITemplate(name + "Label");
        var rect = (RectTransform)template.Transform;
        rect.SizeDelta = new Vector2(fontSize * 6f, fontSize * 1.4f);
        HudParts.Label(rect, string.Empty, fontSize, Color.White);
        HudParts.Shadow(template, fontSize * 0.06f, HudColors.TextShadow);
        template.AddComponent<FloatingText>().Text = template.GetComponent<Label>();

        var area = HudParts.Rect(name, parent, anchor, position, new Vector2(fontSize * 6f, rise + fontSize));
        var pool = HudPool.Add(area.SceneObject, template, initialCount);
        area.SceneObject.AddComponent<FloatingTextWarmup>();
        var spawner = area.SceneObject.AddComponent<FloatingTextSpawner>();
        spawner.Pool = pool;
        spawner.SpawnAnchorPos = Vector2.Zero;
        spawner.FloatEndAnchorPos = new Vector2(0f, rise);
        spawner.RandomMaxOffset = new Vector2(fontSize * 0.4f, 0f);
        spawner.MoveDuration = 0.9f;
        spawner.MovingEase = Ease.OutQuad;
        spawner.FadeDuration = 0.9f;
        spawner.FadeEase = Ease.InQuad;
        return spawner;
    }
}
