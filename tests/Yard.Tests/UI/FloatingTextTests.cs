/*
 * Checks that floating labels rise, fade and go back to their pool, by spawning them in a scripted
 * world and stepping its frames. MakeSpawner builds the scene under the canvas: an
 * inactive-then-activated PlacedPool holding one label, and a spawner pointing at it. The tests
 * then call Spawn, advance time, and read the pool's active items and the label's position and
 * colour. Time moves just when the world is stepped, so a label's state is read at a known frame.
 */
using System.Numerics;
using AppCore;
using Engine;
using Engine.UI;
using QuickPrototyping.UI;

namespace Yard.Tests.UI;

public sealed class FloatingTextTests
{
    /// <summary>A spawner whose pool (authored in the scene) holds one label, under the canvas.</summary>
    internal static FloatingTextSpawner MakeSpawner(UiWorld ui, Vector2 randomOffset, float moveDuration = 1f, float fadeDuration = 0.5f)
    {
        // Label and FloatingText sit on the same template object, so a test can reach the text of
        // a pooled item through either component.
        var template = SceneObject.CreateUITemplate("FloatingText");
        var label = template.AddComponent<Label>();
        template.AddComponent<FloatingText>().Text = label;
        var poolObject = UiWorld.Rect("FloatingTexts", ui.Root, new Vector2(400f, 400f)).SceneObject;
        var pool = PlacedPool.Add(poolObject, template, 1);
        var spawner = poolObject.AddComponent<FloatingTextSpawner>();
        spawner.Pool = pool;
        spawner.SpawnAnchorPos = new Vector2(0f, 10f);
        spawner.FloatEndAnchorPos = new Vector2(0f, 210f);
        spawner.RandomMaxOffset = randomOffset;
        spawner.MoveDuration = moveDuration;
        spawner.FadeDuration = fadeDuration;
        return spawner;
    }

    [Fact]
    public void LabelStartsOpaqueAtTheSpawnPositionAndEndsBackInThePool()
    {
        using var ui = new UiWorld();
        var spawner = MakeSpawner(ui, Vector2.Zero);

        // The colour goes in with alpha 0.5 and the label must show alpha 1: the spawner's caller
        // sets the hue, while opacity belongs to the fade.
        spawner.Spawn("+25", new Color(1f, 0.8f, 0f, 0.5f));

        var pool = spawner.Pool!;
        var text = pool.ActiveItems.Single().GetComponent<FloatingText>()!;
        Assert.Equal("+25", text.Text!.Text);
        Assert.Equal(1f, text.Text.Color.A);
        Assert.Equal(new Color(1f, 0.8f, 0f, 1f), text.Text.Color);
        Assert.Equal(new Vector2(0f, 10f), text.RectTransform!.AnchoredPosition);

        // 0.95 s is 57 frames. The 0.5 s fade is over by then but the 1 s move is not, so the
        // label is invisible, still below 210 and still counted as active.
        var samples = ui.Sample(0.95f, () => (text.RectTransform.AnchoredPosition, text.Text.Color.A));
        Assert.All(samples, s => Assert.Equal(0f, s.AnchoredPosition.X));
        Assert.Equal(0f, samples[^1].A, 3);
        Assert.True(samples[^1].AnchoredPosition.Y is > 10f and < 210f);
        Assert.Single(pool.ActiveItems);

        // This takes the total to 1.05 s, past the end of the move, which is what returns the
        // label to the pool and deactivates it.
        ui.World.Run(0.1f);
        Assert.Equal(new Vector2(0f, 210f), text.RectTransform.AnchoredPosition);
        Assert.Empty(pool.ActiveItems);
        Assert.False(text.SceneObject.ActiveSelf);
    }

