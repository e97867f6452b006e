/*
 * Tests that the registry's mesh view list follows the views' lifetime. The tests create views
 * through `MeshView.Create`, change their state or the loaded scene, and compare the current list
 * with the views expected. xUnit builds a new instance per test, so the world is not shared and
 * `Dispose` ends it afterwards.
 */
using System.Numerics;
using Engine.Presentation;

namespace Engine.Tests.Presentation;

public sealed class PresentationRegistryTests : IDisposable
{
    private readonly World _world = new(new WorldOptions { RethrowComponentExceptions = true });

    public void Dispose() => _world.Dispose();

    private static IReadOnlyList<MeshView> Views => PresentationRegistry.Current.MeshViews;

    [Fact]
    public void HoldsExactlyTheLiveActiveEnabledViews()
    {
        var parent = new SceneObject("Parent");
        var a = MeshView.Create("A", parent.Transform, MeshShape.Cube, Color.Red, Vector3.Zero, Vector3.One);
        var b = MeshView.Create("B", null, MeshShape.Sphere, Color.Blue, Vector3.Zero, Vector3.One);
        var c = MeshView.Create("C", null, MeshShape.Cone, Color.Green, Vector3.Zero, Vector3.One);
        // Built under a template, so it must stay out of the list although it is enabled.
        MeshView.Create("Template", SceneObject.CreateTemplate("T").Transform, MeshShape.Cube, Color.White, Vector3.Zero, Vector3.One);
        // Sorted by name so that the check does not depend on registration order.
        Assert.Equal([a, b, c], Views.OrderBy(v => v.Name));

        parent.SetActive(false);
        b.Enabled = false;
        Assert.Equal([c], Views);

        parent.SetActive(true);
        Objects.Destroy(c.SceneObject);
        // `Destroy` is deferred; the step carries it out before the list is read.
        _world.Step();
        Assert.Equal([a], Views);

        b.Enabled = true;
        Assert.Equal([a, b], Views.OrderBy(v => v.Name));
    }

    [Fact]
    public void SceneLoadsReplaceTheDrawnViews()
    {
        _world.Scenes.Define("One", _ => MeshView.Create("One", null, MeshShape.Cube, Color.Red, Vector3.Zero, Vector3.One));
        _world.Scenes.Define("Two", _ => MeshView.Create("Two", null, MeshShape.Cube, Color.Red, Vector3.Zero, Vector3.One));
        _world.Scenes.LoadImmediate("One");
        Assert.Equal("One", Assert.Single(Views).Name);
        var op = _world.Scenes.LoadAsync("Two");
        // One step is not enough to swap scenes: the old view must still be listed here.
        _world.Step();
        Assert.Equal("One", Assert.Single(Views).Name);
        _world.Step();
        Assert.True(op.IsDone);
        Assert.Equal("Two", Assert.Single(Views).Name);
    }
}
