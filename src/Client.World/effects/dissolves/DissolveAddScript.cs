using Wy.Host.Rendering;

namespace Wy.Effects;

/// <summary>
/// Runs the dissolve amount of an effect's or a model's material through a delay, a window in which it falls, a hold and a
/// window in which it rises again; both windows move it one unit a second. It starts over with each enabling.
/// </summary>
[LuaExport]
public sealed class DissolveAddScript : Component
{
    private static readonly PropertyId Amount = "_Amount";

    public float StartValue = 1;
    public float Delay;

    /// <summary>The hold between the two windows, in seconds.</summary>
    public float Duration;

    public float FadeInDuration;
    public float FodeOutDuration;

    private float _time;
    private Material? _material;
    private float _value;

    public float Value => _value;

    protected override void OnEnable() => _time = 0;

    protected override void OnFirstFrame()
    {
        _time = 0;
        _material = SceneObject.GetComponentInChildren<Renderer>()?.Material;
        _value = StartValue;
        _material?.SetFloat(Amount, _value);
    }

    protected override void OnFrame()
    {
        float step = Clock.FrameTime;
        _time += step;
        if (Delay > 0 && _time < Delay)
            return;

        float held = Delay + FadeInDuration + Duration;
        if (_time > Delay && FadeInDuration > 0 && _time < Delay + FadeInDuration)
            _value = MathF.Max(0, _value - step);
        else if (FodeOutDuration > 0 && _time > held && _time < held + FodeOutDuration)
            _value += step;
        else
            return;

        _material?.SetFloat(Amount, _value);
    }
}
