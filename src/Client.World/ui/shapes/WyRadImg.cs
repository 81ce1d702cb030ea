using Wy.Host.UI;

namespace WyUI;

/// <summary>A radar chart: a polygon of one value per spoke, spoke 0 straight up and the rest clockwise, with a border band.</summary>
[LuaExport]
public sealed class WyRadImg : Graphic
{
    /// <summary>The values, one per spoke; three at least draw a chart.</summary>
    public List<float>? list = [0.35f, 0.24f, 0.67f, 0.32f, 0.9f];

    /// <summary>The value that reaches half the smaller side of the rectangle.</summary>
    public float max = 1;

    /// <summary>Width of the border band, measured inwards along each spoke.</summary>
    public float ww = 1;

    public Color wwColor = Color.Red;

    public static WyRadImg Create(SceneObject go) => go.GetOrAddComponent<WyRadImg>();

    public void updateRad3(float a, float b, float c) => Update([a, b, c]);

    public void updateRad4(float a, float b, float c, float d) => Update([a, b, c, d]);

    public void updateRad5(float a, float b, float c, float d, float e) => Update([a, b, c, d, e]);

    public void updateRad6(float a, float b, float c, float d, float e, float f) => Update([a, b, c, d, e, f]);

    public void updateRad7(float a, float b, float c, float d, float e, float f, float g) => Update([a, b, c, d, e, f, g]);

    /// <summary>Used at the next rebuild.</summary>
    public void updateRadColor(Color color) => wwColor = color;

    /// <summary>Used at the next rebuild.</summary>
    public void updateRadWidth(float width) => ww = width;

    /// <summary>The fill colour.</summary>
    public void updateColor(Color color) => Color = color;

    public void Dispose() => list = null;

    protected override void BuildMesh(UIMesh mesh)
    {
        if (list is not { Count: >= 3 } values)
        {
            base.BuildMesh(mesh);
            return;
        }

        var rect = RectTransform.Rect;
        var (w, h) = (rect.Width, rect.Height);
        int n = values.Count;
        float step = 6.2831855f / n;
        float k = MathF.Min(w, h) * 0.5f / max;
        Color32 fill = Color, band = wwColor;

        Add(Vector2.Zero, fill);
        var spokes = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            spokes[i] = Spoke(i) * (k * values[i]);
            Add(spokes[i], fill);
            if (i == 0)
                mesh.AddTriangle(0, n, 1);
            else
                mesh.AddTriangle(0, i, i + 1);
        }

        for (int i = 0; i < n; i++)
        {
            Add(Spoke(i) * (k * values[i] - ww), band);
            Add(spokes[i], band);
        }

        for (int i = 0; i < n; i++)
        {
            int a = n + 1 + 2 * i, b = a + 1;
            int next = n + 1 + 2 * ((i + 1) % n), nextB = next + 1;
            mesh.AddTriangle(a, b, next);
            mesh.AddTriangle(b, nextB, next);
        }

        Vector2 Spoke(int i) => new(MathF.Sin(step * i), MathF.Cos(step * i));

        void Add(Vector2 point, Color32 color) =>
            mesh.AddVertex(point, color, new Vector2((point.X + w / 2) / w, (point.Y + h / 2) / h));
    }

    protected override void OnDestroy()
    {
        Dispose();
        base.OnDestroy();
    }

    private void Update(List<float> values)
    {
        list = values;
        SetMeshDirty();
    }
}
