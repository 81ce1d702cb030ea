using Wy.Entities;
using Wy.MiniGames;

namespace Wy.ScriptApi;

// The bomb mode's blasts.
public static partial class EntityExtend
{
    /// <summary>
    /// Redraws the blast of a bomb of the static registry: the bomb at a world point, its row and column arms at local points,
    /// the row spanning left + right + 1 cells and the column top + bottom + 1.
    /// </summary>
    public static void SetPPTBombInfo(
        long roleId, Vector3 bombPos, Vector3 rowPos, Vector3 colPos, int top, int bottom, int left, int right) =>
        StaticEntityMgr.Roles.GetRole<BomberBombEntity>(roleId)?.changeRenderInfo(
            bombPos, rowPos, colPos, top, bottom, left, right);
}
