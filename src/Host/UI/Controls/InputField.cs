using System.Diagnostics.CodeAnalysis;

namespace Wy.Host.UI;

/// <summary>The characters that an input field takes.</summary>
public enum InputKind { Any, Integer, Decimal, Alphanumeric }

/// <summary>A control that the player types into.</summary>
public partial class InputField : Control, IDragHandler
{
    private string _value = "";

    // Indices into the value. The selection lies between the two.
    private int _caret, _mark;

    /// <summary>The label that shows the value; the field sets its text.</summary>
    [Saved]
    public Text? Label
    {
        get;
        set
        {
            field?.Editor = null;
            field = value;
            field?.Editor = this;
            Show();
        }
    }

    /// <summary>Shown while the field is empty.</summary>
    [Saved] public Graphic? Placeholder { get; set; }

    /// <summary>The most characters that it holds; 0 is no limit.</summary>
    [Saved]
    public int CharacterLimit
    {
        get;
        set
        {
            field = Math.Max(value, 0);
            Value = _value;
        }
    }

    [Saved] public InputKind Kind { get; set; }

    /// <summary>Whether it shows stars, and keeps its value off the clipboard.</summary>
    [Saved] public bool IsPassword { get; set; }

    /// <summary>Whether the text wraps, and Enter starts a line in place of ending the edit.</summary>
    [Saved] public bool IsMultiline { get; set; }

    [Saved] public Color SelectionColor { get; set; } = new(0.35f, 0.6f, 1, 0.4f);

    [Saved, AllowNull]
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (CharacterLimit > 0 && value.Length > CharacterLimit)
                value = value[..(char.IsLowSurrogate(value[CharacterLimit]) ? CharacterLimit - 1 : CharacterLimit)];
            if (value != _value)
                Change(value, IsFocused ? value.Length : 0);
        }
    }

    /// <summary>Whether it takes the keyboard.</summary>
    public bool IsFocused { get; private set; }

    public Action<string>? ValueChanged { get; set; }

    /// <summary>Called with the value when the field gives up the keyboard.</summary>
    public Action<string>? EditEnded { get; set; }

    /// <summary>Given the text, a position and a typed character, answers the character to put there, or 0 for none.</summary>
    /// <remarks>It takes the place of <see cref="Kind"/>.</remarks>
    public Func<string, int, char, char>? Validate { get; set; }

    private Range Selection => Math.Min(_caret, _mark)..Math.Max(_caret, _mark);

    /// <summary>Takes the keyboard, with the whole value selected.</summary>
    public override void Select()
    {
        base.Select();
        OnSelect();
        if (IsFocused)
            SelectAll();
    }

    public override void OnSelect() => IsFocused = IsUsable;

    public override void OnDeselect()
    {
        if (!IsFocused)
            return;
        (IsFocused, _composition, Keyboard.TextArea) = (false, "", null);
        MoveCaret(0, extends: false);
        EditEnded?.Invoke(_value);
    }

    public override void OnPress(PointerEvent pointer)
    {
        base.OnPress(pointer);
        if (!Accepts(pointer))
            return;
        OnSelect();
        MoveCaret(IndexAt(pointer), extends: Keyboard.IsHeld(Key.LeftShift) || Keyboard.IsHeld(Key.RightShift));
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (IsFocused && Accepts(pointer))
            MoveCaret(IndexAt(pointer), extends: true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        OnDeselect();
    }

    protected override void OnFrame()
    {
        if (!IsFocused)
            return;
        if (!IsUsable)
            OnDeselect();

        foreach (var key in Keyboard.Events)
        {
            // While the input method composes, the editing keys are its own.
            if (IsFocused && key.IsDown && (key.Key == Key.None || _composition == ""))
                Take(key);
        }

        if (IsFocused)
            ShowEditing();
    }

    private void Change(string value, int caret)
    {
        bool changed = Setting.Change(ref _value, value);
        MoveCaret(caret, extends: false);
        if (changed)
            ValueChanged?.Invoke(value);
    }

    private void SelectAll()
    {
        _mark = 0;
        MoveCaret(_value.Length, extends: true);
    }

    private void MoveCaret(int index, bool extends)
    {
        _caret = Math.Clamp(index, 0, _value.Length);
        _mark = extends ? _mark : _caret;
        _blinkStart = Clock.UnscaledTime;
        Show();
    }
}
