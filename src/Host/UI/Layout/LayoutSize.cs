namespace Wy.Host.UI;

/// <summary>
/// What an object asks of a layout along one axis. <c>Flexible</c> is its weight when spare room is shared out.
/// </summary>
public readonly record struct LayoutSize(float Min, float Preferred, float Flexible = 0);

/// <summary>A component that knows how large its object wants to be.</summary>
public interface ILayoutElement
{
    /// <summary>Widths are settled before heights are asked for, so a height may depend on the width.</summary>
    LayoutSize Measure(Axis axis);
}

/// <summary>The room that a layout group leaves free at its edges.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    internal Vector2 TopLeft => new(Left, Top);

    internal Vector2 Total => new(Left + Right, Top + Bottom);
}
