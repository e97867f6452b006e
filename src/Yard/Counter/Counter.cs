namespace AppCore;

/// <summary>
/// One float value kept clamped to an optional range and rounded by a chosen rule on every change, with four
/// arithmetic operations that each scale their argument by their own multiplier. Every store of the value raises
/// <see cref="OnChanged"/>, even when the value stays the same; <see cref="Set"/> also raises <see cref="OnSet"/>.
/// <para><see cref="Init"/> must run once before an operation is invoked or the range is changed: it binds the range
/// and the operations to this counter.</para>
/// </summary>
public sealed partial class Counter
{
    private float _value;
    private RoundType _roundType = RoundType.None;
    private bool _clamp;
    private readonly ClampSettings _clampRange = new();
    private readonly AddOperation _addOperation = new();
    private readonly SubstractOperation _substractOperation = new();
    private readonly MultiplyOperation _multiplyOperation = new();
    private readonly DivideOperation _divideOperation = new();

    /// <summary>Raised by <see cref="Set"/> with the stored (clamped and rounded) value.</summary>
    public event Action<float>? OnSet;

    /// <summary>Raised on every store of the value, with the stored value.</summary>
    public event Action<float>? OnChanged;

    public float Value
    {
        get => _value;
        private set
        {
            if (_clamp)
            {
                // Min is tested first, so it wins when min > max.
                if (value < _clampRange.Min)
                {
                    value = _clampRange.Min;
                }
                else if (value > _clampRange.Max)
                {
                    value = _clampRange.Max;
                }
            }

            value = Round(value, _roundType);
            _value = value;
            OnChanged?.Invoke(value);
        }
    }

    /// <summary>The rounding rule; writing it rounds the current value again.</summary>
    public RoundType CounterRoundType
    {
        get => _roundType;
        set
        {
            _roundType = value;
            Value = _value;
        }
    }

    /// <summary>Whether the range applies; writing it stores the current value again (an unclamped value is not restored).</summary>
    public bool Clamp
    {
        get => _clamp;
        set
        {
            _clamp = value;
            Value = _value;
        }
    }

    public ClampSettings ClampRange => _clampRange;

    public Operation Add => _addOperation;

    public Operation Substract => _substractOperation;

    public Operation Multiply => _multiplyOperation;

    public Operation Divide => _divideOperation;

    /// <summary>
    /// Binds the range and the operations, then writes the rounding rule, the clamp flag, min, max and finally the
    /// value, in that order: <see cref="OnChanged"/> is raised five times and <see cref="OnSet"/> once. While min is
    /// written the previous max still applies.
    /// </summary>
    public void Init(float value, RoundType roundType = RoundType.None, bool clamp = false, float min = 0f, float max = 1f)
    {
        _clampRange.SetCounter(this);
        _addOperation.SetCounter(this);
        _substractOperation.SetCounter(this);
        _multiplyOperation.SetCounter(this);
        _divideOperation.SetCounter(this);
        CounterRoundType = roundType;
        Clamp = clamp;
        _clampRange.Min = min;
        _clampRange.Max = max;
        Set(value);
    }

    public void Set(float value)
    {
        Value = value;
        OnSet?.Invoke(Value);
    }

    /// <summary>Stores the current value again under the current settings.</summary>
    internal void Restore() => Value = _value;

    /// <summary>Stores a result of an operation (clamped and rounded, no <see cref="OnSet"/>).</summary>
    internal void Store(float value) => Value = value;

    /// <summary>
    /// Applies a rounding rule. <see cref="RoundType.ToNearest"/> takes the nearest whole number and sends a half to
    /// the even neighbour; it is computed exactly, since adding 0.5 before flooring can round the sum itself
    /// (0.49999997 would become 1, the odd whole 8388609 would become 8388610). <see cref="RoundType.DropDecimal"/>
    /// truncates toward zero without passing through a 32-bit integer, so whole values beyond its range and
    /// infinities stay what they are; a zero result is always +0.
    /// </summary>
    public static float Round(float value, RoundType roundType) => roundType switch
    {
        RoundType.ToNearest => MathF.Round(value, MidpointRounding.ToEven),
        RoundType.DropDecimal => MathF.Truncate(value) + 0f,
        _ => value,
    };
}
