namespace Wy.Host.UI;

/// <summary>Which of an object's wishes a size fitter grants.</summary>
public enum Fit { None, Min, Preferred }

/// <summary>Gives its object the size that its text, image or layout group asks for.</summary>
public sealed class SizeFitter : LayoutComponent
{
    [Saved] public Fit Horizontal { get; set => Change(ref field, value); }

    [Saved] public Fit Vertical { get; set => Change(ref field, value); }

    internal void Arrange(Axis axis)
    {
        var fit = axis == Axis.Horizontal ? Horizontal : Vertical;
        if (fit == Fit.None)
            return;

        var wish = Layout.Measure(RectTransform, axis);
        RectTransform.SetLength(axis, fit == Fit.Min ? wish.Min : wish.Preferred);
    }
}
