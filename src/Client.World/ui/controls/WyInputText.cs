using Wy.Host.UI;

namespace WyUI;

/// <summary>A script's handle on the input field of its object.</summary>
[LuaExport]
public sealed class WyInputText : Widget
{
    private InputField? _mInputText;

    private InputField? Field => _mInputText.OrNull();

    /// <summary>The most characters that the field takes; 0 is no limit.</summary>
    public int characterLimit { get => Field?.CharacterLimit ?? 0; set => Field?.CharacterLimit = value; }

    /// <summary>Whether the field takes the keyboard.</summary>
    public bool isFocused => Field?.IsFocused ?? false;

    public static WyInputText Create(SceneObject go) => Create<WyInputText>(go);

    public override void init() => _mInputText = GetComponent<InputField>();

    /// <summary>Drops the validation and the end-of-edit listeners. The value-changed listeners stay on the field.</summary>
    public override void Dispose()
    {
        Field?.Validate = null;
        Field?.EditEnded = null;
        _mInputText = null;
    }

    public string getText() => Field?.Value ?? "";

    public void setText(string? text) => Field?.Value = text;

    public void Select() => Field?.Select();

    public void interactable(bool isEnable) => Field?.Interactable = isEnable;

    /// <summary>Adds a listener that hears the text when the field gives up the keyboard.</summary>
    public void addEndEdit(Action<string> func) => Field?.EditEnded += func;

    /// <summary>Adds a listener that hears the text after every change.</summary>
    public void addValueChange(Action<string> func) => Field?.ValueChanged += func;

    /// <summary>
    /// Given the text, the place and the typed character, the callback answers the character to put there, or 0 for none.
    /// </summary>
    public void setValidateInput(Func<string, int, char, char>? func) => Field?.Validate = func;

    public InputField? getTextComponent() => Field;
}
