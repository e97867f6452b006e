/*
 * Checks the particle pool: how bursts fill it, how particles move, shrink and end, and that
 * steady use allocates nothing. Make builds a system with a small capacity and Burst a random
 * burst whose limits are known, so the tests can assert ranges. Most tests call Emit and Simulate
 * by hand to control the time exactly; the allocation test lets _world.Step advance the system as
 * in play.
 */
using System.Numerics;
using Engine.Presentation;

namespace Engine.Tests.Presentation;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly World _world = new(new WorldOptions { RethrowComponentExceptions = true });

    public void Dispose() => _world.Dispose();

    private static ParticleSystem Make(int capacity = 16)
    {
        var system = new SceneObject("Particles").AddComponent<ParticleSystem>();
        system.Capacity = capacity;
        return system;
    }

    /// <summary>
    /// Spread is the reach to either side of the centre, so Y lies between 1.5 and 2.5. Equal
    /// minimum and maximum lifetimes make the moment a particle ends predictable.
    /// </summary>
    private static ParticleBurst Burst(int count, float lifetime = 1f) => new()
    {
        Count = count,
        Position = new Vector3(0f, 2f, 0f),
        PositionSpread = new Vector3(0.5f),
        VelocitySpread = new Vector3(1f),
        SizeMin = 0.2f,
        SizeMax = 0.4f,
        LifetimeMin = lifetime,
        LifetimeMax = lifetime,
        SpinMax = 3f,
    };

    [Fact]
    public void ABurstFillsThePoolAndDropsWhatDoesNotFit()
    {
        var system = Make(capacity: 10);
        system.Emit(Burst(6));
        // Only 4 of these 6 fit into the pool of 10; the other 2 are dropped without an error.
        system.Emit(Burst(6));
        Assert.Equal(10, system.AliveCount);
        foreach (var p in system.Particles)
        {
            Assert.InRange(p.Position.X, -0.5f, 0.5f);
            Assert.InRange(p.Position.Y, 1.5f, 2.5f);
            Assert.InRange(p.StartSize, 0.2f, 0.4f);
        }
    }

    [Fact]
    public void ParticlesFallSlowedByDragRestOnTheFloorShrinkAndEndAtTheirLifetime()
    {
        var system = Make();
        system.Gravity = new Vector3(0f, -10f, 0f);
        system.Drag = 1f;
        system.FloorHeight = 0f;
        system.ShrinkStart = 0.5f;
        system.Emit(new ParticleBurst { Count = 1, Position = new Vector3(0f, 1f, 0f), SizeMin = 1f, SizeMax = 1f, LifetimeMin = 2f, LifetimeMax = 2f });

        system.Simulate(0.1f);
        var p = system.Particles[0];
        // Gravity alone would give -10 × 0.1 = -1; drag takes off roughly a tenth of that.
        Assert.InRange(p.Velocity.Y, -1f, -0.85f);
        Assert.True(p.Position.Y < 1f);
        Assert.Equal(1f, p.SizeAt(system.Growth, system.ShrinkStart));

        for (var i = 0; i < 10; i++)
        {
            system.Simulate(0.1f);
        }

        p = system.Particles[0];
        Assert.Equal(0f, p.Position.Y);
        Assert.Equal(Vector3.Zero, p.Velocity);
        // After 11 steps the age is about 1.1 of 2, or 55% of the lifetime. Shrinking began at
        // 50%, so about a tenth of the size is gone.
        Assert.InRange(p.SizeAt(system.Growth, system.ShrinkStart), 0.85f, 0.95f);

        // This takes the age to about 2.05, just past the lifetime of 2.
        system.Simulate(0.95f);
        Assert.Equal(0, system.AliveCount);
    }

    [Fact]
    public void EndedParticlesMakeRoomAndTheLiveOnesStayInFront()
    {
        var system = Make(capacity: 8);
        system.Emit(Burst(4, lifetime: 0.5f));
        system.Emit(Burst(4, lifetime: 2f));
        // The four particles emitted first end at 0.5, so the survivors come from behind them and
        // must move up to fill Particles from its start.
        system.Simulate(1f);
        Assert.Equal(4, system.AliveCount);
        Assert.All(system.Particles.ToArray(), p => Assert.Equal(2f, p.Lifetime));
        // Four places are free again, so 4 of these 6 are taken.
        system.Emit(Burst(6));
        Assert.Equal(8, system.AliveCount);
    }

    [Fact]
    public void EmittingAndSimulatingInSteadyPlayAllocateNothing()
    {
        var system = Make(capacity: 64);
        var burst = Burst(5, lifetime: 0.3f);
        burst.Colors = [Color.Red, Color.Blue];
        // The warm-up lets one-time allocations happen before the count starts; the burst and its
        // Colors array are made once and reused for the same reason.
        for (var i = 0; i < 30; i++)
        {
            system.Emit(burst);
            _world.Step();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            system.Emit(burst);
            _world.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty pass: a system with no live particles would allocate nothing
        // either.
        Assert.True(system.AliveCount > 0);
    }
}
