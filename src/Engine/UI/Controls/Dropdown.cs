using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A closed box that shows the chosen option; a click opens the list of options below the box, or above it when
/// there is not enough room below. A click on an option chooses it; a press outside the list closes it. With the
/// focus (after a click), Up and Down move through the open list and Enter or Space choose, Escape closes it; on the
/// closed box Enter or Space open it and Up and Down step the value. <see cref="OnValueChanged"/> carries the new index.
/// <para>The list is built on the first opening, on the canvas above everything else, and kept, hidden, for the next;
/// a closed box does nothing per frame beyond its tint.</para>
/// </summary>
public sealed partial class Dropdown : Selectable, IPointerClickHandler, IKeyboardFocusable
{
    [Authored]
    private int _value;

    private bool _focused;
    private int _highlight = -1;
    private int _pressFrame = -1;

    public event Action<int>? OnValueChanged;

    /// <summary>The options shown; after changing the list, call <see cref="RefreshShownValue"/>.</summary>
    [field: Authored]
    public List<string> Options { get; private set; } = [];

    /// <summary>The chosen option's index, kept inside the options; writing a new one raises <see cref="OnValueChanged"/>.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    [field: Authored]
    public Label? CaptionText
    {
        get;
        set
        {
            field = value;
            RefreshShownValue();
        }
    }

    /// <summary>Height of one option in the list, canvas units; 0 takes the box's height.</summary>
    [field: Authored]
    public float ItemHeight
    {
        get;
        set => field = MathF.Max(0f, value);
    }

    [field: Authored]
    public Color ListColor { get; set; } = Color.White;

    [field: Authored]
    public Color ItemColor { get; set; } = Color.White;

    [field: Authored]
    public Color HighlightColor { get; set; } = new(0.85f, 0.9f, 1f, 1f);

    [field: Authored]
    public Color ChosenColor { get; set; } = new(0.93f, 0.93f, 0.93f, 1f);

    [field: Authored]
    public Color ItemTextColor { get; set; } = new(0.15f, 0.17f, 0.22f, 1f);

    public bool IsExpanded => _list is { } list && list.ActiveSelf;

    public bool IsFocused => _focused;

    /// <summary>The option the keyboard or the pointer points at in the open list; −1 when none.</summary>
    public int HighlightedIndex => _highlight;

    /// <summary>Whether the open list hangs below the box (false: it stands above).</summary>
    public bool OpensBelow { get; private set; } = true;

    public void SetOptions(params string[] options)
    {
        Options.Clear();
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    /// <summary>Shows the chosen option in the caption and brings the value back inside the options.</summary>
    public void RefreshShownValue()
    {
        _value = Options.Count == 0 ? 0 : Math.Clamp(_value, 0, Options.Count - 1);
        if (CaptionText.Exists())
        {
            CaptionText.Text = Options.Count == 0 ? string.Empty : Options[_value];
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        _pressFrame = Time.FrameCount;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        TakeFocus();
        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    void IKeyboardFocusable.OnFocusLost()
    {
        _focused = false;
        Hide();
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        RefreshShownValue();
    }

    protected internal override void OnDisabled()
    {
        Hide();
        if (_focused)
        {
            _focused = false;
            UiFocus.Release(this);
        }

        base.OnDisabled();
    }

    protected internal override void OnDestroyed()
    {
        if (_list.Exists())
        {
            Objects.Destroy(_list);
        }
    }

    protected internal override void OnFrame()
    {
        base.OnFrame();
        if (!_focused)
        {
            return;
        }

        // A press anywhere but on the box or the open panel takes the focus away.
        var pressedElsewhere = Input.GetPointerDown() && _pressFrame != Time.FrameCount
            && !(IsExpanded && _panel.Exists() && _panel.ContainsScreenPoint(Input.PointerPosition));
        if (!IsInteractable() || pressedElsewhere)
        {
            _focused = false;
            UiFocus.Release(this);
            Hide();
            return;
        }

        if (IsExpanded)
        {
            FollowPointer();
            ListKeys();
        }
        else
        {
            BoxKeys();
        }
    }

    private void BoxKeys()
    {
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter) || Input.GetKeyDown(Key.Space))
        {
            Show();
        }
        else if (Input.GetKeyDown(Key.Down))
        {
            Set(_value + 1, notify: true);
        }
        else if (Input.GetKeyDown(Key.Up))
        {
            Set(_value - 1, notify: true);
        }
    }

    private void ListKeys()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            Hide();
        }
        else if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter) || Input.GetKeyDown(Key.Space))
        {
            Choose(_highlight);
        }
        else if (Input.GetKeyDown(Key.Down))
        {
            Highlight(Math.Min(_highlight + 1, Options.Count - 1));
        }
        else if (Input.GetKeyDown(Key.Up))
        {
            Highlight(Math.Max(_highlight - 1, 0));
        }
    }

    /// <summary>Chooses an option of the open list and closes it; an index outside the options only closes.</summary>
    internal void Choose(int index)
    {
        if (index >= 0 && index < Options.Count)
        {
            Set(index, notify: true);
        }

        Hide();
    }

    private void TakeFocus()
    {
        if (!_focused)
        {
            _focused = true;
            UiFocus.Take(this);
        }
    }

    private void Set(int value, bool notify)
    {
        var clamped = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        if (clamped == _value)
        {
            return;
        }

        _value = clamped;
        RefreshShownValue();
        if (notify)
        {
            OnValueChanged?.Invoke(_value);
        }
    }
}
