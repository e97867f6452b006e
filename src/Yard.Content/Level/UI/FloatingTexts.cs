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
    /// <paramref name="fontSize"/>, a dark outline and a shadow so they read over the sky and the ground alike.
    /// </summary>
    public static FloatingTextSpawner Create(string name, Transform parent, Vector2 anchor, Vector2 position, float fontSize, float rise, int initialCount)
    {
        var area = HudParts.Rect(name, parent, anchor, position, new Vector2(fontSize * 6f, rise + fontSize));
        return Spawner(area, Template(name, fontSize, HudParts.Centre), fontSize, rise, initialCount);
    }

    /// <summary>
    /// A spawner over the whole of <paramref name="parent"/> whose labels are placed from its bottom-left corner, for
    /// texts that pop up where something happened; their outline is warm and thicker, for the gold of a gain.
    /// </summary>
    public static FloatingTextSpawner CreateOverlay(string name, Transform parent, float fontSize, float rise, int initialCount)
    {
        var template = Template(name, fontSize, Vector2.Zero);
        var label = template.GetComponent<Label>()!;
        label.OutlineWidth = fontSize * 0.07f;
        label.OutlineColor = HudColors.GainOutline;
        var spawner = Spawner(HudParts.Stretch(name, parent), template, fontSize, rise, initialCount);
        spawner.RandomMaxOffset = Vector2.Zero;
        spawner.MoveDuration = 1f;
        spawner.MovingEase = Ease.OutCubic;
        spawner.FadeDuration = 1f;
        spawner.FadeEase = Ease.InCubic;
        return spawner;
    }

    private static SceneObject Template(string name, float fontSize, Vector2 anchor)
    {
        var template = SceneObject.CreateUITemplate(name + "Label");
        var rect = (RectTransform)template.Transform;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = new Vector2(fontSize * 6f, fontSize * 1.4f);
        var label = HudParts.Label(rect, string.Empty, fontSize, Color.White);
        label.OutlineWidth = fontSize * 0.05f;
        label.OutlineColor = HudColors.TextOutline;
        HudParts.Shadow(template, fontSize * 0.06f, HudColors.TextShadow);
        template.AddComponent<FloatingText>().Text = template.GetComponent<Label>();
        return template;
    }

    private static FloatingTextSpawner Spawner(RectTransform area, SceneObject template, float fontSize, float rise, int initialCount)
    {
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
