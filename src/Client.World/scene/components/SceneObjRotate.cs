namespace Wy.Maps;

/// <summary>Turns its object about the vertical axis while <see cref="mExcute"/> is set, starting from a yaw of 0.</summary>
[LuaExport]
public sealed class SceneObjRotate : Component
{
    public bool mExcute;

    /// <summary>Degrees per second.</summary>
    public float speed;

    /// <summary>Whether the yaw grows; otherwise it shrinks.</summary>
    public bool left;

    private Vector3 _placed;
    private float _yaw;

    /// <summary>Applies the current yaw, keeping the pitch and roll that the object was placed with.</summary>
    public void SetRotate() => Transform.LocalEulerAngles = new Vector3(_placed.X, _yaw, _placed.Z);

    protected override void OnAttach() => _placed = Transform.LocalEulerAngles;

    protected override void OnFrame()
    {
        if (!mExcute)
            return;

        _yaw += (left ? speed : -speed) * Clock.FrameTime;
        SetRotate();
    }
}
