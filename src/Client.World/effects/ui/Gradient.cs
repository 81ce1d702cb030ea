using Wy.Host.UI;

namespace Wy.Effects;

/// <summary>Colours a graphic from bottom to top, and draws an outline of four shifted copies under it if asked.</summary>
public sealed class Gradient : MeshModifier
{
    private const float MaxDistance = 600;

    private readonly List<UIVertex> _vertices = [];

    /// <summary>Added to the height share of every vertex.</summary>
    public float m_offset;

    public Color32 topColor = new(255, 255, 255, 255);

    public Color32 bottomColor = new(0, 0, 0, 255);

    public bool m_useOutline = true;

    /// <summary>Whether the copies take each vertex's own alpha into account.</summary>
    public bool m_UseGraphicAlpha = true;

    /// <summary>The outline's colour, as templates set it; <see cref="effectColor"/> also rebuilds.</summary>
    public Color m_EffectColor = new(0, 0, 0, 0.5f);

    /// <summary>The outline's offset, as templates set it; <see cref="effectDistance"/> also clamps and rebuilds.</summary>
    public Vector2 m_EffectDistance = new(1, -1);

    public Color effectColor
    {
        get => m_EffectColor;
        set
        {
            m_EffectColor = value;
            Graphic?.SetMeshDirty();
        }
    }

    /// <summary>How far the copies stand off; each axis is kept within ±600.</summary>
    public Vector2 effectDistance
    {
        get => m_EffectDistance;
        set
        {
            value = Vector2.Clamp(value, new Vector2(-MaxDistance), new Vector2(MaxDistance));
            if (Vector2.DistanceSquared(value, m_EffectDistance) < 9.9999994e-11f)
                return;

            m_EffectDistance = value;
            Graphic?.SetMeshDirty();
        }
    }

    public override void Modify(UIMesh mesh)
    {
        if (!IsActiveAndEnabled)
            return;

        mesh.GetTriangles(_vertices);
        ModifyVertices(_vertices);
        mesh.SetTriangles(_vertices);
    }

    public void ModifyVertices(List<UIVertex> vertexList)
    {
        if (!IsActiveAndEnabled || vertexList.Count == 0)
            return;

        float minY = vertexList.Min(static vertex => vertex.Position.Y);
        float maxY = vertexList.Max(static vertex => vertex.Position.Y);

        // A flat mesh takes the bottom colour moved by the offset.
        float height = maxY - minY;
        for (int i = 0; i < vertexList.Count; i++)
        {
            var vertex = vertexList[i];
            float share = height > 0 ? (vertex.Position.Y - minY) / height : 0;
            vertex.Color = Color.Blend(bottomColor, topColor, share + m_offset);
            vertexList[i] = vertex;
        }

        if (!m_useOutline)
            return;

        int count = vertexList.Count;
        Color32 color = m_EffectColor;
        var d = m_EffectDistance;
        ApplyShadow(vertexList, color, 0, count, d.X, d.Y);
        ApplyShadow(vertexList, color, count, count * 2, d.X, -d.Y);
        ApplyShadow(vertexList, color, count * 2, count * 3, -d.X, d.Y);
        ApplyShadow(vertexList, color, count * 3, count * 4, -d.X, -d.Y);
    }

    /// <summary>
    /// Shifts and recolours vertices [start, end) in place, after appending their unchanged copies: so the unshifted ones move to
    /// the end and are drawn last, on top.
    /// </summary>
    public void ApplyShadow(List<UIVertex> verts, Color32 color, int start, int end, float x, float y)
    {
        if (verts.Capacity < verts.Count * 2)
            verts.Capacity = verts.Count * 2;

        for (int k = start; k < end; k++)
        {
            var vertex = verts[k];
            verts.Add(vertex);
            vertex.Position += new Vector3(x, y, 0);
            byte alpha = m_UseGraphicAlpha ? (byte)(vertex.Color.A * color.A / 255) : color.A;
            vertex.Color = color with { A = alpha };
            verts[k] = vertex;
        }
    }
}
