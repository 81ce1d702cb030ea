namespace Wy.Cameras;

// The input step of the orbiting modes: a drag or the mouse turns, a pinch or the wheel zooms.
public partial class CameraHandler
{
    private const float Still = 0.00001f;
    private const float TouchRotationSmoothing = 5;

    // Degrees by which a step out raises the pitch while a wall holds the camera in.
    private const float RiseOverWall = 5;

    /// <param name="yawOnly">Whether input leaves the pitch alone.</param>
    protected void StepOrbitInput(bool yawOnly)
    {
        if (_camera.allowRotation && _touchType == TouchType.Drag && !StepRotation(yawOnly))
            return;
        if (_camera.allowZoom)
            StepZoom(yawOnly);
    }

    /// <summary>False when this frame brought no turn, which ends the input step.</summary>
    private bool StepRotation(bool yawOnly)
    {
        float ax = 0, ay = 0;
        if (Device.IsMobile)
        {
            var adapter = _filter!.GetSceneTouchID();
            if (!adapter.isVauild)
                return false;

            var touch = adapter.touch;
            if (touch.Phase == TouchPhase.Began)
            {
                _touchTimer = 0;
            }
            else if (touch.Phase is TouchPhase.Moved or TouchPhase.Stationary)
            {
                if (_touchTimer >= _camera.mobileRotationDelay)
                    (ax, ay) = (touch.Delta.X * _camera.touchSensitivity, touch.Delta.Y * _camera.touchSensitivity);
                else
                    _touchTimer += Clock.FrameTime;
            }
        }
        else
        {
            (ax, ay) = (Mouse.Axes.X, Mouse.Axes.Y);
        }

        if (MathF.Abs(ax) <= Still && (yawOnly || MathF.Abs(ay) <= Still))
            return false;

        var angle = _camera.Angle;
        angle.X += Scalar.Clamp(ax, -1, 1) * InputRotationSensitivity;
        if (!yawOnly)
        {
            // Dragging up lowers the pitch.
            angle.Y = Scalar.Clamp(
                angle.Y - Scalar.Clamp(ay, -1, 1) * InputRotationSensitivity, _camera.minAngle, _camera.maxAngle);
        }

        ClampAngle(ref angle);
        _camera.Angle = _theLastAngle = angle;
        _camera.rotationSmoothing = TouchRotationSmoothing;
        return true;
    }

    private void StepZoom(bool yawOnly)
    {
        float z = 0;
        if (!Device.IsMobile || _touchType != TouchType.Zoom)
        {
            z = Mouse.Wheel.Y;
            _zoomSpeed = 1;
        }
        else if (Touches.All is [var first, var second])
        {
            _zoomSpeed = _camera.mobileZoomSpeed;
            float spacing = Vector2.Distance(first.Position, second.Position);
            if (first.Phase == TouchPhase.Began || second.Phase == TouchPhase.Began
                || (first.Phase == TouchPhase.Stationary && second.Phase == TouchPhase.Stationary))
            {
                // The start spacing is renewed only here, so a pinch held open keeps zooming while a finger moves.
                _touchZoomDistance = spacing;
            }
            else if (first.Phase == TouchPhase.Moved || second.Phase == TouchPhase.Moved)
            {
                z = spacing - _touchZoomDistance;
                if (MathF.Abs(z) < _camera.mobileZoomDeadzone)
                    z = 0;
            }
        }

        float step = z < 0 ? _zoomSpeed : z > 0 ? -_zoomSpeed : 0;

        // In while a wall holds the camera nearer than the wanted distance goes in from where it stands, so that the step is
        // seen at once; the wanted distance is kept otherwise, and taken again as soon as the way is clear.
        float from = step < 0 && _isPulledIn ? MathF.Min(_camera.distance, _oldDistance) : _camera.distance;
        _camera.distance = Scalar.Clamp(from + step, _camera.minDistance, _camera.maxDistance);

        // Out while a wall holds the camera in would change nothing that one sees: it looks from higher instead, until it
        // looks over the wall and can stand back, but no steeper than a look from above.
        float highest = MathF.Min(SteepestLook, _camera.maxAngle);
        if (step > 0 && _isPulledIn && !yawOnly && _camera.Angle.Y < highest)
            _camera.Angle.Y = MathF.Min(_camera.Angle.Y + RiseOverWall * step / _zoomSpeed, highest);
    }
}
