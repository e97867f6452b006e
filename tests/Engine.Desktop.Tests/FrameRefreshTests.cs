/*
 * Counts how much work one frame costs the collector: which transforms recompute their world
 * matrix and how many instances are rewritten. The constructor builds the scene and steps the
 * world, so each test starts from settled matrices and batches. A test then changes a figure,
 * steps once more and compares the counters, or the stored instances, with what the change should
 * have touched. Figures add their transforms to the shared list as they are built, and that list
 * is what the counts run over.
 */
using System.Numerics;
using Engine.Presentation;

namespace Engine.Desktop.Tests;

/// <summary>
/// A window frame's CPU side (the frame collector) on a small site: three jointed figures over a floor of static
/// blocks. A frame works out again only the world matrices that went stale and rewrites only the instances that moved.
/// </summary>
public sealed class FrameRefreshTests : IDisposable
{
    private readonly World _world = new(new WorldOptions { RethrowComponentExceptions = true });
    private readonly FrameCollector _collector = new();
    /// <summary>
    /// Holds the camera, the sun, 40 blocks and 5 transforms a figure, 57 in all. Its order must
    /// not change during a test, because counts are paired by index.
    /// </summary>
    private readonly List<Transform> _all = [];
    private readonly Figure[] _figures = new Figure[3];

    public FrameRefreshTests()
    {
        // The tests never call the collector themselves: stepping the world drives it through this
        // property, so it is set before the first step.
        _world.Renderer = _collector;
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0f, 6f, -12f);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        sun.AddComponent<DirectionalLight>().Shadows = true;
        _all.Add(camera.Transform);
        _all.Add(sun.Transform);
        // An 8 by 5 grid: x runs from -4 to 3 and, by integer division, z from -2 to 2. Block 13
        // stands at x = 1, z = -1.
        for (var i = 0; i < 40; i++)
        {
            var block = MeshView.Create("Block", null, MeshShape.Cube, Color.White, new Vector3((i % 8) - 4f, -0.5f, (i / 8) - 2f), Vector3.One);
            block.IsStatic = true;
            _all.Add(block.Transform);
        }

        for (var i = 0; i < _figures.Length; i++)
        {
            _figures[i] = new Figure(new Vector3((i * 2f) - 2f, 0f, 0f), _all);
        }

        // Gets the first computing and writing of everything over with, so that the counts in a
        // test hold only its own change.
        _world.Step();
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Each name but "nothing" must match a case in the test, since an unmatched name changes
    /// nothing and expects nothing to move.
    /// </summary>
    public static TheoryData<string> Changes => ["nothing", "the same values written again", "one figure walks", "one figure's arm turns"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void AFrameRecomputesAndRewritesOnlyWhatMoved(string change)
    {
        var figure = _figures[1];
        IReadOnlyList<Transform> moved = [];
        switch (change)
        {
            // The setters run with equal values, and the expected list stays empty: a write alone
            // must not make a matrix stale.
            case "the same values written again":
                foreach (var f in _figures)
                {
                    f.Root.Position = f.Root.Position;
                    f.ArmPivot.LocalRotation = f.ArmPivot.LocalRotation;
                    f.Body.LocalScale = f.Body.LocalScale;
                }

                break;
            case "one figure walks":
                figure.Root.Position += new Vector3(0f, 0f, 0.05f);
                moved = figure.Subtree;
                break;
            case "one figure's arm turns":
                // Only the pivot and the arm below it go stale; the body above it and the head
                // beside it keep their matrices.
                figure.ArmPivot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
                moved = [figure.ArmPivot, figure.Arm];
                break;
        }

        // Taken after the change, so only the step is counted. ToArray fixes the numbers now; a
        // lazy query would read them after the step.
        var before = _all.Select(t => t.Recomputations).ToArray();
        _world.Step();
        // Each moved transform exactly once, and no other.
        var times = _all.Select((t, i) => t.Recomputations - before[i]).ToArray();
        Assert.Equal(_all.Select(t => moved.Contains(t) ? 1 : 0), times);
        // Only transforms with a view have an instance. Walking recomputes 5 matrices but writes 3
        // instances (body, head, arm); turning the arm recomputes 2 and writes 1.
        Assert.Equal(moved.Count(t => t.SceneObject.GetComponent<MeshView>() is not null), _collector.Batches.LastWrites);
        Assert.False(_collector.StaticCastersChanged);
    }

    [Fact]
    public void AMovedFiguresInstancesAreItsNewWorldMatrices()
    {
        var figure = _figures[0];
        figure.Root.Position += new Vector3(1f, 0f, 0f);
        figure.ArmPivot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        _world.Step();
        foreach (var t in figure.Subtree)
        {
            var view = t.SceneObject.GetComponent<MeshView>();
            if (view is null)
            {
                continue;
            }

            var batches = _collector.Batches;
            var expected = Matrix4x4.Transpose(t.LocalToWorld);
            var found = false;
            for (var b = 0; b < batches.Count && !found; b++)
            {
                for (var i = 0; i < batches[b].Count && !found; i++)
                {
                    var m = batches[b].Transforms[i];
                    // This element carries the view's hidden faces, not its place. It is zero in a
                    // transposed world matrix, so it is cleared in the copy before the exact
                    // comparison.
                    m.M41 = 0f;
                    found = m == expected;
                }
            }

            Assert.True(found, $"{t.Name} is not drawn where it stands.");
        }
    }

    /// <summary>A root that walks, a body, a head, and an arm on a shoulder pivot.</summary>
    private sealed class Figure
    {
        public Figure(Vector3 at, List<Transform> all)
        {
            var root = new SceneObject("Figure");
            root.Transform.Position = at;
            Root = root.Transform;
            Body = MeshView.Create("Body", Root, MeshShape.Cube, Color.Red, new Vector3(0f, 0.8f, 0f), new Vector3(0.4f, 0.6f, 0.3f)).Transform;
            var head = MeshView.Create("Head", Body, MeshShape.Sphere, Color.White, new Vector3(0f, 0.6f, 0f), new Vector3(0.5f)).Transform;
            var pivot = SceneObject.Create("Shoulder", Body);
            pivot.Transform.LocalPosition = new Vector3(0.6f, 0.4f, 0f);
            ArmPivot = pivot.Transform;
            Arm = MeshView.Create("Arm", ArmPivot, MeshShape.Cube, Color.Red, new Vector3(0f, -0.4f, 0f), new Vector3(0.2f, 0.8f, 0.2f)).Transform;
            // Must list every transform of the figure: the walking case expects exactly these to
            // be recomputed, and one left out of the shared list would go unchecked.
            Subtree = [Root, Body, head, ArmPivot, Arm];
            all.AddRange(Subtree);
        }

        public Transform Root { get; }

        public Transform Body { get; }

        public Transform ArmPivot { get; }

        public Transform Arm { get; }

        public Transform[] Subtree { get; }
    }
}
