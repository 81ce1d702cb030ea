using Wy.Entities;
using Wy.Host.Rendering;

namespace Wy.MiniGames;

/// <summary>
/// A bomb of the bomb mode, a static entity that the scripts lay and remove. When it goes off it draws its blast: a cross
/// of two flame arms, one cell of arm per unit of scale, and a mark whose shader reads the reach in cells.
/// </summary>
[LuaExport]
public sealed class BomberBombEntity : StaticEntity
{
    private const string MissingModel = "没有加载到PPT爆炸模型 id 610093";
    private static readonly PropertyId Reach = "_RGBA";
    private static readonly PropertyBlock Block = new();

    /// <summary>The horizontal arm of the blast.</summary>
    public Transform? row { get; private set; }

    /// <summary>The vertical arm of the blast.</summary>
    public Transform? col { get; private set; }

    /// <summary>The renderer that is told the blast's reach.</summary>
    public MeshRenderer? meshRender { get; private set; }

    public override RoleData? Data => StaticEntityMgr.Roles.GetData(ID);

    /// <summary>Draws a blast that reaches the given number of cells each way, around the bomb at a world position.</summary>
    /// <param name="rowPos">The local position of the horizontal arm.</param>
    /// <param name="colPos">The local position of the vertical arm.</param>
    public void changeRenderInfo(Vector3 bombPos, Vector3 rowPos, Vector3 colPos, int top, int bottom, int left, int right)
    {
        // A stand-in model has no arms, so a bomb without its own model ignores every blast.
        if (ModelObject is null || row is null || col is null || meshRender is null)
            return;

        // Going inactive and back restarts the blast's effects.
        SceneObject.SetActive(false);
        Transform.Position = bombPos;
        row.LocalPosition = rowPos;
        col.LocalPosition = colPos;

        int across = left + right + 1, along = top + bottom + 1;
        // With no reach at all, the centre cell shows through the horizontal arm alone.
        row.SceneObject.SetActive(across > 1 || along < 2);
        col.SceneObject.SetActive(along > 1);
        row.LocalScale = new Vector3(across, 1, 1);
        col.LocalScale = new Vector3(1, along, 1);

        meshRender.GetPropertyBlock(Block);
        Block.SetVector(Reach, new Vector4(left, bottom, right, top));
        meshRender.SetPropertyBlock(Block);
        SceneObject.SetActive(true);
    }

    /// <summary>Does nothing: a blast is drawn by the other form.</summary>
    public void changeRenderInfo(Vector3 x0, Vector3 x1, int xTilling, Vector3 z0, Vector3 z1, int zTilling)
    {
    }

    /// <summary>Puts the bomb exactly at the point, without looking for the ground.</summary>
    public override void Kick(Vector3 target)
    {
        if (!MathHelper.IsInvalid(target))
            Transform.Position = target;
    }

    protected override void buildRole()
    {
        base.buildRole();
        setLineRender();
    }

    /// <summary>Finds the arms and the mark in the model. Without all three the bomb logs once and stays as it is.</summary>
    public void setLineRender()
    {
        var model = ModelObject?.Transform;
        row = model?.Find("flame_x");
        col = model?.Find("flame_y");
        meshRender = model?.Find("mesh")?.SceneObject.GetComponent<MeshRenderer>();
        if (row is null || col is null || meshRender is null)
        {
            (row, col, meshRender) = (null, null, null);
            EngineLog.Error(MissingModel);
        }
    }

    /// <summary>Keeps the template's layers.</summary>
    protected override void setLayer()
    {
    }

    /// <summary>A bomb is not touched: it has no trigger.</summary>
    protected override void addPointCollider()
    {
    }
}
