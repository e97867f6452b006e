using System.Collections;
using System.Numerics;
using AppCore;
using Engine;
using Engine.Tweening;

namespace Yard;

/// <summary>
/// The crew: spawns the number of workers saved when the level starts, one after another, and one more per purchase;
/// boosts the whole crew on request (each request renews the boost, which ends a set real time after the last one)
/// and puts everyone back to the default speed when the speed upgrade changes it.
/// </summary>
public sealed class WorkersController : Component
{
    /// <summary>Centre of the spawn disc.</summary>
    [Authored]
    public Transform? spawnPoint;

    [Authored]
    public Worker? workerTemplate;

    /// <summary>Radius of the horizontal disc around the spawn point where workers appear.</summary>
    [Authored]
    public float spawnMaxOffset = 5f;

    /// <summary>Seconds of game time between two spawns at level start.</summary>
    [Authored]
    public float spawnDelay = 0.6f;

    /// <summary>Colour of the spawn disc where an editor draws scene gizmos; nothing draws it in play.</summary>
    [Authored]
    public Color gizmosColor = new(0.5f, 0.5f, 0.5f, 1f);

    internal readonly List<Worker> workers = [];
    internal Tween setDefaultSpeedDelay;

    private readonly Action setDefaultWorkersSpeed;

    public WorkersController() => setDefaultWorkersSpeed = SetDefaultWorkersSpeed;

    /// <summary>Every worker spawned, in spawn order.</summary>
    public IReadOnlyList<Worker> Workers => workers;

    /// <summary>Real seconds until the boost ends; 0 while the crew walks at its own speed.</summary>
    public float BoostTimeLeft => setDefaultSpeedDelay.IsActive ? MathF.Max(0f, setDefaultSpeedDelay.Duration - setDefaultSpeedDelay.Elapsed) : 0f;

    protected override void OnFirstFrame()
    {
        StartRoutine(WorkersSpawning());
        LevelManager.Instance.OnWorkersSpeedChanged += setDefaultWorkersSpeed;
    }

    /// <summary>Routines and tweens of each kind kept ready beyond one per worker: the stack's refill and the building's own.</summary>
    private const int ReservedForSite = 32;

    public void SpawnWorker()
    {
        if (workerTemplate is null || spawnPoint is null)
        {
            Log.Error($"The workers controller '{Name}' needs a worker template and a spawn point.");
            return;
        }

        var disc = Rand.InsideUnitCircle;
        var position = spawnPoint.Position + new Vector3(disc.X * spawnMaxOffset, 0f, disc.Y * spawnMaxOffset);
        workers.Add(Objects.Instantiate(workerTemplate, position, Quaternion.Identity, Transform));

        // Each worker may be walking and turning with a block in flight at once, beside the stack's refill: routines
        // and tweens for all of them exist from the start, so a busy moment later allocates nothing.
        World.Current.Reserve(workers.Count + ReservedForSite, workers.Count + ReservedForSite);
    }

    /// <summary>One boost request: the crew runs until the boost duration has passed in real time after the last request.</summary>
    public void SpeedUpWorkers()
    {
        for (var i = 0; i < workers.Count; i++)
        {
            workers[i].SpeedUp();
        }

        setDefaultSpeedDelay.KillIfActiveOrPlaying();
        setDefaultSpeedDelay = Tweens.DelayedCall(LevelManager.Instance.Settings.WorkersAccelerationDuration, setDefaultWorkersSpeed, unscaled: true);
        TapticManager.Instance.Call(TapticType.ImpactLight);
    }

    private void SetDefaultWorkersSpeed()
    {
        for (var i = 0; i < workers.Count; i++)
        {
            workers[i].SetDefaultSpeed();
        }
    }

    // The count is read once: a worker bought while the crew is still coming in raises the saved count and spawns
    // itself, so reading the count again before each spawn would bring that worker twice.
    private IEnumerator WorkersSpawning()
    {
        var count = LevelManager.Instance.Settings.WorkersLevel;
        for (var i = 0; i < count; i++)
        {
            SpawnWorker();
            yield return Wait.Seconds(spawnDelay);
        }
    }
}
