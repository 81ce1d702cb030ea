using Wy.Host.Rendering;

namespace Wy.Host.UI;

/// <summary>Fades, switches off or makes untouchable everything on and below its object.</summary>
public sealed class CanvasGroup : Component, IRaycastFilter
{
    private CanvasGroup? _outer;

    /// <summary>Multiplies the opacity of every graphic, from 0 to 1.</summary>
    [Saved]
    public float Alpha
    {
        get;
        set
        {
            if (Setting.Change(ref field, Scalar.Clamp01(value)) && IsActiveAndEnabled)
                Notify(Transform);
        }
    } = 1;

    /// <summary>Whether the controls react.</summary>
    [Saved]
    public bool Interactable
    {
        get;
        set
        {
            if (Setting.Change(ref field, value) && IsActiveAndEnabled)
                Notify(Transform, controls: true);
        }
    } = true;

    /// <summary>False lets the pointer through to whatever lies behind.</summary>
    [Saved] public bool BlocksRaycasts { get; set; } = true;

    internal float FinalAlpha => Alpha * (_outer?.FinalAlpha ?? 1);

    bool IRaycastFilter.IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => BlocksRaycasts;

    internal static bool AllowsInteraction(Transform? at) =>
        at is null
        || (at.GetComponent<CanvasGroup>() is not { IsActiveAndEnabled: true, Interactable: false }
            && AllowsInteraction(at.Parent));

    /// <summary>The nearest enabled group above an object, linked to those further out.</summary>
    internal static CanvasGroup? Above(Transform at) => at.Parent is not { } parent ? null
        : parent.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group ? group.Within(Above(parent))
        : Above(parent);

    internal CanvasGroup Within(CanvasGroup? outer)
    {
        _outer = outer;
        return this;
    }

    protected override void OnEnable() => Regroup();

    protected override void OnDisable() => Regroup();

    private static void Notify(Transform at, bool controls = false)
    {
        if (controls)
            at.GetComponent<Control>()?.ShowState();
        else
            at.GetComponent<Graphic>()?.SetBatchDirty();

        foreach (var child in at.Children)
        {
            if (child.SceneObject.IsActive)
                Notify(child, controls);
        }
    }

    private void Regroup()
    {
        Canvas.SetAllDirty();
        if (!Interactable)
            Notify(Transform, controls: true);
    }
}
