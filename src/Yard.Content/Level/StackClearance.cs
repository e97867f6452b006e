using Engine;

namespace Yard.Content;

/// <summary>At the win, the blocks still waiting on the stack shrink away, so the finished site shows no leftovers.</summary>
public sealed class StackClearance : Component
{
    private readonly Action clear;

    public StackClearance() => clear = Clear;

    protected override void OnFirstFrame() => LevelManager.Instance.OnWin += clear;

    private void Clear()
    {
        if (GetComponent<BlocksStack>() is not { } stack)
        {
            return;
        }

        var blocks = stack.BlocksInStack;
        for (var i = 0; i < blocks.Count; i++)
        {
            if (blocks[i].Exists() && blocks[i].SceneObject.ActiveSelf)
            {
                blocks[i].Hide();
            }
        }
    }
}
