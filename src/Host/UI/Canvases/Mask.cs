namespace Wy.Host.UI;

/// <summary>Shows and hits its descendants only within the graphic on its object; without one, within its rectangle.</summary>
public sealed class Mask : Component
{
    /// <summary>Whether the graphic that gives the shape is drawn too.</summary>
    [Saved]
    public bool ShowsGraphic
    {
        get;
        set
        {
            if (Setting.Change(ref field, value))
                SetDirty();
        }
    } = true;

    protected override void OnFirstFrame()
    {
        if (GetComponent<Graphic>() is null)
            SceneObject.AddComponent<Image>().Color = Color.Clear;
    }

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => SetDirty();

    private void SetDirty() => Canvas.Of(Transform)?.SetOrderDirty();
}
