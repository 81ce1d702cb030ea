namespace Wy.Cameras;

/// <summary>What the screen's touches mean for the camera this frame.</summary>
[LuaExport]
public enum TouchType
{
    None = 0,
    Drag = 1,
    Zoom = 2,
}

/// <summary>Where a touch began.</summary>
public enum TouchPoint
{
    None = 0,
    Scene = 1,
    UI = 2,
}

public enum TouchState
{
    Idle = 0,
    Wolking = 1,
}

/// <summary>One finger slot of the filter.</summary>
public sealed class TouchItem
{
    public TouchPoint Point;
    public TouchState Statu;
}

/// <summary>The touch that drives a drag, when there is one.</summary>
public sealed class TouchAdapter
{
    public bool isVauild;
    public Touch touch;
}

/// <summary>Sorts the screen's touches for a camera mode.</summary>
public interface ICameraFilter
{
    TouchType Filter();

    TouchAdapter GetSceneTouchID();
}
