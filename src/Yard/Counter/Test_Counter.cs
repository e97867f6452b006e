using Engine;
using Engine.UI;

namespace AppCore;

/// <summary>
/// The counter's test form: a counter made with <c>Init(0, None, false, 0, 1)</c> bound to a value field, a rounding
/// drop-down, a clamp toggle that enables the min and max fields, an operation drop-down (add, subtract, multiply,
/// divide by position), a multiplier field for the chosen operation, an operation value field and a proceed button
/// that invokes the chosen operation with the operation value. Every change of the counter is shown in the value field.
/// <para>A field whose text is not a number when its edit ends (empty text included) changes nothing and shows its
/// previous value again.</para>
/// </summary>
public sealed class Test_Counter : Component
{
    private static readonly string[] OperationNames = ["Add", "Substract", "Multiply", "Divide"];

    [Authored]
    private InputField? _valueField;

    [Authored]
    private Dropdown? _roundTypeDropdown;

    [Authored]
    private Toggle? _clampToggle;

    [Authored]
    private InputField? _minField;

    [Authored]
    private InputField? _maxField;

    [Authored]
    private Dropdown? _operationDropdown;

    [Authored]
    private InputField? _multiplierField;

    [Authored]
    private InputField? _operationValueField;

    [Authored]
    private Button? _proceedButton;

    private readonly Counter _counter = new();
    private float _operationValue = 1f;

    public Counter Counter => _counter;

    /// <summary>The operation the proceed button invokes, chosen by the operation drop-down.</summary>
    public Counter.Operation ChosenOperation => OperationAt(_operationDropdown.Exists() ? _operationDropdown.Value : 0);

    public float OperationValue => _operationValue;

    public InputField? ValueField { get => _valueField; set => _valueField = value; }

    public Dropdown? RoundTypeDropdown { get => _roundTypeDropdown; set => _roundTypeDropdown = value; }

    public Toggle? ClampToggle { get => _clampToggle; set => _clampToggle = value; }

    public InputField? MinField { get => _minField; set => _minField = value; }

    public InputField? MaxField { get => _maxField; set => _maxField = value; }

    public Dropdown? OperationDropdown { get => _operationDropdown; set => _operationDropdown = value; }

    public InputField? MultiplierField { get => _multiplierField; set => _multiplierField = value; }

    public InputField? OperationValueField { get => _operationValueField; set => _operationValueField = value; }

    public Button? ProceedButton { get => _proceedButton; set => _proceedButton = value; }

    protected override void OnCreate()
    {
        _counter.OnChanged += ShowValue;
        _counter.Init(0f, Counter.RoundType.None, false, 0f, 1f);

        if (_valueField.Exists())
        {
            _valueField.OnEndEdit += EndValueEdit;
        }

        if (_roundTypeDropdown.Exists())
        {
            _roundTypeDropdown.SetOptions(Enum.GetNames<Counter.RoundType>());
            _roundTypeDropdown.SetValueWithoutNotify((int)_counter.CounterRoundType);
            _roundTypeDropdown.OnValueChanged += ChooseRoundType;
        }

        if (_clampToggle.Exists())
        {
            _clampToggle.SetIsOnWithoutNotify(_counter.Clamp);
            _clampToggle.OnValueChanged += SetClamp;
        }

        Bind(_minField, _counter.ClampRange.Min, EndMinEdit);
        Bind(_maxField, _counter.ClampRange.Max, EndMaxEdit);
        EnableRange(_counter.Clamp);

        if (_operationDropdown.Exists())
        {
            _operationDropdown.SetOptions(OperationNames);
            _operationDropdown.SetValueWithoutNotify(0);
            _operationDropdown.OnValueChanged += ChooseOperation;
        }

        Bind(_multiplierField, ChosenOperation.Multiplier, EndMultiplierEdit);
        Bind(_operationValueField, _operationValue, EndOperationValueEdit);
        if (_proceedButton.Exists())
        {
            _proceedButton.OnClick += Proceed;
        }
    }

    /// <summary>Invokes the chosen operation with the operation value.</summary>
    public void Proceed() => ChosenOperation.Invoke(_operationValue);

    private Counter.Operation OperationAt(int index) => index switch
    {
        1 => _counter.Substract,
        2 => _counter.Multiply,
        3 => _counter.Divide,
        _ => _counter.Add,
    };

    private static void Bind(InputField? field, float value, Action<string> endEdit)
    {
        if (field.Exists())
        {
            field.ContentType = InputFieldContentType.DecimalNumber;
            field.Text = CounterText.Format(value);
            field.OnEndEdit += endEdit;
        }
    }

    private void ShowValue(float value)
    {
        if (_valueField.Exists())
        {
            _valueField.Text = CounterText.Format(value);
        }
    }

    private void EndValueEdit(string text)
    {
        if (CounterText.TryParse(text, out var value))
        {
            _counter.Set(value);
        }
        else
        {
            ShowValue(_counter.Value);
        }
    }

    private void ChooseRoundType(int index) => _counter.CounterRoundType = (Counter.RoundType)index;

    private void SetClamp(bool clamp)
    {
        _counter.Clamp = clamp;
        EnableRange(clamp);
    }

    private void EnableRange(bool enabled)
    {
        if (_minField.Exists())
        {
            _minField.Interactable = enabled;
        }

        if (_maxField.Exists())
        {
            _maxField.Interactable = enabled;
        }
    }

    private void EndMinEdit(string text)
    {
        if (CounterText.TryParse(text, out var value))
        {
            _counter.ClampRange.Min = value;
        }

        _minField!.Text = CounterText.Format(_counter.ClampRange.Min);
    }

    private void EndMaxEdit(string text)
    {
        if (CounterText.TryParse(text, out var value))
        {
            _counter.ClampRange.Max = value;
        }

        _maxField!.Text = CounterText.Format(_counter.ClampRange.Max);
    }

    private void ChooseOperation(int index)
    {
        if (_multiplierField.Exists())
        {
            _multiplierField.Text = CounterText.Format(OperationAt(index).Multiplier);
        }
    }

    private void EndMultiplierEdit(string text)
    {
        var operation = ChosenOperation;
        if (CounterText.TryParse(text, out var value))
        {
            operation.Multiplier = value;
        }

        _multiplierField!.Text = CounterText.Format(operation.Multiplier);
    }

    private void EndOperationValueEdit(string text)
    {
        if (CounterText.TryParse(text, out var value))
        {
            _operationValue = value;
        }

        _operationValueField!.Text = CounterText.Format(_operationValue);
    }
}