    [Fact]
    public void RandomOffsetShiftsBothEndsSoEveryLabelTravelsTheSameVector()
    {
        using var ui = new UiWorld();
        var spawner = MakeSpawner(ui, new Vector2(20f, 0f));
        var starts = new List<Vector2>();
        var ends = new List<Vector2>();

        for (var i = 0; i < 20; i++)
        {
            spawner.Spawn("+1", Color.Green);
            var text = spawner.Pool!.ActiveItems[^1].GetComponent<FloatingText>()!;
            starts.Add(text.RectTransform!.AnchoredPosition);
            // Running past the 1 s move puts the label at its end point and back in the pool
            // before the next spawn.
            ui.World.Run(1.05f);
            ends.Add(text.RectTransform.AnchoredPosition);
        }

        Assert.All(starts, s => Assert.InRange(s.X, -20f, 20f));
        Assert.All(starts, s => Assert.Equal(10f, s.Y));
        Assert.True(starts.Select(s => s.X).Distinct().Count() > 10);
        // Start and end share one random offset, so it cancels out: (0, 210) - (0, 10) = (0, 200).
        // Rounding removes float noise left by the subtraction.
        Assert.All(starts.Zip(ends), p => Assert.Equal(new Vector2(0f, 200f), Round(p.Second - p.First)));
    }

    [Fact]
    public void OverlappingLabelsAreDifferentInstancesEachReturnedWhenItsOwnMoveEnds()
    {
        using var ui = new UiWorld();
        var spawner = MakeSpawner(ui, Vector2.Zero);
        var pool = spawner.Pool!;

        spawner.Spawn("+1", Color.White);
        ui.World.Run(0.3f);
        spawner.Spawn("+2", Color.White);
        ui.World.Run(0.3f);
        spawner.Spawn("+3", Color.White);

        Assert.Equal(3, pool.ActiveItems.Distinct().Count());
        Assert.Equal(3, pool.AllItems.Count);
        // The clock now reads 1.05 s. "+1" ended at 1.0 s, while "+2" and "+3" run until 1.3 s and
        // 1.6 s; the next 0.6 s reaches 1.65 s and ends both.
        ui.World.Run(0.45f);
        Assert.Equal(["+2", "+3"], pool.ActiveItems.Select(i => i.GetComponent<Label>()!.Text));
        ui.World.Run(0.6f);
        Assert.Empty(pool.ActiveItems);

        // Reuse makes nothing new, and a reused label restarts its fade.
        spawner.Spawn("+4", Color.White);
        Assert.Equal(3, pool.AllItems.Count);
        Assert.Equal(1f, pool.ActiveItems[0].GetComponent<Label>()!.Color.A);
    }

    [Fact]
    public void SpawningFromAWarmPoolAllocatesNothing()
    {
        using var ui = new UiWorld();
        var spawner = MakeSpawner(ui, new Vector2(10f, 10f), moveDuration: 0.2f, fadeDuration: 0.2f);
        const string text = "+5";
        // Warm-up rounds grow the pool from one label to two and let first-use allocations happen
        // before the counter is read. Each 0.25 s run outlasts the 0.2 s move, so both labels are
        // back before the next pair.
        for (var i = 0; i < 10; i++)
        {
            spawner.Spawn(text, Color.Yellow);
            spawner.Spawn(text, Color.Yellow);
            ui.World.Run(0.25f);
        }

        // The counter covers the current thread, so allocations by tests on other threads do not
        // disturb the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            spawner.Spawn(text, Color.Yellow);
            spawner.Spawn(text, Color.Yellow);
            ui.World.Run(0.25f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, spawner.Pool!.AllItems.Count);
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    /// <summary>A pool placed in a scene with its template and size authored.</summary>
    internal sealed class PlacedPool : Pool
    {
        public static PlacedPool Add(SceneObject obj, SceneObject template, int count)
        {
            // The object is inactive while the component is added, so the pool is enabled with its
            // template and count already set. Activating it earlier would start a pool that has
            // neither.
            obj.SetActive(false);
            var pool = obj.AddComponent<PlacedPool>();
            pool._template = template;
            pool._initialCount = count;
            obj.SetActive(true);
            return pool;
        }
    }
}
