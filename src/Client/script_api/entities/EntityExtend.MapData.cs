using Wy.Maps;

namespace Wy.ScriptApi;

// The current map's air walls and occlusion boxes.
public static partial class EntityExtend
{
    /// <summary>Raises the air wall with that index out of the ground, or lowers it and takes it away.</summary>
    public static void AirWallSetActive(int itemIndex, bool active)
    {
        if (active)
            SceneAirWallHelp.showItemByIndex(itemIndex);
        else
            SceneAirWallHelp.hideItemByIndex(itemIndex);
    }

    /// <summary>Destroys every air wall of the map; each can still be raised again.</summary>
    public static void RemoveAllAirWall() => SceneAirWallHelp.removeAll();

    /// <summary>
    /// Prepares the occlusion boxes of the map that are not prepared yet, such as those that a script has placed.
    /// </summary>
    public static void OcclusionInit() => OcclusionBoxHelper.Initilize();

    /// <summary>Forgets the map's occlusion boxes; faded scenery gets its own look back.</summary>
    public static void OcclusionClear() => OcclusionBoxHelper.Clear();
}
