namespace Wy.Host.Tweening;

/// <summary>One coordinate of a position.</summary>
public enum Axis
{
    X,
    Y,
    Z,
}
