namespace Engine.UI;

/// <summary>
/// A single-line text field. A click focuses it (selecting all, unless <see cref="SelectAllOnFocus"/> is off) and
/// later clicks place the caret; typed characters replace the selection; Backspace, Delete, Left, Right, Home and End
/// edit and move (held keys repeat, Shift extends the selection); Ctrl+A selects all, Ctrl+C, Ctrl+X and Ctrl+V copy,
/// cut and paste. Enter, a press elsewhere or another control taking the focus ends the edit and raises
/// <see cref="OnEndEdit"/>; Escape puts back the text the edit began with and raises nothing.
/// <para>Text longer than the field scrolls inside it: the text label shows the characters that fit, and follows the
/// caret. The label is expected to fill its parent, which also holds the caret and the selection highlight.</para>
/// <para>Unfocused, a field does nothing per frame beyond its tint.</para>
/// </summary>
public sealed partial class InputField : Selectable, IKeyboardFocusable
{
    private const float BlinkInterval = 0.5f;

    [Authored]
    private string _text = string.Empty;

    private readonly LineEditor _editor = new();
    private bool _focused;
    private string _textAtFocus = string.Empty;
    private int _scrollStart;
    private int _pressFrame = -1;
    private bool _dragging;
    private float _blink;

    /// <summary>Raised with the text when an edit ends by Enter or by losing the focus.</summary>
    public event Action<string>? OnEndEdit;

    /// <summary>Raised with the text after every change made by typing, deleting, cutting or pasting.</summary>
    public event Action<string>? OnValueChanged;

    /// <summary>The text; writing it raises no event (and replaces the text of an edit in progress).</summary>
    public string Text
    {
        get => _focused ? _editor.Text : _text;
        set
        {
            _text = value ?? string.Empty;
            if (_focused)
            {
                _editor.SetText(_text);
            }

            Refresh();
        }
    }

    [field: Authored]
    public Label? TextComponent
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    }

    /// <summary>Shown instead of the text while the text is empty.</summary>
    [field: Authored]
    public Label? Placeholder
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    }

    [field: Authored]
    public Image? Caret { get; set; }

    [field: Authored]
    public Image? SelectionHighlight { get; set; }

    [field: Authored]
    public InputFieldContentType ContentType { get; set; }

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    [field: Authored]
    public int CharacterLimit
    {
        get;
        set => field = Math.Max(0, value);
    }

    [field: Authored]
    public bool SelectAllOnFocus { get; set; } = true;

    public bool IsFocused => _focused;

    public int CaretPosition => _focused ? _editor.Caret : 0;

    public int SelectionStart => _focused ? _editor.SelectionStart : 0;

    public int SelectionEnd => _focused ? _editor.SelectionEnd : 0;

    /// <summary>The first character the text label shows.</summary>
    public int ScrollStart => _scrollStart;

    /// <summary>Starts an edit as a click would (everything selected when <see cref="SelectAllOnFocus"/>).</summary>
    public void Focus()
    {
        if (_focused || !IsInteractable())
        {
            return;
        }

        _focused = true;
        _textAtFocus = _text;
        _editor.SetText(_text);
        if (SelectAllOnFocus)
        {
            _editor.SelectAll();
        }

        UiFocus.Take(this);
        ShowCaret();
    }

    /// <summary>Ends the edit in progress, keeping its text and raising <see cref="OnEndEdit"/>.</summary>
    public void EndEdit() => Stop(keep: true, notify: true);

    /// <summary>Ends the edit in progress and puts back the text it began with; raises nothing.</summary>
    public void CancelEdit() => Stop(keep: false, notify: false);

    void IKeyboardFocusable.OnFocusLost() => Stop(keep: true, notify: true);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable())
        {
            return;
        }

        _pressFrame = Time.FrameCount;
        if (!_focused)
        {
            var select = SelectAllOnFocus;
            Focus();
            if (!select)
            {
                _editor.MoveTo(IndexAt(eventData.Position), extend: false);
                ShowCaret();
            }

            return;
        }

        var shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        _editor.MoveTo(IndexAt(eventData.Position), shift);
        _dragging = true;
        ShowCaret();
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        Refresh();
    }

    protected internal override void OnDisabled()
    {
        // Nothing is raised while the object goes away; the edited text is kept.
        Stop(keep: true, notify: false);
        base.OnDisabled();
    }

    protected internal override void OnFrame()
    {
        base.OnFrame();
        if (!_focused)
        {
            return;
        }

        if (!IsInteractable() || (Input.GetPointerDown() && _pressFrame != Time.FrameCount))
        {
            EndEdit();
            return;
        }

        if (_dragging)
        {
            if (Input.GetPointer())
            {
                MoveCaret(IndexAt(Input.PointerPosition), extend: true);
            }
            else
            {
                _dragging = false;
            }
        }

        if (Input.GetKeyDown(Key.Escape))
        {
            CancelEdit();
            return;
        }

        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter))
        {
            EndEdit();
            return;
        }

        HandleKeys();
        Blink();
    }

    private void Edited(bool changed)
    {
        if (!changed)
        {
            return;
        }

        ShowCaret();
        OnValueChanged?.Invoke(_editor.Text);
    }

    private void MoveCaret(int position, bool extend, bool step = false)
    {
        if (step)
        {
            _editor.Step(position, extend);
        }
        else
        {
            _editor.MoveTo(position, extend);
        }

        ShowCaret();
    }

    private void Stop(bool keep, bool notify)
    {
        if (!_focused)
        {
            return;
        }

        _focused = false;
        _dragging = false;
        _repeatKey = Key.None;
        var before = _editor.Text;
        _text = keep ? before : _textAtFocus;
        UiFocus.Release(this);
        _scrollStart = 0;
        Refresh();
        if (!keep && before != _text)
        {
            OnValueChanged?.Invoke(_text);
        }

        if (notify)
        {
            OnEndEdit?.Invoke(_text);
        }
    }

    private void ShowCaret()
    {
        _blink = 0f;
        Refresh();
    }

    private void Blink()
    {
        _blink += Time.UnscaledDeltaTime;
        if (Caret.Exists())
        {
            var on = !_editor.HasSelection && (int)(_blink / BlinkInterval) % 2 == 0;
            if (Caret.Enabled != on)
            {
                Caret.Enabled = on;
            }
        }
    }

}
