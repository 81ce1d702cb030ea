namespace Wy.Host.UI;

/// <summary>A control that is clicked.</summary>
public class Button : Control, IClickHandler
{
    public Action? Clicked { get; set; }

    public void OnClick(PointerEvent pointer)
    {
        if (Accepts(pointer))
            Clicked?.Invoke();
    }
}
