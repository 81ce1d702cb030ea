namespace Wy.Host.UI;

/// <summary>Shows a value between two bounds, and lets the player drag it unless it is a mere progress bar.</summary>
public class Slider : TrackControl
{
    private float _value;

    /// <summary>Stretched over the value's share of its parent; a filled image is filled that far instead.</summary>
    [Saved] public RectTransform? Fill { get; set => ChangeLook(ref field, value); }

    [Saved] public float Min { get; set => ChangeRule(ref field, value); }

    [Saved] public float Max { get; set => ChangeRule(ref field, value); } = 1;

    [Saved] public bool WholeNumbers { get; set => ChangeRule(ref field, value); }

    /// <summary>It is kept between the bounds, so set those first.</summary>
    [Saved]
    public float Value
    {
        get => _value;
        set
        {
            value = float.IsNaN(value) ? Min : Math.Max(Min, Math.Min(value, Max));
            bool changed = Setting.Change(ref _value, WholeNumbers ? MathF.Round(value) : value);
            ShowValue();
            if (changed)
                ValueChanged?.Invoke(_value);
        }
    }

    private protected override RectTransform? Track => base.Track ?? (Fill.IsAlive() ? Fill.Parent : null);

    private protected override float HandleCentre
    {
        get => Max > Min ? Math.Clamp((_value - Min) / (Max - Min), 0, 1) : 0;
        set => Value = float.Lerp(Min, Max, value);
    }

    private protected override void ShowValue()
    {
        float share = HandleCentre;
        Stretch(Handle, share, share);
        if (Fill.IsAlive() && Fill.GetComponent<Image>() is { Mode: ImageMode.Filled } image)
            image.FillAmount = share;
        else
            Stretch(Fill, 0, share);
    }

    private void ChangeRule<T>(ref T setting, T value)
    {
        if (Setting.Change(ref setting, value) && IsActiveAndEnabled)
            Value = _value;
    }
}
