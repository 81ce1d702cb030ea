namespace Wy.Host.UI;

/// <summary>A handle whose place and length show which part of something is in view.</summary>
public class Scrollbar : TrackControl
{
    /// <summary>The handle's place, from 0 to 1.</summary>
    [Saved]
    public float Value
    {
        get;
        set
        {
            value = Math.Clamp(value, 0, 1);
            if (!Setting.Change(ref field, Steps > 1 ? MathF.Round(value * (Steps - 1)) / (Steps - 1) : value))
                return;
            ShowValue();
            Moved?.Invoke(field);
            ValueChanged?.Invoke(field);
        }
    }

    /// <summary>The handle's length, as a share of the track.</summary>
    [Saved] public float Size { get; set => ChangeLook(ref field, Math.Clamp(value, 0, 1)); } = 0.2f;

    /// <summary>The number of places that the handle snaps to; below 2 it moves freely.</summary>
    [Saved]
    public int Steps
    {
        get;
        set
        {
            field = value;
            Value = Value;
        }
    }

    /// <summary>The scroll view's own listener, which stays when the others are cleared.</summary>
    internal Action<float>? Moved { get; set; }

    private protected override float HandleCentre
    {
        get => Value * (1 - Size) + Size / 2;
        set => Value = Size < 1 ? (value - Size / 2) / (1 - Size) : Value;
    }

    private protected override void ShowValue() => Stretch(Handle, HandleCentre - Size / 2, HandleCentre + Size / 2);
}
