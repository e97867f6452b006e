using Engine;

namespace Engine.Tests.Core;

/// <summary>A fresh world per test, with component exceptions escaping so that faults fail the test.</summary>
public abstract class WorldFixture : IDisposable
{
    protected WorldFixture(float fixedDeltaTime = 1f / 60f)
    {
        World = new World(new WorldOptions { RethrowComponentExceptions = true, FixedDeltaTime = fixedDeltaTime, Seed = 1 });
    }

    protected World World { get; }

    public void Dispose()
    {
        World.Dispose();
        GC.SuppressFinalize(this);
    }
}
