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

    private readonly Counter _counter = new();
    private float _operationValue = 1f;

    public Counter Counter => _counter;

    /// <summary>The operation the proceed button invokes, chosen by the operation drop-down.</summary>
    public Counter.Operation ChosenOperation => OperationAt(OperationDropdown.Exists() ? OperationDropdown.Value : 0);

    public float OperationValue => _operationValue;

    [field: Authored]
    public InputField? ValueField { get; set; }

    [field: Authored]
    public Dropdown? RoundTypeDropdown { get; set; }

    [field: Authored]
    public Toggle? ClampToggle { get; set; }

    [field: Authored]
    public InputField? MinField { get; set; }

    [field: Authored]
    public InputField? MaxField { get; set; }

    [field: Authored]
    public Dropdown? OperationDropdown { get; set; }

    [field: Authored]
    public InputField? MultiplierField { get; set; }

    [field: Authored]
    public InputField? OperationValueField { get; set; }

    [field: Authored]
    public Button? ProceedButton { get; set; }

    protected override void OnCreate()
    {
        _counter.OnChanged += ShowValue;
        _counter.Init(0f, Counter.RoundType.None, false, 0f, 1f);

        if (ValueField.Exists())
        {
            // A number field: letters are refused as they are typed, not only when the edit ends.
            ValueField.ContentType = InputFieldContentType.DecimalNumber;
            ValueField.OnEndEdit += EndValueEdit;
        }

        if (RoundTypeDropdown.Exists())
        {
            RoundTypeDropdown.SetOptions(Enum.GetNames<Counter.RoundType>());
            RoundTypeDropdown.SetValueWithoutNotify((int)_counter.CounterRoundType);
            RoundTypeDropdown.OnValueChanged += ChooseRoundType;
        }

        if (ClampToggle.Exists())
        {
            ClampToggle.SetIsOnWithoutNotify(_counter.Clamp);
            ClampToggle.OnValueChanged += SetClamp;
        }

        Bind(MinField, _counter.ClampRange.Min, EndMinEdit);
        Bind(MaxField, _counter.ClampRange.Max, EndMaxEdit);
        EnableRange(_counter.Clamp);

        if (OperationDropdown.Exists())
        {
            OperationDropdown.SetOptions(OperationNames);
            OperationDropdown.SetValueWithoutNotify(0);
            OperationDropdown.OnValueChanged += ChooseOperation;
        }

        Bind(MultiplierField, ChosenOperation.Multiplier, EndMultiplierEdit);
        Bind(OperationValueField, _operationValue, EndOperationValueEdit);
        if (ProceedButton.Exists())
        {
            ProceedButton.OnClick += Proceed;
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
        if (ValueField.Exists())
        {
            ValueField.Text = CounterText.Format(value);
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
        if (MinField.Exists())
        {
            MinField.Interactable = enabled;
        }

        if (MaxField.Exists())
        {
            MaxField.Interactable = enabled;
        }
    }

    private void EndMinEdit(string text)
    {
        if (CounterText.TryParse(text, out var value))
        {
            _counter.ClampRange.Min = value;
        }

        MinField!.Text = CounterText.Format(_counter.ClampRange.Min);
    }

    private void EndMaxEdit(string text)
    {
        if (CounterText.TryParse(text, out var value))
        {
            _counter.ClampRange.Max = value;
        }

        MaxField!.Text = CounterText.Format(_counter.ClampRange.Max);
    }

    private void ChooseOperation(int index)
    {
        if (MultiplierField.Exists())
        {
            MultiplierField.Text = CounterText.Format(OperationAt(index).Multiplier);
        }
    }

    private void EndMultiplierEdit(string text)
    {
        var operation = ChosenOperation;
        if (CounterText.TryParse(text, out var value))
        {
            operation.Multiplier = value;
        }

        MultiplierField!.Text = CounterText.Format(operation.Multiplier);
    }

    private void EndOperationValueEdit(string text)
    {
        if (CounterText.TryParse(text, out var value))
        {
            _operationValue = value;
        }

        OperationValueField!.Text = CounterText.Format(_operationValue);
    }
}
