namespace Wy.Host.UI;

/// <summary>A control that each click switches on or off.</summary>
public class Toggle : Control, IClickHandler
{
    [Saved]
    public bool IsOn
    {
        get;
        set
        {
            if (!Setting.Change(ref field, value))
                return;
            if (value && Group.IsAlive())
                Group.SwitchOffOthers(this);
            ShowCheck();
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>The graphic that shows while the toggle is on.</summary>
    [Saved]
    public Graphic? Check
    {
        get;
        set
        {
            field = value;
            ShowCheck();
        }
    }

    /// <summary>Of the toggles that share a group, one at a time is on.</summary>
    [Saved]
    public ToggleGroup? Group
    {
        get;
        set
        {
            field?.Members.Remove(this);
            field = value;
            field?.Members.Add(this);
        }
    }

    public Action<bool>? ValueChanged { get; set; }

    public void OnClick(PointerEvent pointer)
    {
        if (Accepts(pointer))
            IsOn = !IsOn || Group.IsAlive();
    }

    protected override void OnDestroy() => Group = null;

    private void ShowCheck()
    {
        if (Check.IsAlive())
            Check.Tint = IsOn ? Color.White : default;
    }
}

/// <summary>Makes its toggles a choice of one, like the tabs of a window.</summary>
public sealed class ToggleGroup : Component
{
    internal List<Toggle> Members { get; } = [];

    internal void SwitchOffOthers(Toggle chosen)
    {
        // A copy, since a listener may add or destroy toggles.
        foreach (var member in Members.ToArray())
        {
            if (member != chosen)
                member.IsOn = false;
        }
    }
}
