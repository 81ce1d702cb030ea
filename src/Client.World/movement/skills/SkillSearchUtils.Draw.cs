using Wy.Entities;
using Wy.Host.Rendering;

namespace Wy.Movement;

// Outlines of the shapes, for looking at a search while developing; the game itself never draws them.
public static partial class SkillSearchUtils
{
    private const float OutlineLift = 0.2f;
    private const float OutlineWidth = 0.05f;
    private const float ArcStep = 0.5f;
    private const int CircleSegments = 360;

    private static readonly RunLocal<Material> Outline = new(static () =>
    {
        var material = new Material(Shader.UI);
        material.SetColor("_Color", new Color(1, 0, 0, 1));
        return material;
    });

    /// <summary>Outlines a sector round the caster for this frame: its two sides and its arc.</summary>
    public static void DrawSkillSector(DynamicEntity caster, Vector3 forward, float angle, float length)
    {
        var origin = OutlineOrigin(caster);
        float yaw = Entity.YawOf(forward) ?? 0;
        var points = new List<Vector3> { origin };
        for (float step = -angle / 2; step <= angle / 2; step += ArcStep)
            points.Add(origin + Quaternion.Euler(0, yaw + step, 0) * Vector3.Forward * length);
        points.Add(origin);
        DrawOutline(points);
    }

    /// <summary>Outlines a rectangle for this frame, reaching forward from the middle of the caster's side.</summary>
    public static void DrawSkillRectangle(DynamicEntity caster, Vector3 forward, float width, float length)
    {
        var origin = OutlineOrigin(caster);
        var turn = Quaternion.Euler(0, Entity.YawOf(forward) ?? 0, 0);
        var side = turn * Vector3.Right * (width / 2);
        var far = turn * Vector3.Forward * length;
        DrawOutline([origin - side, origin + side, origin + side + far, origin - side + far, origin - side]);
    }

    /// <summary>Outlines a circle round the caster for this frame.</summary>
    public static void DrawSkillCircle(DynamicEntity caster, float radius)
    {
        var origin = OutlineOrigin(caster);
        DrawOutline([.. Enumerable.Range(0, CircleSegments + 1)
            .Select(i => origin + Quaternion.Euler(0, i * 360f / CircleSegments, 0) * Vector3.Forward * radius)]);
    }

    /// <summary>Draws nothing: the reach alone has no outline of its own.</summary>
    public static void DrawSkillRange()
    {
    }

    private static Vector3 OutlineOrigin(DynamicEntity caster)
    {
        var ground = GameUtil.GetGround(caster.Position);
        return (MathHelper.IsInvalid(ground) ? caster.Position : ground) + Vector3.Up * OutlineLift;
    }

    // A thin flat ribbon along the points stands in for lines, which the renderer does not draw.
    private static void DrawOutline(List<Vector3> points)
    {
        var positions = new List<Vector3>(points.Count * 4);
        var indices = new List<int>(points.Count * 6);
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var across = Vector3.Cross(Vector3.Up, points[i + 1] - points[i]).Normalized * (OutlineWidth / 2);
            int first = positions.Count;
            positions.AddRange([points[i] - across, points[i] + across, points[i + 1] + across, points[i + 1] - across]);
            indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }

        var mesh = new Mesh();
        mesh.SetPositions([.. positions]);
        mesh.SetTriangles([.. indices]);
        Graphics.DrawMesh(mesh, Matrix4x4.Identity, Outline.Value);
    }
}
