using Wy.Host.UI;

namespace Wy.Effects;

/// <summary>
/// Outlines an image or a text in one draw: each triangle grows outwards by the width, and the outline shader learns, per vertex,
/// the picture's texture rectangle (to clip samples outside it), the colour and the width.
/// </summary>
public sealed class WyOutLine : MeshModifier
{
    // All outlines share one working list: meshes are rebuilt one at a time, on the main thread.
    private static readonly List<UIVertex> m_VetexList = [];

    public Color OutlineColor = new(0, 0, 0, 100 / 255f);

    /// <summary>In pixels of the canvas.</summary>
    public int OutlineWidth = 1;

    /// <summary>Has the graphic's mesh built again.</summary>
    public void _Refresh() => Graphic?.SetMeshDirty();

    public override void Modify(UIMesh mesh)
    {
        mesh.GetTriangles(m_VetexList);
        _ProcessVertices(m_VetexList);
        mesh.SetTriangles(m_VetexList);
    }

    /// <summary>Moves the corners of every whole triangle outwards; a trailing one or two vertices stay as they are.</summary>
    public void _ProcessVertices(List<UIVertex> vertices)
    {
        var extra = (Tangent: new Vector4(0, 0, OutlineColor.B, OutlineColor.A), Uv3: new Vector4(OutlineColor.R, OutlineColor.G, 0, 0));
        for (int i = 0; i + 2 < vertices.Count; i += 3)
        {
            var (v1, v2, v3) = (vertices[i], vertices[i + 1], vertices[i + 2]);
            var (p1, p2, p3) = (v1.Position.XY, v2.Position.XY, v3.Position.XY);
            var (t1, t2, t3) = (v1.Uv0.AsVector2(), v2.Uv0.AsVector2(), v3.Uv0.AsVector2());
            var center = new Vector2(
                (_Min(p1.X, p2.X, p3.X) + _Max(p1.X, p2.X, p3.X)) / 2,
                (_Min(p1.Y, p2.Y, p3.Y) + _Max(p1.Y, p2.Y, p3.Y)) / 2);

            // The more horizontal of the first two edges serves as the triangle's x axis.
            bool firstIsFlatter = MathF.Abs(Vector2.Dot((p2 - p1).Normalized, Vector2.UnitX))
                > MathF.Abs(Vector2.Dot((p3 - p2).Normalized, Vector2.UnitX));
            var (triX, triY, uvX, uvY) = firstIsFlatter ? (p2 - p1, p3 - p2, t2 - t1, t3 - t2) : (p3 - p2, p2 - p1, t3 - t2, t2 - t1);
            var (uvMin, uvMax) = (_Min(t1, t2, t3), _Max(t1, t2, t3));

            for (int k = i; k < i + 3; k++)
            {
                var vertex = _SetNewPosAndUV(vertices[k], OutlineWidth, center, triX, triY, uvX, uvY, uvMin, uvMax);
                vertex.Normal = new Vector3(0, 0, OutlineWidth);
                vertex.Tangent = extra.Tangent;
                vertex.Uv3 = extra.Uv3;
                vertices[k] = vertex;
            }
        }
    }

    public static float _Min(float pA, float pB, float pC) => MathF.Min(MathF.Min(pA, pB), pC);

    public static float _Max(float pA, float pB, float pC) => MathF.Max(MathF.Max(pA, pB), pC);

    public static Vector2 _Min(Vector2 pA, Vector2 pB, Vector2 pC) => Vector2.Min(Vector2.Min(pA, pB), pC);

    public static Vector2 _Max(Vector2 pA, Vector2 pB, Vector2 pC) => Vector2.Max(Vector2.Max(pA, pB), pC);

    /// <summary>Moves one corner away from the centre on both axes, and its texture point by the matching amount.</summary>
    public static UIVertex _SetNewPosAndUV(UIVertex pVertex, float pOutLineWidth, Vector2 pPosCenter, Vector2 pTriangleX,
        Vector2 pTriangleY, Vector2 pUVX, Vector2 pUVY, Vector2 pUVOriginMin, Vector2 pUVOriginMax)
    {
        var position = pVertex.Position;
        float dx = position.X > pPosCenter.X ? pOutLineWidth : -pOutLineWidth;
        float dy = position.Y > pPosCenter.Y ? pOutLineWidth : -pOutLineWidth;
        pVertex.Position = position + new Vector3(dx, dy, 0);

        float signX = Vector2.Dot(pTriangleX, Vector2.UnitX) > 0 ? 1 : -1;
        float signY = Vector2.Dot(pTriangleY, Vector2.UnitY) > 0 ? 1 : -1;
        var uv = pVertex.Uv0.AsVector2() + pUVX / pTriangleX.Length() * dx * signX + pUVY / pTriangleY.Length() * dy * signY;
        pVertex.Uv0 = new Vector4(uv, 0, 0);
        pVertex.Uv1 = new Vector4(pUVOriginMin, 0, 0);
        pVertex.Uv2 = new Vector4(pUVOriginMax, 0, 0);
        return pVertex;
    }

    protected override void OnAttach()
    {
        if (Graphic is not { } graphic)
            return;

        var outline = ImageShaderHelper.GetOutlineMaterial();
        if (graphic.Material?.Shader.Name != outline?.Shader.Name || graphic.Material is null)
            graphic.Material = outline;
        _Refresh();
    }
}
