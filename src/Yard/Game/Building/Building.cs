using System.Collections;
using Engine;

namespace Yard;

/// <summary>
/// The root of a building template: its parts open one after another, each as soon as every block of the one before
/// has been handed out, and the building completes when the last block of its last part has been built.
/// <para>A block of an earlier part may still be on its way when the last part completes (its last block is handed
/// out as the next part opens); the completion then waits for it, so the win never comes with a block in the air
/// whose landing would count into the progress the win has just reset.</para>
/// </summary>
public sealed class Building : Component
{
    /// <summary>The way point where new workers enter the routes.</summary>
    [Authored]
    public WayPoint? startWapPoint;

    /// <summary>The name players see; the object's name, which the saved keys use, when empty.</summary>
    [Authored]
    public string displayName = "";

    internal BuildingPart[] buildingParts = [];
    internal int currentBuildPartIndex;

    private readonly Action openNextPart;
    private readonly Action partCompleted;
    private bool completeAtLoad;
    private bool completed;

    public Building()
    {
        openNextPart = OpenNextPart;
        partCompleted = OnPartCompleted;
    }

    /// <summary>Raised once, when the last part reports that all its blocks are built and every other part is complete too.</summary>
    public event Action? OnBuildingCompleted;

    /// <summary>Raised each time a part is opened (made current), after it was enabled.</summary>
    public event Action? OnBuildingPartCompleted;

    /// <summary>The part whose blocks are being handed out; null once every block of the last part has been.</summary>
    public BuildingPart? CurrentBuildingPart { get; private set; }

    public WayPoint StartWapPoint => startWapPoint!;

    public string DisplayName => displayName.Length > 0 ? displayName : Name;

    /// <summary>The parts in build order.</summary>
    public IReadOnlyList<BuildingPart> BuildingParts => buildingParts;

    protected override void OnCreate()
    {
        buildingParts = [.. SceneObject.GetComponentsInChildren<BuildingPart>(includeInactive: true)];
        for (var i = 0; i < buildingParts.Length; i++)
        {
            var part = buildingParts[i];
            part.Setup();
            part.OnAllBlocksTaken += openNextPart;
        }

        // The first incomplete part is current, whatever the later ones hold: a block of an earlier part still in
        // the air when the game stopped leaves that part short while a later one may be full.
        currentBuildPartIndex = FirstIncompletePart(0);

        // Completing a building resets its saved progress in the same step, so every part complete at load means
        // that step was cut short; the building then counts as completed on its first frame instead of never.
        completeAtLoad = currentBuildPartIndex >= buildingParts.Length;
        CurrentBuildingPart = completeAtLoad ? null : buildingParts[currentBuildPartIndex];
        for (var i = 0; i < buildingParts.Length; i++)
        {
            buildingParts[i].OnBuildingPartCompleted += partCompleted;
        }
    }

    protected override void OnFirstFrame()
    {
        if (completeAtLoad)
        {
            Log.Warning($"Every part of the building '{Name}' was already complete at load; the building counts as completed.");
            CurrentBuildingPart = null;
            StartRoutine(CompleteAfterFirstFrames());
            return;
        }

        OpenNextPart();
    }

    private void OpenNextPart()
    {
        currentBuildPartIndex = FirstIncompletePart(currentBuildPartIndex);
        if (currentBuildPartIndex >= buildingParts.Length)
        {
            CurrentBuildingPart = null;
            return;
        }

        var part = buildingParts[currentBuildPartIndex];
        CurrentBuildingPart = part;
        part.SceneObject.SetActive(true);
        part.Enable();
        currentBuildPartIndex++;
        OnBuildingPartCompleted?.Invoke();
    }

    /// <summary>The index of the first part from <paramref name="start"/> on that is not complete; the count when none.</summary>
    private int FirstIncompletePart(int start)
    {
        var index = start;
        while (index < buildingParts.Length && buildingParts[index].buildCompleted)
        {
            index++;
        }

        return index;
    }

    /// <summary>Completion is the last part's; it counts once every part is complete.</summary>
    private void OnPartCompleted()
    {
        if (completed || buildingParts.Length == 0 || !buildingParts[^1].buildCompleted)
        {
            return;
        }

        for (var i = 0; i < buildingParts.Length; i++)
        {
            if (!buildingParts[i].buildCompleted)
            {
                return;
            }
        }

        completed = true;
        OnBuildingCompleted?.Invoke();
    }

    /// <summary>Waits until every part has had its first frame (and listens to the win) before completing.</summary>
    private IEnumerator CompleteAfterFirstFrames()
    {
        yield return null;
        completed = true;
        OnBuildingCompleted?.Invoke();
    }
}
