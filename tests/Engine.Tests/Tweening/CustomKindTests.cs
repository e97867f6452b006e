/*
 * Shows that a fade can be assembled from the public `Tweens.To` form with a getter, a setter and
 * a target. The label is handed to static lambdas as an argument, so nothing is captured. The
 * tests then check that such tweens write the right values and end with their target.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>A kind built outside the library, the way the UI toolkit adds its fades.</summary>
public sealed class CustomKindTests
{
    private sealed class Label : Component
    {
        public Color Color = new(0.2f, 0.4f, 0.6f, 0.3f);
    }

    /// <summary>
    /// The setter copies the current colour and replaces alpha alone, so changes made to the other
    /// channels during the fade survive.
    /// </summary>
    private static Tween TweenFade(Label label, float from, float to, float duration) =>
        Tweens.To(label, static l => ((Label)l!).Color.A, static (l, a) => ((Label)l!).Color = ((Label)l!).Color with { A = a }, to, duration)
            .From(from)
            .SetTarget(label);

    [Fact]
    public void FadeBuiltOnTheTypedFormChangesOnlyAlphaAndDiesWithItsLabel()
    {
        using var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        var label = new SceneObject("label").AddComponent<Label>();
        var fade = TweenFade(label, 1f, 0f, 1f).SetEase(Ease.Linear);
        // `From` has already written its start value, before any step.
        Assert.Equal(1f, label.Color.A);

        world.Run(0.5f);
        label.Color = label.Color with { R = 1f };
        world.Run(0.25f);
        Assert.Equal((1f, 0.4f, 0.6f), (label.Color.R, label.Color.G, label.Color.B));
        // After 0.75 s of a one-second fade from 1 to 0, alpha is 0.25.
        Assert.Equal(0.25f, label.Color.A, 4);

        Objects.Destroy(label.SceneObject);
        // The first step destroys the label; the tween notices at the next one.
        world.Step();
        world.Step();
        Assert.False(fade.IsActive);
        Assert.Equal(0, Tweens.Kill(label));
    }

    [Fact]
    public void ColorTweenReachesItsEnd()
    {
        using var world = new World();
        var label = new SceneObject("label").AddComponent<Label>();
        Tweens.To(label, static l => ((Label)l!).Color, static (l, c) => ((Label)l!).Color = c, Color.White, 0.5f);
        world.Run(0.5f);
        Assert.Equal(Color.White, label.Color);
    }
}
