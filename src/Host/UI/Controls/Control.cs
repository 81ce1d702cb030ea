namespace Wy.Host.UI;

/// <summary>
/// What all controls share: they can be switched off and selected, and they tint a graphic to show their state.
/// </summary>
public abstract class Control : UIComponent, IHoverHandler, IPressHandler, ISelectHandler
{
    private bool _isHovered, _isPressed;

    [Saved]
    public bool Interactable
    {
        get;
        set
        {
            field = value;
            ShowState();
        }
    } = true;

    /// <summary>The graphic that is tinted; without one, the graphic on this object.</summary>
    [Saved] public Graphic? Target { get; set; }

    [Saved] public Color HoverTint { get; set; } = new(0.92f, 0.92f, 0.92f, 1);
    [Saved] public Color PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f, 1);
    [Saved] public Color DisabledTint { get; set; } = new(0.7f, 0.7f, 0.7f, 0.5f);

    /// <summary>Whether the control reacts: it is enabled and interactable, and no canvas group above forbids it.</summary>
    public bool IsUsable => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>Makes this the selected control.</summary>
    public virtual void Select() => EventSystem.Ensure().Select(SceneObject);

    public void OnEnter(PointerEvent pointer) => SetState(isHovered: true, _isPressed);

    public void OnExit(PointerEvent pointer) => SetState(isHovered: false, _isPressed);

    public virtual void OnPress(PointerEvent pointer) => SetState(_isHovered, _isPressed || pointer.Button == MouseButton.Left);

    public virtual void OnRelease(PointerEvent pointer) => SetState(_isHovered, _isPressed && pointer.Button != MouseButton.Left);

    public virtual void OnSelect() { }

    public virtual void OnDeselect() { }

    internal void ShowState()
    {
        if ((Target.IsAlive() ? Target : GetComponent<Graphic>()) is not { } target)
            return;

        target.Tint = !IsActiveAndEnabled ? Color.White
            : !IsUsable ? DisabledTint
            : _isPressed ? PressedTint
            : _isHovered ? HoverTint
            : Color.White;
    }

    protected override void OnEnable() => ShowState();

    protected override void OnDisable() => SetState(isHovered: false, isPressed: false);

    private protected bool Accepts(PointerEvent pointer) => pointer.Button == MouseButton.Left && IsUsable;

    private void SetState(bool isHovered, bool isPressed)
    {
        (_isHovered, _isPressed) = (isHovered, isPressed);
        ShowState();
    }
}
