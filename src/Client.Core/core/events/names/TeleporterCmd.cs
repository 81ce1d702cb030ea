namespace Wy.Core;

/// <summary>Teleporter events, raised and heard by the scripts.</summary>
[LuaExport]
public static class TeleporterCmd
{
    public const string Teleporter_Touch = "Teleporter_Touch";
    public const string Teleporter_Update = "Teleporter_Update";
}
