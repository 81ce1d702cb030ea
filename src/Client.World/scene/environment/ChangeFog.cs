using Wy.Effects;
using Wy.Host.Rendering;

namespace Wy.Maps;

/// <summary>Turns the scene's fog colour to another over some seconds, and reports when it is there.</summary>
[LuaExport]
public sealed class ChangeFog : ChangeColor
{
    public override void Execute(Color color, float dur, Action? onComplete)
    {
        _startColor = RenderSettings.FogColor;
        base.Execute(color, dur, onComplete);
    }

    protected override void doChange() => RenderSettings.FogColor = _curColor;
}
