using System.Numerics;

namespace Engine.Presentation;

/// <summary>
/// An animation controller: named bool and number parameters, and a hand-placement (IK) pass. Parameters are created
/// by their first set and read as false or 0 until then; numbers set as floats read back rounded as integers and
/// the other way round, so "DanceIndex" may be set either way.
/// <para>The hand pass runs once per frame in this component's after-frame step: first <see cref="OnAnimatorIK"/>
/// handlers set goals, then the <see cref="Rig"/> takes its pose and reaches for the
/// weighted goals, then every goal weight returns to 0. A goal therefore holds for the frame it was set in, whether
/// it was set in a handler or earlier in the frame.</para>
/// <para>Posing costs, so a rig is posed only as often as it can be seen (<see cref="PoseSchedule"/>): every frame up
/// close, less often when small or off-screen, never while nothing draws the world — unless
/// <see cref="AlwaysPose"/>. A skipped frame skips the handlers too; the next pose catches up on the skipped time.</para>
/// </summary>
public sealed class Animator : Component
{
    private const int GoalCount = 2;

    /// <summary>The height the pose schedule assumes for a rig at scale 1.</summary>
    private const float RigHeight = 1.1f;

    private readonly Vector3[] _ikPositions = new Vector3[GoalCount];
    private readonly Quaternion[] _ikRotations = [Quaternion.Identity, Quaternion.Identity];
    private readonly float[] _ikPositionWeights = new float[GoalCount];
    private readonly float[] _ikRotationWeights = new float[GoalCount];

    private string[] _names = new string[8];
    private bool[] _bools = new bool[8];
    private float[] _numbers = new float[8];
    private int _count;
    private float _unposedTime;
    // Animators created one after another pose on different frames of the schedule's interval.
    private int _countdown = (Created.Next() % PoseSchedule.OffScreenInterval) + 1;

    /// <summary>Raised during the hand pass; handlers set the goals and weights for this frame.</summary>
    public event Action<Animator>? OnAnimatorIK;

    /// <summary>Playback speed of the rig's motions (1: normal).</summary>
    [field: Authored]
    public float Speed
    {
        get;
        set => field = Math.Max(0f, value);
    } = 1f;

    /// <summary>Poses the rig every frame wherever it is, window or not: for whatever reads the pose (hand positions, tests).</summary>
    [field: Authored]
    public bool AlwaysPose { get; set; }

    /// <summary>The body this animator poses; a rig component sets itself here when it is created.</summary>
    public IAnimatorRig? Rig { get; set; }

    public bool GetBool(string name)
    {
        var i = Find(name);
        return i >= 0 && _bools[i];
    }

    public void SetBool(string name, bool value)
    {
        var i = FindOrAdd(name);
        _bools[i] = value;
        _numbers[i] = value ? 1f : 0f;
    }

    public float GetFloat(string name)
    {
        var i = Find(name);
        return i >= 0 ? _numbers[i] : 0f;
    }

    public void SetFloat(string name, float value)
    {
        var i = FindOrAdd(name);
        _numbers[i] = value;
        _bools[i] = value != 0f;
    }

    public int GetInteger(string name) => (int)MathF.Round(GetFloat(name), MidpointRounding.AwayFromZero);

    public void SetInteger(string name, int value) => SetFloat(name, value);

    public bool HasParameter(string name) => Find(name) >= 0;

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => _ikPositions[(int)goal] = position;

    public Vector3 GetIKPosition(AvatarIKGoal goal) => _ikPositions[(int)goal];

    /// <summary>0 leaves the hand to the animation, 1 puts it on the goal; in between blends.</summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => _ikPositionWeights[(int)goal] = Math.Clamp(weight, 0f, 1f);

    public float GetIKPositionWeight(AvatarIKGoal goal) => _ikPositionWeights[(int)goal];

    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => _ikRotations[(int)goal] = rotation;

    public Quaternion GetIKRotation(AvatarIKGoal goal) => _ikRotations[(int)goal];

    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => _ikRotationWeights[(int)goal] = Math.Clamp(weight, 0f, 1f);

    public float GetIKRotationWeight(AvatarIKGoal goal) => _ikRotationWeights[(int)goal];

    protected internal override void OnAfterFrame()
    {
        var rig = Rig;
        if (rig is null || !rig.IsActiveAndEnabled)
        {
            _unposedTime = 0f;
            OnAnimatorIK?.Invoke(this);
        }
        else
        {
            _unposedTime += World.Current.Clock.DeltaTime * Speed;
            if (IsPoseDue())
            {
                OnAnimatorIK?.Invoke(this);
                rig.Animate(this, _unposedTime);
                _unposedTime = 0f;
            }
        }

        Array.Clear(_ikPositionWeights);
        Array.Clear(_ikRotationWeights);
    }

    private bool IsPoseDue()
    {
        if (AlwaysPose)
        {
            return true;
        }

        var interval = PoseSchedule.IntervalFor(Transform.Position, RigHeight * Transform.LossyScale.Y);
        if (interval == 0)
        {
            return false;
        }

        // A rig coming into view is posed at once; the others count down, spread over the frames by creation order.
        _countdown = Math.Min(_countdown - 1, interval - 1);
        if (_countdown > 0)
        {
            return false;
        }

        _countdown = interval;
        return true;
    }

    private int Find(string name)
    {
        for (var i = 0; i < _count; i++)
        {
            if (string.Equals(_names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private int FindOrAdd(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var i = Find(name);
        if (i >= 0)
        {
            return i;
        }

        if (_count == _names.Length)
        {
            Array.Resize(ref _names, _count * 2);
            Array.Resize(ref _bools, _count * 2);
            Array.Resize(ref _numbers, _count * 2);
        }

        _names[_count] = name;
        return _count++;
    }

    /// <summary>How many animators the current world has made.</summary>
    private sealed class Created
    {
        private int _count;

        public static int Next() => (PerWorld<Created>.Value ??= new Created())._count++;
    }
}
