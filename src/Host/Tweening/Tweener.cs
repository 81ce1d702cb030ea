namespace Wy.Host.Tweening;

/// <summary>A tween of one value towards an end value.</summary>
public abstract class Tweener : Tween
{
    private protected Tweener(float duration)
        : base(duration)
    {
    }

    /// <summary>Sets another end value and winds the clock back; the start value and the duration stay.</summary>
    public abstract void ChangeEndValue(object value);
}
