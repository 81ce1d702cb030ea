using Wy.Host.Rendering;

namespace Wy.Effects;

/// <summary>A timed change from one colour to another, which removes itself when done. Subclasses say what is coloured.</summary>
public class ChangeColor : Component
{
    private Action? _onComplete;
    private bool _changing;
    private float _passTime;
    private float _curValue;
    private float _step;

    protected Color _curColor;
    protected Color _finalColor;
    protected Color _startColor;
    protected float _dur;

    /// <summary>Starts a change to a colour over some seconds; the completion, if given, is called at its end.</summary>
    public virtual void Execute(Color color, float dur, Action? onComplete)
    {
        (_onComplete, _finalColor, _dur, _curValue, _passTime, _changing) = (onComplete, color, dur, 0, 0, true);

        // The factor grows by a share taken from this frame; the end is told by the gathered time.
        _step = dur > 0 ? Clock.FrameTime / dur : 1;
    }

    protected virtual void doChange()
    {
    }

    protected override void OnFrame()
    {
        if (!_changing)
            return;

        _passTime += Clock.SmoothedFrameTime;
        _curValue += _step;
        _curColor = Color.Blend(_startColor, _finalColor, _curValue);
        doChange();
        if (_passTime < _dur)
            return;

        _changing = false;
        var done = _onComplete;
        _onComplete = null;
        done?.Invoke();
        Destroy();
    }
}

/// <summary>Fades the tint of the mesh on its object.</summary>
[LuaExport]
public sealed class ChangeObjColor : ChangeColor
{
    private const string TintProperty = "_TintColor";

    private Material? _mat;

    public override void Execute(Color color, float dur, Action? onComplete)
    {
        base.Execute(color, dur, onComplete);
        _mat = GetComponent<MeshRenderer>()?.Material;
        _startColor = _mat?.GetColor(TintProperty) ?? default;
    }

    protected override void doChange() => _mat?.SetColor(TintProperty, _curColor);
}
