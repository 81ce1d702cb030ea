namespace Wy.Host.UI;

/// <summary>Overrules the sizes that an object asks of a layout. A negative size overrules nothing.</summary>
public sealed class LayoutElement : LayoutComponent
{
    /// <summary>Whether the parent's layout group leaves this object alone.</summary>
    [Saved] public bool IsIgnored { get; set => Change(ref field, value); }

    [Saved] public float MinWidth { get; set => Change(ref field, value); } = -1;
    [Saved] public float MinHeight { get; set => Change(ref field, value); } = -1;
    [Saved] public float PreferredWidth { get; set => Change(ref field, value); } = -1;
    [Saved] public float PreferredHeight { get; set => Change(ref field, value); } = -1;
    [Saved] public float FlexibleWidth { get; set => Change(ref field, value); } = -1;
    [Saved] public float FlexibleHeight { get; set => Change(ref field, value); } = -1;

    internal LayoutSize Overrule(LayoutSize wish, Axis axis)
    {
        var (min, preferred, flexible) =
            axis == Axis.Horizontal ? (MinWidth, PreferredWidth, FlexibleWidth) : (MinHeight, PreferredHeight, FlexibleHeight);
        return new(min < 0 ? wish.Min : min, preferred < 0 ? wish.Preferred : preferred, flexible < 0 ? wish.Flexible : flexible);
    }
}
