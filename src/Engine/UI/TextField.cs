using Engine.Input;
using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// One line of typed text. A click or the submit key begins typing into it, and from then on it alone hears the keys, but for Shift,
/// Control and Alt, so that no letter walks, pauses or leaves. Esc, a click elsewhere, or its hiding ends the typing; Enter submits
/// what is written and goes on typing. Shift with the arrows, Home and End selects, Control and A selects all, Control and V pastes.
/// </summary>
public sealed class TextField : Widget, ITypist
{
    private const float BlinkSeconds = 0.53f;

    private string _text = "";
    private int _caret;
    private int _anchor;
    private float _blink;

    /// <summary>After each change that the player makes.</summary>
    public event Action<string>? Changed;

    /// <summary>When Enter is pressed while typing.</summary>
    public event Action<string>? Submitted;

    /// <summary>Shows the text. It must be aligned left and not wrap, for the caret to stand between its letters.</summary>
    public required Label Label { get; init; }

    /// <summary>Shown while nothing is written.</summary>
    public Label? Placeholder { get; init; }

    /// <summary>A thin mark under the label, anchored at its left, that stands after the letter it follows.</summary>
    public UiRect? Caret { get; init; }

    /// <summary>A mark under the label, anchored at its left and drawn before the text, that spans what is selected.</summary>
    public UiRect? Selection { get; init; }

    [Authored]
    public int MaxLength { get; set; } = 32;

    /// <summary>Setting it tells no one, and puts the caret at the end.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _text = Clean(value, MaxLength);
            _caret = _anchor = _text.Length;
        }
    }

    public bool IsTyping => Input.Typist == this;

    /// <summary>The caret's place, in letters from the start.</summary>
    public int CaretIndex => _caret;

    public string SelectedText => _text[Math.Min(_caret, _anchor)..Math.Max(_caret, _anchor)];

    private InputSystem Input => World.Get<InputSystem>();

    private bool IsShift => Input.IsPressed(Control.LeftShift) || Input.IsPressed(Control.RightShift);

    private bool IsControl => Input.IsPressed(Control.LeftControl) || Input.IsPressed(Control.RightControl);

    public void BeginTyping()
    {
        if (!IsUsable || IsTyping)
            return;

        Input.Typist = this;
        Input.PointerActed += EndOnPressElsewhere;
        _blink = 0f;
    }

    public void EndTyping()
    {
        if (!IsTyping)
            return;

        Input.Typist = null;
        Input.PointerActed -= EndOnPressElsewhere;
        _anchor = _caret;
    }

    void ITypist.ReceiveKey(Control key)
    {
        _blink = 0f;
        switch (key)
        {
            case Control.Escape:
                EndTyping();
                break;
            case Control.Enter or Control.KeypadEnter:
                Submitted?.Invoke(_text);
                break;
            case Control.Backspace or Control.Delete when _caret != _anchor:
                Replace("");
                break;
            case Control.Backspace when _caret > 0:
                _anchor = _caret - 1;
                Replace("");
                break;
            case Control.Delete when _caret < _text.Length:
                _anchor = _caret + 1;
                Replace("");
                break;
            case Control.LeftArrow:
                MoveCaret(!IsShift && _caret != _anchor ? Math.Min(_caret, _anchor) : _caret - 1);
                break;
            case Control.RightArrow:
                MoveCaret(!IsShift && _caret != _anchor ? Math.Max(_caret, _anchor) : _caret + 1);
                break;
            case Control.Home:
                MoveCaret(0);
                break;
            case Control.End:
                MoveCaret(_text.Length);
                break;
            case Control.A when IsControl:
                (_anchor, _caret) = (0, _text.Length);
                break;
            case Control.V when IsControl:
                Replace(Application.Current.ReadClipboard());
                break;
        }
    }

    // A key pressed with Control types nothing.
    void ITypist.ReceiveText(string text)
    {
        if (!IsControl)
            Replace(text);
    }

    private protected override void OnPressed(PointerEvent pointer)
    {
        BeginTyping();
        _caret = _anchor = NearestIndex(Label.Rect.ToLocal(pointer.Position).X);
    }

    private protected override void OnSubmitted() => BeginTyping();

    protected internal override void OnLateUpdate()
    {
        if (IsTyping && (!IsUsable || FindInParents<Canvas>() is { Enabled: false }))
            EndTyping();

        _blink = (_blink + Time.RealDelta) % (2f * BlinkSeconds);
        Placeholder?.SceneObject.SetActive(_text.Length == 0);
        if (Label.Text != _text)
            Label.Text = _text;

        var (caret, anchor) = (OffsetOf(_caret), OffsetOf(_anchor));
        if (Caret is not null)
        {
            Caret.SceneObject.SetActive(IsTyping && _blink < BlinkSeconds);
            Caret.Position = Caret.Position with { X = caret };
        }

        if (Selection is not null)
        {
            Selection.SceneObject.SetActive(IsTyping && _caret != _anchor);
            Selection.Position = Selection.Position with { X = Math.Min(caret, anchor) };
            Selection.Size = Selection.Size with { X = Math.Abs(caret - anchor) };
        }
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        EndTyping();
    }

    protected override void OnDestroyed() => EndTyping();

    // Letters only, on one line.
    private static string Clean(string text, int room)
    {
        Span<char> kept = stackalloc char[Math.Max(0, Math.Min(text.Length, room))];
        var count = 0;
        foreach (var letter in text)
        {
            if (count == kept.Length)
                break;
            if (!char.IsControl(letter))
                kept[count++] = letter;
        }

        return new string(kept[..count]);
    }

    private void Replace(string typed)
    {
        var (from, to) = (Math.Min(_caret, _anchor), Math.Max(_caret, _anchor));
        var kept = _text.Length - (to - from);
        var inserted = Clean(typed, MaxLength - kept);
        if (inserted.Length == 0 && from == to)
            return;

        _text = string.Concat(_text.AsSpan(0, from), inserted, _text.AsSpan(to));
        _caret = _anchor = from + inserted.Length;
        Changed?.Invoke(_text);
    }

    private void MoveCaret(int index)
    {
        _caret = Math.Clamp(index, 0, _text.Length);
        if (!IsShift)
            _anchor = _caret;
    }

    /// <summary>From the left of the label's rectangle, in its units.</summary>
    private float OffsetOf(int index)
    {
        var (typeface, size) = (World.Get<UiSystem>().Theme.TypefaceFor(Label.Bold), Label.FittedSize);
        var offset = Label.Padding.Left;
        for (var i = 0; i < index && i < _text.Length; i++)
            offset += TextLines.Advance(_text, i, typeface, Label.Tracking) * size;
        return offset;
    }

    private int NearestIndex(float x)
    {
        var x0 = x - Label.Rect.LaidOutArea.X;
        var best = 0;
        for (var i = 1; i <= _text.Length; i++)
        {
            if (MathF.Abs(OffsetOf(i) - x0) < MathF.Abs(OffsetOf(best) - x0))
                best = i;
        }

        return best;
    }

    private void EndOnPressElsewhere(PointerInput pointer)
    {
        if (pointer.Phase == PointerPhase.Pressed && !Rect.Contains(pointer.Position))
            EndTyping();
    }
}
