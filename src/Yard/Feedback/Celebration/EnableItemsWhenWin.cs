using Engine;

namespace Yard;

/// <summary>Hides the decorations below it from the level's first frame and pops them all in at the win.</summary>
public sealed class EnableItemsWhenWin : Component
{
    internal Item[] items = [];

    private readonly Action showItems;

    public EnableItemsWhenWin() => showItems = ShowItems;

    /// <summary>The decorations collected on the first frame (those active then), in collection order.</summary>
    public IReadOnlyList<Item> Items => items;

    protected override void OnFirstFrame()
    {
        LevelManager.Instance.OnWin += showItems;
        items = [.. SceneObject.GetComponentsInChildren<Item>()];
        for (var i = 0; i < items.Length; i++)
        {
            items[i].SceneObject.SetActive(false);
        }
    }

    private void ShowItems()
    {
        for (var i = 0; i < items.Length; i++)
        {
            items[i].Show();
        }
    }
}
