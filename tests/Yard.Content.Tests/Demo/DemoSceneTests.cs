/*
 * Loads the demo scene into a bare world and checks its camera, light and characters, comparing
 * positions before and after one second of running.
 */
using Engine;
using Engine.Presentation;
using Yard.Content;

namespace Yard.Content.Tests.Demo;

public sealed class DemoSceneTests : IDisposable
{
    /// <summary>
    /// Exceptions thrown in components reach the test instead of staying inside the world, and the
    /// seed is fixed.
    /// </summary>
    private readonly World _world = new(new WorldOptions { RethrowComponentExceptions = true, Seed = 1 });

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TheDemoSceneShowsACameraALightAndMovingCharacters()
    {
        YardContent.Register(_world);
        _world.Scenes.LoadImmediate(Yard.Content.Demo.DemoScene.Name);
        Assert.NotNull(Camera.Main);
        Assert.NotNull(DirectionalLight.Main);

        var rigs = new List<CharacterRig>();
        foreach (var root in _world.Scenes.Active.Roots)
        {
            root.GetComponentsInChildren(rigs);
        }

        Assert.True(rigs.Count >= 3);
        // Copies the positions in the order of rigs, so IndexOf finds each starting place.
        var before = rigs.Select(r => r.Transform.Position).ToArray();
        _world.Run(1f);
        Assert.True(rigs.Count(r => r.Transform.Position != before[rigs.IndexOf(r)]) >= 2, "the walkers walk");
        Assert.Equal(0, _world.Log.ErrorCount);

        // Everything the camera should see is in front of it.
        var camera = Camera.Main!;
        foreach (var rig in rigs)
        {
            // Z is the depth, so this rules out characters behind the camera, not those beside the
            // picture.
            Assert.True(camera.WorldToScreenPoint(rig.Transform.Position, new System.Numerics.Vector2(540, 960)).Z > 0f);
        }
    }
}
