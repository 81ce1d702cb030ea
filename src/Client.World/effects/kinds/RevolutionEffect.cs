namespace Wy.Effects;

/// <summary>Turns about its own up axis, once every three seconds.</summary>
public sealed class RevolutionEffect : SimpleEffect
{
    private readonly float _turnTime = 3;

    protected override void OnFrame()
    {
        if (!isDestroy && config is not null && EffectObject is not null)
            Transform.Rotate(new Vector3(0, 360 * Clock.FrameTime / _turnTime, 0));
    }
}
