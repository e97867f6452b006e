using Engine;
using Engine.Presentation;

namespace Yard.Content;

/// <summary>
/// The faint outline of a building part's blocks that are not built yet, so the player sees what the crew is
/// making. Sits on the part; each ghost stands at its block's place and goes when that block lands. Blocks shown
/// when the part first runs (built before a restart, or authored in place) have no ghost.
/// </summary>
public sealed class PartGhosts : Component
{
    /// <summary>The part's blocks, in build order.</summary>
    [Authored]
    public Block?[] blocks = [];

    /// <summary>One ghost per entry of <see cref="blocks"/>.</summary>
    [Authored]
    public MeshView?[] ghosts = [];

    private GhostLink[] links = [];

    protected override void OnFirstFrame()
    {
        links = new GhostLink[Math.Min(blocks.Length, ghosts.Length)];
        for (var i = 0; i < links.Length; i++)
        {
            var block = blocks[i];
            var ghost = ghosts[i];
            if (block is null || ghost is null)
            {
                continue;
            }

            var waiting = !block.SceneObject.ActiveSelf;
            ghost.Visible = waiting;
            if (waiting)
            {
                links[i] = new GhostLink(block, ghost);
            }
        }
    }

    protected override void OnDestroyed()
    {
        for (var i = 0; i < links.Length; i++)
        {
            links[i]?.Release();
        }
    }

    /// <summary>Hides one ghost when its block is built.</summary>
    private sealed class GhostLink
    {
        private readonly Block block;
        private readonly MeshView ghost;
        private readonly Action onBuilt;

        public GhostLink(Block block, MeshView ghost)
        {
            this.block = block;
            this.ghost = ghost;
            onBuilt = OnBuilt;
            block.OnBuilt += onBuilt;
        }

        public void Release() => block.OnBuilt -= onBuilt;

        private void OnBuilt()
        {
            ghost.Visible = false;
            Release();
        }
    }
}
