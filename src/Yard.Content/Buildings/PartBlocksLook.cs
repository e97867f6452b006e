using System.Numerics;
using Engine;
using Engine.Presentation;

namespace Yard.Content;

/// <summary>
/// What the player sees of a building part's blocks being built: a faint ghost at the place of every block not
/// built yet, which goes when that block lands, and the landing itself, a squash and a puff of dust. Sits on the
/// part and listens to its blocks from the part's first frame (when it opens), so handing blocks out and landing
/// them allocate nothing. Blocks shown when the part first runs (built before a restart) have no ghost. The blocks
/// also join the building's <see cref="BlockFaceCulling"/>, which hides the faces between built neighbours.
/// </summary>
public sealed class PartBlocksLook : Component
{
    /// <summary>The part's blocks, in build order.</summary>
    [Authored]
    public Block?[] blocks = [];

    /// <summary>One ghost per entry of <see cref="blocks"/>.</summary>
    [Authored]
    public MeshView?[] ghosts = [];

    /// <summary>The child carrying each block's look, which squashes on landing.</summary>
    [Authored]
    public Transform?[] looks = [];

    /// <summary>The scale of a block's look at rest.</summary>
    [Authored]
    public Vector3 restScale = Vector3.One;

    private BlockLink?[] links = [];

    protected override void OnFirstFrame()
    {
        var culling = GetComponentInParent<BlockFaceCulling>();
        links = new BlockLink?[blocks.Length];
        for (var i = 0; i < blocks.Length; i++)
        {
            var block = blocks[i];
            if (block is null)
            {
                continue;
            }

            var ghost = i < ghosts.Length ? ghosts[i] : null;
            if (ghost is not null)
            {
                ghost.Visible = !block.SceneObject.ActiveSelf;
            }

            var look = i < looks.Length ? looks[i] : null;
            var cell = -1;
            if (culling is not null && look?.SceneObject.GetComponent<MeshView>() is { } view)
            {
                // The look stands in the block's place: nothing is carried before the part first runs.
                cell = culling.Add(view, look.Position, look.Rotation, built: block.SceneObject.ActiveSelf);
            }

            links[i] = new BlockLink(this, block, ghost, look, culling, cell);
        }
    }

    protected override void OnDestroyed()
    {
        for (var i = 0; i < links.Length; i++)
        {
            links[i]?.Release();
        }
    }

    /// <summary>Reacts to one block's landing.</summary>
    private sealed class BlockLink
    {
        private readonly PartBlocksLook owner;
        private readonly Block block;
        private readonly MeshView? ghost;
        private readonly Transform? look;
        private readonly BlockFaceCulling? culling;
        private readonly int cell;
        private readonly Action onBuilt;

        public BlockLink(PartBlocksLook owner, Block block, MeshView? ghost, Transform? look, BlockFaceCulling? culling, int cell)
        {
            this.owner = owner;
            this.block = block;
            this.ghost = ghost;
            this.look = look;
            this.culling = culling;
            this.cell = cell;
            onBuilt = OnBuilt;
            block.OnBuilt += onBuilt;
        }

        public void Release() => block.OnBuilt -= onBuilt;

        private void OnBuilt()
        {
            if (ghost is not null)
            {
                ghost.Visible = false;
            }

            culling?.Landed(cell);
            var effects = SiteEffects.Current;
            if (effects is null)
            {
                return;
            }

            if (look is not null)
            {
                effects.Squash(look, owner.restScale);
            }

            effects.LandingDust(block.Transform.Position);
        }
    }
}
