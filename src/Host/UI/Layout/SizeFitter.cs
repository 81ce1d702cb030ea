namespace Wy.Host.UI;

/// <summary>Which of an object's wishes a size fitter grants.</summary>
public enum SizeFit { None, Min, Preferred }

/// <summary>Gives its object the size that its text, image or layout group asks for.</summary>
public sealed class SizeFitter : LayoutComponent
{
    [Saved] public SizeFit Horizontal { get; set => Change(ref field, value); }

    [Saved] public SizeFit Vertical { get; set => Change(ref field, value); }

    internal void Arrange(Axis axis)
    {
        var fit = axis == Axis.Horizontal ? Horizontal : Vertical;
        if (fit == SizeFit.None)
            return;

        var wish = Layout.Measure(RectTransform, axis);
        RectTransform.SetLength(axis, fit == SizeFit.Min ? wish.Min : wish.Preferred);
    }
}
