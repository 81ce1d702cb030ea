namespace Wy.Cameras;

/// <summary>The camera stays where the last mode left it and only turns to watch the focal point.</summary>
public sealed class FallHandler(PlayerCameraWidget camera) : WatchingHandler(camera)
{
    public override void PlaceCamera()
    {
        if (_camera.HasTarget(out _))
            _t.LookAt(_camera.FocalPoint.Position);
    }
}
