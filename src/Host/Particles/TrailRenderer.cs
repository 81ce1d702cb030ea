using Wy.Host.Rendering;

namespace Wy.Host.Particles;

/// <summary>Draws a fading ribbon along the path that its object has taken. Disabling it clears the ribbon.</summary>
public sealed class TrailRenderer : StripRenderer
{
    private static readonly StagedSet<TrailRenderer> Recording = new(Stage.Particles, trail => trail.Record());

    /// <summary>Seconds until a piece of the ribbon is gone.</summary>
    public float Lifetime = 0.5f;
    public float Width = 0.2f;

    /// <summary>How far the object moves before another point is fixed.</summary>
    public float Spacing = 0.1f;

    /// <summary>Factors, evenly spaced from the ribbon's head to its tail.</summary>
    public float[] WidthOverLife = [];
    public Color[] ColorOverLife = [];

    // The oldest comes first. The last follows the object.
    private readonly List<(Vector3 Position, double Time)> _points = [];

    public int PointCount => _points.Count;

    public override Bounds Bounds
    {
        get
        {
            Bounds path = base.Bounds;
            foreach (var (position, _) in _points)
                path = path.Including(position);
            return path with { Size = path.Size + new Vector3(Width * (WidthOverLife.Length > 0 ? WidthOverLife.Max() : 1)) };
        }
    }

    /// <summary>Forgets the path, so that no ribbon leads to the next place that the object is put.</summary>
    public void Clear() => _points.Clear();

    protected override void OnEnable()
    {
        base.OnEnable();
        Recording.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Recording.Remove(this);
        Clear();
    }

    private protected override void AddStrips(DrawList list)
    {
        for (int i = 0; i < _points.Count; i++)
        {
            Vector3 position = _points[i].Position;
            Vector3 along = _points[Math.Min(i + 1, _points.Count - 1)].Position - _points[Math.Max(i - 1, 0)].Position;
            float life = Scalar.Clamp01(LifeOf(i));
            Vector3 across = Vector3.Cross(along, position - list.Eye).Normalized * (Width * WidthOverLife.At(life) / 2);
            AddEdge(position, across, ColorOverLife.At(life), u: life, startsStrip: i == 0);
        }
    }

    private float LifeOf(int point) => Lifetime > 0 ? (float)(Clock.PreciseGameTime - _points[point].Time) / Lifetime : 1;

    private void Record()
    {
        // One point that is too old stays, so that the ribbon runs out to its full length.
        int gone = 0;
        while (gone + 1 < _points.Count && LifeOf(gone + 1) >= 1)
            gone++;
        _points.RemoveRange(0, gone);

        var head = (Transform.Position, Clock.PreciseGameTime);
        if (_points.Count > 0 && _points[^1].Position.IsNear(head.Position))
        {
            // At rest the ribbon fades away; the next one starts here and now.
            if (_points.Count == 1)
                _points[0] = head;
        }
        else if (_points.Count > 1 && Vector3.Distance(_points[^2].Position, _points[^1].Position) < Spacing)
        {
            _points[^1] = head;
        }
        else
        {
            _points.Add(head);
        }
    }
}
