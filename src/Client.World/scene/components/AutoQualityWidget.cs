using Wy.Effects;

namespace Wy.Maps;

/// <summary>Measures the frame rate once every <see cref="updateInterval"/> seconds and keeps the shadow only at 20 or more.</summary>
[LuaExport]
public sealed class AutoQualityWidget : Component
{
    public const string ObjectName = "AutoQualityWidget";
    private const float LeastRate = 20;

    /// <summary>Seconds of real time between measurements.</summary>
    public float updateInterval = 1;

    /// <summary>The last measured frames per second.</summary>
    public float currFPS;

    private double _since;
    private int _frames;

    /// <summary>Makes the guard on an object of its own, kept across scene loads.</summary>
    public static AutoQualityWidget Create()
    {
        var holder = new SceneObject(ObjectName) { SurvivesSceneLoads = true };
        return holder.AddComponent<AutoQualityWidget>();
    }

    protected override void OnAttach()
    {
        _since = Clock.RealTime;
        _frames = 0;
    }

    protected override void OnFrame()
    {
        _frames++;
        double now = Clock.RealTime, elapsed = now - _since;
        if (elapsed <= updateInterval)
            return;

        currFPS = (float)(_frames / elapsed);
        (_since, _frames) = (now, 0);
        ShadowWidget.Instance.OrNull()?.Enable(currFPS >= LeastRate);
    }
}
