using Wy.Host.UI;

namespace WyUI;

/// <summary>Gives the text of its object the translation of a key, when it starts and whenever it is enabled again.</summary>
/// <remarks>Without a key, the text that the template gives is the key.</remarks>
[LuaExport]
public sealed class WyLocalize : UIComponent
{
    /// <summary>The text to translate.</summary>
    public string key = "";

    private bool mStarted;

    /// <summary>
    /// Shows a text: in the input field that uses this object's text as its label, if there is one, else in the text itself.
    /// </summary>
    public string value
    {
        set
        {
            if (string.IsNullOrEmpty(value) || GetComponent<Graphic>() is not Text label)
                return;

            if (UISupport.FindInParents<InputField>(SceneObject) is { } input && input.Label == label)
                input.Value = value;
            else
                label.Value = value;
        }
    }

    /// <summary>The object's component, added when missing.</summary>
    public static WyLocalize Get(SceneObject go) => go.GetOrAddComponent<WyLocalize>();

    protected override void OnFirstFrame()
    {
        mStarted = true;
        Localize();
    }

    protected override void OnEnable()
    {
        if (mStarted)
            Localize();
    }

    private void Localize()
    {
        if (string.IsNullOrEmpty(key))
            key = GetComponent<Text>()?.Value ?? "";
        if (!string.IsNullOrEmpty(key))
            value = UISupport.Get(key);
    }
}
