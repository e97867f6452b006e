using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Yard.Benchmarks;

/// <summary>
/// The UI's work for a HUD-sized hierarchy (12 fitted panels of 4 rows, about 60 graphics): a frame where nothing
/// changed, a frame where a counter's number changed (its panel laid out again), and a frame after a change that
/// reaches everything (every canvas laid out, the draw list rebuilt); each with one hit test.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class UiBenchmarks : IDisposable
{
    private readonly UiDrawList _drawList = new();
    private World _world = null!;
    private Label _counter = null!;
    private int _number;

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

        _counter = canvas.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Label>()!;
        _drawList.Build();
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _world.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(Baseline = true)]
    public Graphic? NothingChanged()
    {
        _drawList.Build();
        return _drawList.Raycast(new Vector2(270f, 480f));
    }

    [Benchmark]
    public Graphic? CounterChanged()
    {
        _counter.SetNumber(_number++);
        _drawList.Build();
        return _drawList.Raycast(new Vector2(270f, 480f));
    }

    [Benchmark]
    public Graphic? EverythingChanged()
    {
        UiChanges.Mark();
        _drawList.Build();
        return _drawList.Raycast(new Vector2(270f, 480f));
    }
}
