using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Yard.Benchmarks;

/// <summary>The UI's per-frame work for a HUD-sized hierarchy: layout of every canvas, the draw list and one hit test.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class UiBenchmarks : IDisposable
{
    private readonly UiDrawList _drawList = new();
    private World _world = null!;

    [Params(12)]
    public int Panels { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        _world = new World();
        _world.Input.ScreenSize = new Vector2(540f, 960f);
        TrueTypeFont.Default = Yard.Content.ContentFonts.Main;
        var canvas = SceneObject.CreateUI("Canvas").AddComponent<Canvas>();
        for (var p = 0; p < Panels; p++)
        {
            var panel = (RectTransform)SceneObject.CreateUI($"Panel{p}", canvas.Transform).Transform;
            panel.AnchoredPosition = new Vector2((p % 3 * 300f) - 300f, (p / 3 * 400f) - 600f);
            panel.SceneObject.AddComponent<Image>().Shape = ImageShape.RoundedRectangle;
            panel.SceneObject.AddComponent<Shadow>();
            panel.SceneObject.AddComponent<CanvasGroup>();
            var list = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
            list.ControlChildWidth = list.ControlChildHeight = true;
            list.Padding = Padding.All(10f);
            var fit = panel.SceneObject.AddComponent<ContentSizeFitter>();
            fit.HorizontalFit = fit.VerticalFit = FitMode.PreferredSize;
            for (var i = 0; i < 4; i++)
            {
                var row = SceneObject.CreateUI($"Row{i}", panel);
                row.AddComponent<Label>().Text = $"Upgrade {i} lvl. {p}";
                row.AddComponent<Button>();
            }
        }

        _drawList.Build();
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _world.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public Graphic? LayoutDrawListAndHitTest()
    {
        _drawList.Build();
        return _drawList.Raycast(new Vector2(270f, 480f));
    }
}
