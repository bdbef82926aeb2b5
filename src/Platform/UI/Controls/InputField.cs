using System.Text;
using Platform.Core;
using Platform.Input;
using Platform.UI.Events;

namespace Platform.UI;

/// <summary>
/// Text entry. Pressing the field selects it and gives it the keyboard focus with the caret where the pointer went
/// down; dragging selects. While focused it takes, once per frame after the pointer events, the characters typed
/// that frame (any script, surrogate pairs kept whole) and the keys Backspace, Delete, Left, Right, Up, Down, Home,
/// End (Shift extends the selection), Control+A, Enter and Escape. Enter submits a single-line field
/// (<see cref="onSubmit"/>, then the focus ends with <see cref="onEndEdit"/>); a multi-line field inserts a line
/// break, or submits with <see cref="InputLineType.MultiLineSubmit"/>. Escape, pressing elsewhere or disabling the
/// field ends the focus. Typed "\b" and "\n" count as Backspace and Enter. The text shows in
/// <see cref="textComponent"/>, which also draws the caret and selection; <see cref="placeholder"/> shows while the
/// text is empty. No clipboard.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, IBeginDragHandler, IDragHandler
{
    /// <summary>The label that shows the text, the caret and the selection; the field sets its text.</summary>
    public TextLabel? textComponent;

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;

    /// <summary>Most UTF-16 units the text may hold; 0 for no limit.</summary>
    public int characterLimit;

    /// <summary>Whether Enter submits or breaks the line.</summary>
    public InputLineType lineType = InputLineType.SingleLine;

    /// <summary>The field can be focused and its text selected, not changed.</summary>
    public bool readOnly;

    /// <summary>Caret blinks per second; 0 keeps it lit.</summary>
    public float caretBlinkRate = 0.85f;

    /// <summary>Caret width in canvas units.</summary>
    public float caretWidth = 3f;

    /// <summary>The caret's colour.</summary>
    public Color caretColor = new(0.2f, 0.2f, 0.2f, 1f);

    /// <summary>The colour drawn behind selected text.</summary>
    public Color selectionColor = new(0.66f, 0.81f, 1f, 0.75f);

    [Serialized] private string _text = "";

    private bool focused;
    private int caret;
    private int anchor;
    private double blinkStart;

    /// <summary>Raised with the text after every change.</summary>
    public UiEvent<string> onValueChanged { get; } = new();

    /// <summary>Raised with the text when the focus ends.</summary>
    public UiEvent<string> onEndEdit { get; } = new();

    /// <summary>Raised with the text when Enter submits it.</summary>
    public UiEvent<string> onSubmit { get; } = new();

    /// <summary>The text; setting it raises <see cref="onValueChanged"/> when it differs (none reads as empty). The limit is not applied to set text.</summary>
    public string text
    {
        get => _text;
        set => SetText(value ?? "", notify: true);
    }

    /// <summary>True while the field takes the keyboard.</summary>
    public bool isFocused => focused;

    /// <summary>True unless the field is single-line.</summary>
    public bool multiLine => lineType != InputLineType.SingleLine;

    /// <summary>The caret index in the text; setting it clears the selection.</summary>
    public int caretPosition
    {
        get => caret;
        set
        {
            caret = anchor = ClampIndex(value);
            ShowText();
        }
    }

    /// <summary>The fixed end of the selection (equal to <see cref="selectionFocusPosition"/> when nothing is selected).</summary>
    public int selectionAnchorPosition
    {
        get => anchor;
        set
        {
            anchor = ClampIndex(value);
            ShowText();
        }
    }

    /// <summary>The moving end of the selection, where the caret is.</summary>
    public int selectionFocusPosition
    {
        get => caret;
        set
        {
            caret = ClampIndex(value);
            ShowText();
        }
    }

    internal bool HasSelection => focused && caret != anchor;

    internal bool CaretVisible
    {
        get
        {
            if (!focused || caret != anchor) return false;
            if (caretBlinkRate <= 0f) return true;
            var phase = (Engine.Time.UnscaledTimeAsDouble - blinkStart) * caretBlinkRate;
            return phase - Math.Floor(phase) < 0.5;
        }
    }

    /// <summary>Sets the text without raising <see cref="onValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value ?? "", notify: false);

    /// <summary>Gives the field the keyboard focus with the caret at the end (no selection).</summary>
    public void ActivateInputField()
    {
        if (!IsActive() || !IsInteractable()) return;
        if (!focused)
        {
            focused = true;
            caret = anchor = _text.Length;
        }
        blinkStart = Engine.Time.UnscaledTimeAsDouble;
        ShowText();
    }

    /// <summary>Ends the focus and raises <see cref="onEndEdit"/>; nothing when not focused.</summary>
    public void DeactivateInputField()
    {
        if (!focused) return;
        focused = false;
        anchor = caret;
        ShowText();
        onEndEdit.Invoke(_text);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        ActivateInputField();
        caret = anchor = IndexAt(eventData);
        ShowText();
    }

    public override void OnSelect()
    {
        base.OnSelect();
        ActivateInputField();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        DeactivateInputField();
    }

    public void OnBeginDrag(PointerEventData eventData) => OnDrag(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        if (!focused) return;
        caret = IndexAt(eventData);
        ShowText();
    }

    /// <summary>Applies this frame's typing and editing keys (see the class summary).</summary>
    public void OnUpdateSelected()
    {
        if (!focused) return;
        var input = Engine.Input;
        var typed = input.TypedCharacters;
        var inserted = new StringBuilder();
        for (var i = 0; i < typed.Count && focused; i++)
        {
            var c = typed[i];
            switch (c)
            {
                case '\b':
                    FlushTyped(inserted);
                    Backspace();
                    break;
                case '\n':
                    FlushTyped(inserted);
                    Enter();
                    break;
                case '\u007f':
                    FlushTyped(inserted);
                    Delete();
                    break;
                default:
                    if (!char.IsControl(c)) inserted.Append(c);
                    break;
            }
        }
        FlushTyped(inserted);
        if (!focused) return;

        var shift = input.GetKey(Key.LeftShift);
        if (input.GetKey(Key.LeftControl) && input.GetKeyDown(Key.A))
        {
            anchor = 0;
            caret = _text.Length;
            ShowText();
        }
        if (input.GetKeyDown(Key.Backspace)) Backspace();
        if (input.GetKeyDown(Key.Delete)) Delete();
        if (input.GetKeyDown(Key.Left)) MoveCaret(caret != anchor && !shift ? Math.Min(caret, anchor) : PreviousIndex(caret), shift);
        if (input.GetKeyDown(Key.Right)) MoveCaret(caret != anchor && !shift ? Math.Max(caret, anchor) : NextIndex(caret), shift);
        if (input.GetKeyDown(Key.Home)) MoveCaret(LineStart(caret), shift);
        if (input.GetKeyDown(Key.End)) MoveCaret(LineEnd(caret), shift);
        if (input.GetKeyDown(Key.Up)) MoveCaret(VerticalMove(-1), shift);
        if (input.GetKeyDown(Key.Down)) MoveCaret(VerticalMove(1), shift);
        if (input.GetKeyDown(Key.Enter)) Enter();
        if (focused && input.GetKeyDown(Key.Escape)) DeactivateInputField();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowText();
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
        if (textComponent is not null && Engine.IsAlive(textComponent)) textComponent.Editor = null;
    }

    private void FlushTyped(StringBuilder typed)
    {
        if (typed.Length == 0) return;
        Insert(typed.ToString());
        typed.Clear();
    }

    private void Insert(string input)
    {
        if (readOnly) return;
        var selectionStart = Math.Min(caret, anchor);
        var selectionLength = Math.Abs(caret - anchor);
        var room = characterLimit > 0 ? characterLimit - (_text.Length - selectionLength) : int.MaxValue;
        if (room <= 0) return;
        if (input.Length > room)
        {
            // Never keep half of a surrogate pair.
            var cut = room;
            if (char.IsHighSurrogate(input[cut - 1])) cut--;
            input = input[..cut];
        }
        if (input.Length == 0) return;
        var next = _text.Remove(selectionStart, selectionLength).Insert(selectionStart, input);
        caret = anchor = selectionStart + input.Length;
        SetText(next, notify: true);
    }

    private void Backspace()
    {
        if (readOnly) return;
        if (caret != anchor)
        {
            DeleteSelection();
            return;
        }
        if (caret == 0) return;
        var start = PreviousIndex(caret);
        var next = _text.Remove(start, caret - start);
        caret = anchor = start;
        SetText(next, notify: true);
    }

    private void Delete()
    {
        if (readOnly) return;
        if (caret != anchor)
        {
            DeleteSelection();
            return;
        }
        if (caret >= _text.Length) return;
        var next = _text.Remove(caret, NextIndex(caret) - caret);
        SetText(next, notify: true);
    }

    private void DeleteSelection()
    {
        var start = Math.Min(caret, anchor);
        var next = _text.Remove(start, Math.Abs(caret - anchor));
        caret = anchor = start;
        SetText(next, notify: true);
    }

    private void Enter()
    {
        if (lineType == InputLineType.MultiLineNewline)
        {
            Insert("\n");
            return;
        }
        onSubmit.Invoke(_text);
        DeactivateInputField();
    }

    private void MoveCaret(int index, bool extend)
    {
        caret = ClampIndex(index);
        if (!extend) anchor = caret;
        blinkStart = Engine.Time.UnscaledTimeAsDouble;
        ShowText();
    }

    private int PreviousIndex(int index)
    {
        if (index <= 0) return 0;
        var previous = index - 1;
        if (previous > 0 && char.IsLowSurrogate(_text[previous]) && char.IsHighSurrogate(_text[previous - 1])) previous--;
        return previous;
    }

    private int NextIndex(int index)
    {
        if (index >= _text.Length) return _text.Length;
        var next = index + 1;
        if (next < _text.Length && char.IsHighSurrogate(_text[index]) && char.IsLowSurrogate(_text[next])) next++;
        return next;
    }

    private int LineStart(int index) => index == 0 ? 0 : _text.LastIndexOf('\n', index - 1) + 1;

    private int LineEnd(int index)
    {
        var end = _text.IndexOf('\n', index);
        return end < 0 ? _text.Length : end;
    }

    /// <summary>The index in the line above or below the caret's at the same column (clamped to that line's end).</summary>
    private int VerticalMove(int lines)
    {
        var start = LineStart(caret);
        var column = caret - start;
        if (lines < 0)
        {
            if (start == 0) return 0;
            var above = LineStart(start - 1);
            return Math.Min(above + column, start - 1);
        }
        var end = LineEnd(caret);
        if (end >= _text.Length) return _text.Length;
        var below = end + 1;
        return Math.Min(below + column, LineEnd(below));
    }

    private int IndexAt(PointerEventData eventData)
    {
        var label = textComponent;
        if (label is null || !Engine.IsAlive(label)) return _text.Length;
        if (!label.rectTransform.ScreenPointToLocalPoint(eventData.position, out var local)) return _text.Length;
        return label.IndexAt(local);
    }

    private int ClampIndex(int index) => Math.Clamp(index, 0, _text.Length);

    private void SetText(string value, bool notify)
    {
        var changed = value != _text;
        _text = value;
        caret = ClampIndex(caret);
        anchor = ClampIndex(anchor);
        blinkStart = Engine.Time.UnscaledTimeAsDouble;
        ShowText();
        if (changed && notify) onValueChanged.Invoke(_text);
    }

    private void ShowText()
    {
        if (textComponent is not null && Engine.IsAlive(textComponent))
        {
            textComponent.text = _text;
            textComponent.Editor = focused ? this : null;
        }
        if (placeholder is not null && Engine.IsAlive(placeholder)) placeholder.Enabled = _text.Length == 0;
    }
}
