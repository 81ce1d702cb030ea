namespace Wy.Host.UI;

/// <summary>A component whose presence and settings decide a layout.</summary>
public abstract class LayoutComponent : UIComponent
{
    protected override void OnEnable() => Layout.SetDirty(RectTransform);

    protected override void OnDisable() => Layout.SetDirty(RectTransform);

    private protected void Change<T>(ref T setting, T value)
    {
        if (Setting.Change(ref setting, value) && IsActiveAndEnabled)
            Layout.SetDirty(RectTransform);
    }
}
