using System.Numerics;

namespace Engine.Presentation;

/// <summary>
/// A fading ribbon behind a moving object. After every frame it records the object's world position when it has
/// moved <see cref="MinVertexDistance"/> since the last point, and forgets points older than <see cref="Time"/>
/// seconds of scaled time. Points live in a fixed ring, so sampling allocates nothing. The ribbon runs from the
/// oldest point through the newer ones to the object's current position, narrowing from
/// <see cref="StartWidth"/> at the object to <see cref="EndWidth"/> and fading out towards the tail.
/// </summary>
public sealed class Trail : Component
{
    public const int Capacity = 128;

    private readonly Vector3[] _points = new Vector3[Capacity];
    private readonly float[] _times = new float[Capacity];
    private int _oldest;
    private int _count;
    private PresentationRegistry? _registry;

    /// <summary>Seconds a point lives.</summary>
    [field: Authored]
    public float Time
    {
        get;
        set => field = Math.Max(0f, value);
    } = 0.5f;

    [field: Authored]
    public float StartWidth { get; set; } = 0.25f;

    [field: Authored]
    public float EndWidth { get; set; }

    /// <summary>The colour at the object; the alpha falls to zero along the ribbon.</summary>
    [field: Authored]
    public Color Color { get; set; } = Color.White;

    /// <summary>While false no points are added; the existing ones still age away.</summary>
    [field: Authored]
    public bool Emitting { get; set; } = true;

    [field: Authored]
    public float MinVertexDistance
    {
        get;
        set => field = Math.Max(0f, value);
    } = 0.05f;

    /// <summary>Recorded points, oldest first.</summary>
    public int PointCount => _count;

    /// <summary>A recorded point, 0 being the oldest.</summary>
    public Vector3 GetPoint(int index) => _points[Slot(index)];

    /// <summary>Seconds since the point was recorded.</summary>
    public float GetPointAge(int index) => World.Current.Clock.Elapsed - _times[Slot(index)];

    public void Clear()
    {
        _oldest = 0;
        _count = 0;
    }

    protected internal override void OnEnabled()
    {
        Clear();
        _registry = PresentationRegistry.Current;
        _registry.Add(this);
    }

    protected internal override void OnDisabled()
    {
        _registry?.Remove(this);
        _registry = null;
    }

    protected internal override void OnAfterFrame()
    {
        var now = World.Current.Clock.Elapsed;
        while (_count > 0 && now - _times[_oldest] > Time)
        {
            _oldest = (_oldest + 1) % Capacity;
            _count--;
        }

        if (!Emitting)
        {
            return;
        }

        var position = Transform.Position;
        if (_count > 0 && Vector3.DistanceSquared(position, _points[Slot(_count - 1)]) < MinVertexDistance * MinVertexDistance)
        {
            return;
        }

        if (_count == Capacity)
        {
            _oldest = (_oldest + 1) % Capacity;
            _count--;
        }

        var slot = (_oldest + _count) % Capacity;
        _points[slot] = position;
        _times[slot] = now;
        _count++;
    }

    private int Slot(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The trail holds {_count} points.");
        }

        return (_oldest + index) % Capacity;
    }
}
