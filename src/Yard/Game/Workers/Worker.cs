using System.Numerics;
using AppCore;
using Engine;
using Engine.Presentation;
using Engine.Tweening;

namespace Yard;

/// <summary>
/// One walking member of the crew. It has no will of its own: way point behaviours send it from point to point with
/// <see cref="MoveTo(Vector3, Action)"/>, the workers controller switches it between its default and boosted speed,
/// and the hand-off points give it a block to carry and take it back.
/// </summary>
public sealed class Worker : Component
{
    private static readonly Action<Worker, object?> InvokeAction = static (_, action) => ((Action)action!).Invoke();
    private static readonly Action<Worker, object?> ArriveAtStart = static (worker, point) => ((WayPoint)point!).Arrive(worker);

    /// <summary>The route of the building part whose block this worker carries; read by forks.</summary>
    public Way? PriorityWay;

    /// <summary>Seconds of the turn towards a new target.</summary>
    [Authored]
    public float rotateDuration = 0.3f;

    /// <summary>Where a carried block sits.</summary>
    [Authored]
    public Transform? blockContainer;

    /// <summary>Its object is active only while the worker is boosted.</summary>
    [Authored]
    public Trail? trail;

    internal Tween rotateTweener;
    internal Animator? animator;
    internal IKControl? ikControl;
    internal Block? currentBlock;
    internal float currentSpeed;

    private readonly WorkerMove move;
    private readonly Action onWin;

    public Worker()
    {
        move = new WorkerMove(this);
        onWin = OnLevelWon;
    }

    /// <summary>Current walking speed in units per second.</summary>
    public float CurrentSpeed => currentSpeed;

    /// <summary>The carried block, if any.</summary>
    public Block? CurrentBlock => currentBlock;

    protected override void OnCreate()
    {
        animator = SceneObject.GetComponentInChildren<Animator>();
        ikControl = SceneObject.GetComponentInChildren<IKControl>();
    }

    protected override void OnFirstFrame()
    {
        SetDefaultSpeed();
        var start = LevelManager.Instance.CurrentBuilding.StartWapPoint;
        MoveTo(start.Position, ArriveAtStart, start);
        animator?.SetBool("Move", true);
        LevelManager.Instance.OnWin += onWin;
    }

    /// <summary>
    /// Cancels the move in progress (its callback never runs) and walks in a straight line to <paramref name="pos"/>
    /// at the current speed, calling <paramref name="onComplete"/> once on arrival. Ignored while the worker's own
    /// object is inactive.
    /// </summary>
    public void MoveTo(Vector3 pos, Action? onComplete) =>
        MoveTo(pos, onComplete is null ? null : InvokeAction, onComplete);

    /// <summary>As <see cref="MoveTo(Vector3, Action)"/>, with a state handed to the callback so that callers need no closure.</summary>
    public void MoveTo(Vector3 pos, Action<Worker, object?>? onComplete, object? state)
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        StopAllRoutines();
        move.Begin(pos, onComplete, state);
        StartRoutine(move);
    }

    public void AddBlock(Block _block)
    {
        currentBlock = _block;
        _block.SceneObject.SetActive(true);
        // The part's blocks were collected when it opened, so their order below it means nothing any more.
        _block.Transform.SetParent(blockContainer, keepWorld: true, keepSiblingOrder: false);
        _block.Transform.LocalPosition = Vector3.Zero;
        if (ikControl is not null)
        {
            ikControl.IkActive = true;
        }
    }

    /// <summary>Returns the carried block and empties the hands' load.</summary>
    public Block? GetBlock()
    {
        var block = currentBlock;
        currentBlock = null;
        return block;
    }

    public void DisableIK()
    {
        if (ikControl is not null)
        {
            ikControl.IkActive = false;
        }
    }

    public void SpeedUp()
    {
        currentSpeed = LevelManager.Instance.Settings.WorkersAcceleratesSpeed;
        trail?.SceneObject.SetActive(true);
        animator?.SetBool("Run", true);
    }

    public void SetDefaultSpeed()
    {
        currentSpeed = LevelManager.Instance.Settings.WorkersBaseSpeed;
        trail?.SceneObject.SetActive(false);
        animator?.SetBool("Run", false);
    }

    /// <summary>Turns about the vertical axis to face the target over <see cref="rotateDuration"/>, alongside the walk.</summary>
    internal void StartTurn(Vector3 target)
    {
        rotateTweener.KillIfActiveOrPlaying();
        rotateTweener = Transform.TweenLookAt(new Vector3(target.X, Transform.Position.Y, target.Z), rotateDuration).SetEase(Ease.Linear);
    }

    private void OnLevelWon() => SceneObject.SetActive(false);
}
