/*
 * Tests how a `Trail` records, ages and drops points as its object moves. `MakeTrail` builds the
 * trail and `MoveAndStep` shifts the object before stepping the world, so a step samples the new
 * position. Frames last 1/60 second, which is what the age checks count on.
 */
using System.Numerics;
using Engine.Presentation;

namespace Engine.Tests.Presentation;

public sealed class TrailTests : IDisposable
{
    private readonly World _world = new(new WorldOptions { RethrowComponentExceptions = true });

    public void Dispose() => _world.Dispose();

    private static Trail MakeTrail(float time = 0.5f)
    {
        var trail = new SceneObject("Runner").AddComponent<Trail>();
        trail.Time = time;
        trail.MinVertexDistance = 0.05f;
        return trail;
    }

    private void MoveAndStep(Trail trail, Vector3 step, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            trail.Transform.Position += step;
            _world.Step();
        }
    }

    [Fact]
    public void RecordsMovementOldestFirstAndSkipsStandingStill()
    {
        var trail = MakeTrail();
        MoveAndStep(trail, new Vector3(0.1f, 0f, 0f), 5);
        Assert.Equal(5, trail.PointCount);
        for (var i = 0; i < 5; i++)
        {
            // The move comes before the step, so the first point is at 0.1 and not at the origin.
            Assert.Equal(0.1f * (i + 1), trail.GetPoint(i).X, 4);
        }

        // Three moves of 0.01 add up to 0.03, below the minimum distance of 0.05, so no point is
        // added.
        MoveAndStep(trail, new Vector3(0.01f, 0f, 0f), 3);
        Assert.Equal(5, trail.PointCount);
        Assert.True(trail.GetPointAge(0) > trail.GetPointAge(4));
    }

    [Fact]
    public void PointsOlderThanTheTrailTimeDisappear()
    {
        var trail = MakeTrail(time: 0.25f);
        MoveAndStep(trail, Vector3.UnitZ, 6);
        trail.Emitting = false;
        MoveAndStep(trail, Vector3.UnitZ, 6);
        // The oldest point is now 11 frames old, about 0.18 s, within the 0.25 s limit. Twelve
        // frames later even the newest is 18 frames old, 0.3 s, and all are gone.
        Assert.Equal(6, trail.PointCount);
        MoveAndStep(trail, Vector3.UnitZ, 12);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void TheRingKeepsTheNewestPointsWhenFull()
    {
        var trail = MakeTrail(time: 100f);
        MoveAndStep(trail, Vector3.UnitX, Trail.Capacity + 10);
        Assert.Equal(Trail.Capacity, trail.PointCount);
        // Points were recorded at X = 1, 2, 3 and so on; the ten oldest were overwritten, so index
        // 0 now holds 11.
        Assert.Equal(11f, trail.GetPoint(0).X, 3);
        Assert.Equal(Trail.Capacity + 10f, trail.GetPoint(Trail.Capacity - 1).X, 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => trail.GetPoint(Trail.Capacity));
    }

    [Fact]
    public void ReEnablingStartsAFreshTrail()
    {
        var trail = MakeTrail();
        MoveAndStep(trail, Vector3.UnitX, 4);
        trail.SceneObject.SetActive(false);
        Assert.DoesNotContain(trail, PresentationRegistry.Current.Trails);
        // Moved while inactive, so a point left over from the earlier run would differ from 50.
        trail.Transform.Position = new Vector3(50f, 0f, 0f);
        trail.SceneObject.SetActive(true);
        Assert.Equal(0, trail.PointCount);
        Assert.Contains(trail, PresentationRegistry.Current.Trails);
        _world.Step();
        Assert.Equal(50f, trail.GetPoint(0).X);
    }
}
