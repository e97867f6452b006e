using Engine;
using Engine.Persistence;

namespace Yard;

/// <summary>
/// One stage of a building. It owns the blocks below it (their hierarchy order is the build order), hands them out
/// one at a time and counts the built ones in the saved game under
/// "{parent name}_{own name}_currentBlockIndex", so an interrupted level resumes where it was.
/// </summary>
public sealed class BuildingPart : Component
{
    private const string KeySuffix = "_currentBlockIndex";

    /// <summary>What the block stack is filled with while this part is current.</summary>
    [Authored]
    public Block? blockTemplateForStack;

    /// <summary>The route to this part's drop points, given to workers carrying its blocks.</summary>
    [Authored]
    public Way? partWay;

    internal List<Block> blocks = [];
    internal int currentBlockIndex;

    // A scratch list, one per thread, so worlds on two threads never share it.
    [ThreadStatic]
    private static List<Item>? t_itemsFound;
    private readonly Action onBlockBuilt;
    private readonly Action resetProgress;
    private string? key;
    private string? keyParentName;
    private string? keyOwnName;

    public BuildingPart()
    {
        onBlockBuilt = OnBlockBuilt;
        resetProgress = ResetProgress;
    }

    /// <summary>Raised when the last of its blocks has been built.</summary>
    public event Action? OnBuildingPartCompleted;

    /// <summary>Raised when the last of its blocks has been handed out.</summary>
    public event Action? OnAllBlocksTaken;

    public Way? PartWay => partWay;

    public IReadOnlyList<Block> Blocks => blocks;

    public int CurrentBlockIndex => currentBlockIndex;

    public bool buildCompleted => builtBlocks >= blocks.Count;

    /// <summary>The saved key of the built count, from the object names as they are now.</summary>
    public string SaveKey
    {
        get
        {
            // Rebuilt whenever a name changed; otherwise the last one is reused so that counting allocates nothing.
            var parentName = Transform.Parent?.Name ?? string.Empty;
            var ownName = Name;
            if (key is null || !ReferenceEquals(parentName, keyParentName) || !ReferenceEquals(ownName, keyOwnName))
            {
                key = parentName + "_" + ownName + KeySuffix;
                keyParentName = parentName;
                keyOwnName = ownName;
            }

            return key;
        }
    }

    private int builtBlocks
    {
        get => Prefs.GetInt(SaveKey);
        set => Prefs.SetInt(SaveKey, value);
    }

    /// <summary>Collects the blocks and restores the saved progress: built blocks shown, the rest hidden, the part closed.</summary>
    public void Setup()
    {
        blocks = SceneObject.GetComponentsInChildren<Block>(includeInactive: true);
        var what = $"count of built blocks '{SaveKey}'";
        SavedGameRepair.RepairWholeNumber(what, SaveKey);
        var built = builtBlocks;
        if (SavedGameRepair.Repair(what, built, 0, blocks.Count, out var repaired))
        {
            builtBlocks = built = repaired;
        }

        if (buildCompleted)
        {
            return;
        }

        for (var i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            block.SceneObject.SetActive(i < built);
            block.OnBuilt += onBlockBuilt;
        }

        currentBlockIndex = built;
        SceneObject.SetActive(false);
    }

    /// <summary>Opens the part: shows it, fills the block stack with its template and pops in its decorations.</summary>
    public void Enable()
    {
        SceneObject.SetActive(true);
        if (blockTemplateForStack is null)
        {
            Log.Error($"The building part '{Name}' has no block template for the stack.");
        }
        else
        {
            LevelManager.Instance.BlockStack.SpawnBlocks(blockTemplateForStack);
        }

        var itemsFound = t_itemsFound ??= [];
        itemsFound.Clear();
        SceneObject.GetComponentsInChildren(itemsFound);
        for (var i = 0; i < itemsFound.Count; i++)
        {
            itemsFound[i].Show();
        }

        itemsFound.Clear();
    }

    /// <summary>Hands out the next block (still inactive); the last one raises <see cref="OnAllBlocksTaken"/>.</summary>
    public Block GetBlock()
    {
        var block = blocks[currentBlockIndex];
        currentBlockIndex++;
        if (currentBlockIndex >= blocks.Count)
        {
            OnAllBlocksTaken?.Invoke();
        }

        return block;
    }

    protected override void OnFirstFrame() => LevelManager.Instance.OnWin += resetProgress;

    private void OnBlockBuilt()
    {
        builtBlocks++;
        if (buildCompleted)
        {
            OnBuildingPartCompleted?.Invoke();
        }
    }

    private void ResetProgress() => builtBlocks = 0;
}
