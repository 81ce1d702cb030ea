namespace Wy.Cameras;

/// <summary>The modes of the player camera, each with its handler.</summary>
[LuaExport]
public enum CameraHandlerType
{
    Free = 1,
    Fixed = 2,
    Trun = 3,
    Fall = 4,
    Sky = 5,
    Krum = 6,
}

/// <summary>How the focal point follows the camera's target.</summary>
[LuaExport]
public enum FollowType
{
    Smooth = 1,
    Fixed = 2,
}
