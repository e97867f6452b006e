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

    [Authored]
    private float _time = 0.5f;

    [Authored]
    private float _startWidth = 0.25f;

    [Authored]
    private float _endWidth;

    [Authored]
    private Color _color = Color.White;

    [Authored]
    private bool _emitting = true;

    [Authored]
    private float _minVertexDistance = 0.05f;

    private readonly Vector3[] _points = new Vector3[Capacity];
    private readonly float[] _times = new float[Capacity];
    private int _oldest;
    private int _count;
    private PresentationRegistry? _registry;

    /// <summary>Seconds a point lives.</summary>
    public float Time
    {
        get => _time;
        set => _time = Math.Max(0f, value);
    }

    public float StartWidth
    {
        get => _startWidth;
        set => _startWidth = value;
    }

    public float EndWidth
    {
        get => _endWidth;
        set => _endWidth = value;
    }

    /// <summary>The colour at the object; the alpha falls to zero along the ribbon.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>While false no points are added; the existing ones still age away.</summary>
    public bool Emitting
    {
        get => _emitting;
        set => _emitting = value;
    }

    public float MinVertexDistance
    {
        get => _minVertexDistance;
        set => _minVertexDistance = Math.Max(0f, value);
    }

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
        while (_count > 0 && now - _times[_oldest] > _time)
        {
            _oldest = (_oldest + 1) % Capacity;
            _count--;
        }

        if (!_emitting)
        {
            return;
        }

        var position = Transform.Position;
        if (_count > 0 && Vector3.DistanceSquared(position, _points[Slot(_count - 1)]) < _minVertexDistance * _minVertexDistance)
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
