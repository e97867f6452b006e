using System.Collections;
using System.Numerics;
using Engine;

namespace Yard;

/// <summary>
/// The pile of stack copies beside the building that shows the supply: one copy shrinks away per block taken, and the
/// pile drops in again, copy by copy, when only the bottom copy is left or a new part opens.
/// </summary>
public sealed class BlocksStack : Component
{
    /// <summary>Seconds between two copies of a fill.</summary>
    public const float FillInterval = 0.15f;

    /// <summary>Distance between the centres of two neighbouring copies along x and z (one unit along y).</summary>
    public const float Spacing = 1.1f;

    /// <summary>Copies along x, layers along y, copies along z (compared as floats: 2.5 gives 3 steps).</summary>
    [Authored]
    public Vector3 size = new(2f, 4f, 3f);

    internal List<Block> blocksInStack = [];
    internal int availableBlockIndex;
    internal bool spawnAnimPlaying;

    private readonly FillRoutine fill;

    public BlocksStack() => fill = new FillRoutine(this);

    /// <summary>The copies in fill order: index (y × X + x) × Z + z.</summary>
    public IReadOnlyList<Block> BlocksInStack => blocksInStack;

    public int AvailableBlockIndex => availableBlockIndex;

    public bool SpawnAnimPlaying => spawnAnimPlaying;

    /// <summary>Replaces every copy with copies of <paramref name="blockTemplate"/> and fills the pile anew.</summary>
    public void SpawnBlocks(Block blockTemplate)
    {
        for (var i = 0; i < blocksInStack.Count; i++)
        {
            if (blocksInStack[i].Exists())
            {
                Objects.Destroy(blocksInStack[i].SceneObject);
            }
        }

        blocksInStack = [];
        for (var y = 0; y < size.Y; y++)
        {
            for (var x = 0; x < size.X; x++)
            {
                for (var z = 0; z < size.Z; z++)
                {
                    var copy = Objects.Instantiate(blockTemplate, Transform);
                    copy.Transform.LocalPosition = new Vector3(x * Spacing, y, z * Spacing);
                    blocksInStack.Add(copy);
                }
            }
        }

        StartFill();
        availableBlockIndex = blocksInStack.Count - 1;
    }

    /// <summary>Hides the top available copy; with only the bottom one left the pile refills. Ignored during a fill.</summary>
    public void TakeBlock()
    {
        if (spawnAnimPlaying || blocksInStack.Count == 0)
        {
            return;
        }

        blocksInStack[availableBlockIndex].Hide();
        availableBlockIndex--;
        if (availableBlockIndex <= 0)
        {
            StartFill();
            availableBlockIndex = blocksInStack.Count - 1;
        }
    }

    private void StartFill()
    {
        StopAllRoutines();
        fill.Restart();
        StartRoutine(fill);
    }

    /// <summary>The fill, reused for every run: all copies hidden, then each dropped in, <see cref="FillInterval"/> apart.</summary>
    private sealed class FillRoutine : IEnumerator
    {
        private readonly BlocksStack stack;
        private int next = -1;

        public FillRoutine(BlocksStack stack) => this.stack = stack;

        public object? Current { get; private set; }

        public void Restart() => next = -1;

        public bool MoveNext()
        {
            var copies = stack.blocksInStack;
            if (next < 0)
            {
                stack.spawnAnimPlaying = true;
                for (var i = 0; i < copies.Count; i++)
                {
                    copies[i].SceneObject.SetActive(false);
                }

                next = 0;
            }

            if (next < copies.Count)
            {
                var copy = copies[next++];
                copy.SceneObject.SetActive(true);
                copy.SpawnAnimation();
                Current = Wait.Seconds(FillInterval);
                return true;
            }

            stack.spawnAnimPlaying = false;
            Current = null;
            return false;
        }

        public void Reset() => Restart();
    }
}
