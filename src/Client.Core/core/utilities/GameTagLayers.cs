namespace Wy.Core;

/// <summary>The names of the tags and layers that the framework looks for.</summary>
[LuaExport]
public static class GameTagLayers
{
    public const string RoleLayer = "Role";
    public const string GroundLayer = "Ground";
    public const string GroundMaskLayer = "GroundMask";
    public const string MainCamera = "MainCamera";
    public const string MainUITag = "MainUI";
    public const string MapModelTag = "MapModel";
    public const string MainPlayerTag = "MainPlayer";
    public const string MapNavTag = "MapNav";
    public const string MapEffectTag = "MapEffect";
    public const string MapTriggerTag = "MapTrigger";
    public const string lightTag = "light";
    public const string lightcameraTag = "lightcamera";
    public const string DoNotExportTag = "DoNotExport";
    public const string StorycameraTag = "StoryCamera";
    public const string NavmeshTag = "Navmesh";
    public const string CreateRoleTag = "CreateRoleTag";
    public const string Player2D = "Player2D";
    public const string Bullet2D = "Bullet2D";
    public const string Monster2D = "Monster2D";
}
