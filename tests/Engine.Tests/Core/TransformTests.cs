/*
 * Covers how Transform derives world values from its parents, when it works them out again, and
 * how reparenting and sibling order behave, along with the Euler angle helpers. Tests build small
 * hierarchies in the fixture's world. Several read LocalToWorld only for its effect: the read
 * brings cached values up to date, so a later change has something to make stale. Rotations are
 * compared by the absolute dot product, because a quaternion and its negative are the same
 * rotation.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public sealed class TransformTests : WorldFixture
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldValuesFollowTheParentChainAndInvalidateOnChange()
    {
        var parent = new SceneObject("p").Transform;
        var child = SceneObject.Create("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        parent.LocalRotation = EulerMath.FromEuler(0, 90, 0);
        parent.LocalScale = new Vector3(2f);
        parent.Position = new Vector3(1, 0, 0);

        // The child's (0, 0, 1) is doubled by the parent's scale, turned by 90 degrees about Y to
        // (2, 0, 0), then moved by (1, 0, 0). This read also fills the cached value that the next
        // move must make stale.
        Near(new Vector3(3, 0, 0), child.Position);
        parent.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);
    }

    /// <summary>
    /// World values are worked out once per change, and only below what changed: a deep chain's matrix and rotation
    /// against the product of its local values, after changes at every depth, and writes of the values already held.
    /// </summary>
    [Fact]
    public void WorldValuesAreWorkedOutOnceAfterAChangeAndOnlyBelowIt()
    {
        // The fixed seed repeats the same changes on each run, so a failure can be reproduced.
        var random = new Random(3);
        var chain = new List<Transform> { new SceneObject("0").Transform };
        for (var i = 1; i < 6; i++)
        {
            chain.Add(SceneObject.Create(i.ToString(), chain[^1]).Transform);
        }

        // A branch off the second link: only changes to links 0 and 1 may reach it.
        var side = SceneObject.Create("side", chain[1]).Transform;
        _ = chain[^1].LocalToWorld;
        _ = side.LocalToWorld;
        for (var round = 0; round < 20; round++)
        {
            var changed = random.Next(chain.Count);
            var t = chain[changed];
            t.LocalPosition = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle());
            // With W at 1 the quaternion can't have zero length, so normalising is well defined.
            t.LocalRotation = Quaternion.Normalize(new Quaternion(random.NextSingle(), random.NextSingle(), random.NextSingle(), 1f));
            // The scale is the same on all axes, which keeps shear out of the chain and lets the
            // rotation be checked as a plain product.
            t.LocalScale = new Vector3(1f + random.NextSingle());
            // Counted after the three writes, so the differences below come from the reads alone.
            var before = chain.Select(c => c.Recomputations).ToArray();
            var sideBefore = side.Recomputations;
            _ = chain[^1].LocalToWorld;
            // The second read must find everything up to date and add nothing to the counts.
            _ = chain[^1].LocalToWorld;
            _ = side.LocalToWorld;
            // If link 2 changed, the expected differences are 0, 0, 1, 1, 1, 1: three writes cost
            // one recomputation for that link and each one below it, and the side branch gets
            // none.
            Assert.Equal(chain.Select((c, i) => i >= changed ? 1 : 0), chain.Select((c, i) => c.Recomputations - before[i]));
            Assert.Equal(changed <= 1 ? 1 : 0, side.Recomputations - sideBefore);

            var matrix = Matrix4x4.Identity;
            var rotation = Quaternion.Identity;
            foreach (var c in chain)
            {
                // Matrices here act on row vectors, so the local part stands left of the parent's
                // product. Quaternions combine the other way round, with the parent on the left,
                // hence the plain multiply below.
                matrix = Matrix4x4.CreateScale(c.LocalScale) * Matrix4x4.CreateFromQuaternion(c.LocalRotation) * Matrix4x4.CreateTranslation(c.LocalPosition) * matrix;
                rotation *= c.LocalRotation;
            }

            var world = chain[^1].LocalToWorld;
            for (var k = 0; k < 16; k++)
            {
                Assert.Equal(matrix[k / 4, k % 4], world[k / 4, k % 4], 3);
            }

            Assert.True(MathF.Abs(Quaternion.Dot(rotation, chain[^1].Rotation)) > 0.9999f);
        }

        var counts = chain.Select(c => c.Recomputations).ToArray();
        foreach (var c in chain)
        {
            // Writing back the value already held must not mark anything stale, or the read after
            // the loop would raise the counts.
            c.LocalPosition = c.LocalPosition;
            c.LocalRotation = c.LocalRotation;
            c.LocalScale = c.LocalScale;
        }

        _ = chain[^1].LocalToWorld;
        Assert.Equal(counts, chain.Select(c => c.Recomputations));
    }

    /// <summary>A clean transform moved under a parent that has changed since it was last read still follows it.</summary>
    [Fact]
    public void AMoveUnderAStaleParentFollowsTheParent()
    {
        var parent = new SceneObject("p").Transform;
        var child = new SceneObject("c").Transform;
        _ = parent.LocalToWorld;
        _ = child.LocalToWorld;
        parent.LocalPosition = new Vector3(0f, 3f, 0f);
        // The parent is already stale at this point while the child is up to date. The child must
        // be marked by the move itself, since no further change to the parent will tell it.
        child.SetParent(parent, keepWorld: false);
        Near(new Vector3(0f, 3f, 0f), child.Position);
        var other = new SceneObject("o").Transform;
        _ = other.LocalToWorld;
        other.SetParent(child, keepWorld: false);
        // No read comes between the move and this change, which must still reach two levels down
        // through the child.
        parent.LocalPosition = new Vector3(0f, 5f, 0f);
        Near(new Vector3(0f, 5f, 0f), other.Position);
    }

    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 60f)]
    [InlineData(20f, 130f, 10f)]
    [InlineData(-30f, 270f, 5f)]
    public void EulerAnglesRoundTripInZxyOrder(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        // The rightmost factor acts first: Z, then X, then Y.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * EulerMath.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * EulerMath.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * EulerMath.Deg2Rad);
        Assert.True(MathF.Abs(Quaternion.Dot(q, expected)) > 0.9999f);

        // The angles are not compared directly, because different angles can give one rotation,
        // such as 270 and -90 degrees; rebuilding the quaternion avoids that.
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void LookAtTurnsForwardTowardsTheTarget()
    {
        var t = new SceneObject("t").Transform;
        t.LookAt(new Vector3(3, 0, 0));
        Near(Vector3.UnitX, t.Forward);
        // Forward is +Z without rotation, so facing +X is a turn of 90 degrees about Y.
        Assert.Equal(90f, t.EulerAngles.Y, 3);
    }

    [Fact]
    public void SetParentKeepsWorldPoseUnlessAsked()
    {
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(5, 0, 0);
        var a = new SceneObject("a").Transform;
        a.Position = new Vector3(1, 1, 1);
        a.SetParent(parent);
        Near(new Vector3(1, 1, 1), a.Position);
        // Keeping the world position means a new local one: (1, 1, 1) - (5, 0, 0) = (-4, 1, 1).
        Near(new Vector3(-4, 1, 1), a.LocalPosition);

        var b = new SceneObject("b").Transform;
        b.Position = new Vector3(1, 1, 1);
        b.SetParent(parent, keepWorld: false);
        Near(new Vector3(6, 1, 1), b.Position);
        // The parent can't go under its own child, as that would close a loop.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(a));
    }

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        var parent = new SceneObject("p").Transform;
        var first = SceneObject.Create("first", parent).Transform;
        var second = SceneObject.Create("second", parent).Transform;
        second.SetAsFirstSibling();
        Assert.Equal(0, second.SiblingIndex);
        Assert.Equal(1, first.SiblingIndex);
        Assert.Same(second, parent.GetChild(0));
    }

    [Fact]
    public void UnorderedMovesFillTheGapWithTheLastChildAndSiblingIndexesStayTrue()
    {
        var pile = new SceneObject("pile").Transform;
        var hands = new SceneObject("hands").Transform;
        var blocks = new Transform[6];
        for (var i = 0; i < blocks.Length; i++)
        {
            blocks[i] = SceneObject.Create("b" + i, pile).Transform;
        }

        // The last child, b5, takes the freed place instead of the others moving down by one.
        blocks[1].SetParent(hands, keepSiblingOrder: false);
        Assert.Equal(["b0", "b5", "b2", "b3", "b4"], Names(pile));
        blocks[2].SetParent(hands);
        Assert.Equal(["b0", "b5", "b3", "b4"], Names(pile));
        blocks[4].SetParent(hands, keepSiblingOrder: false);
        // The pile is b0, b5, b3 here, and b1 joins at the end. Destroying b5 then closes its gap
        // in order, giving b0, b3, b1, and moving b0 to index 2 gives the order expected below.
        blocks[1].SetParent(pile);
        Objects.DestroyImmediate(blocks[5].SceneObject);
        blocks[0].SetSiblingIndex(2);

        Assert.Equal(["b3", "b1", "b0"], Names(pile));
        // Both parents are checked, since a move changes the indexes in the list it leaves as well
        // as in the one it joins.
        foreach (var parent in new[] { pile, hands })
        {
            for (var i = 0; i < parent.ChildCount; i++)
            {
                Assert.Equal(i, parent.GetChild(i).SiblingIndex);
            }
        }
    }

    private static string[] Names(Transform parent)
    {
        var names = new string[parent.ChildCount];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = parent.GetChild(i).Name;
        }

        return names;
    }
}
