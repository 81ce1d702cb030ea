namespace Wy.Sample.Art;

/// <summary>A corner of a face. <paramref name="Bone"/> is the joint that it follows in a skinned model.</summary>
internal readonly record struct Corner(Vector3 Position, Color Color, Vector2 UV = default, int Bone = 0)
{
    public Corner Halfway(Corner other) =>
        new((Position + other.Position) / 2, Color.Mixed(other.Color, 0.5f), (UV + other.UV) / 2, Bone);
}

/// <summary>A flat triangle, clockwise when seen from the front.</summary>
internal readonly record struct Face(Corner A, Corner B, Corner C)
{
    public Vector3 Centre => (A.Position + B.Position + C.Position) / 3;

    // Scaled up so that the faces of small things do not count as having no area.
    public Vector3 Normal => (Vector3.Cross(B.Position - A.Position, C.Position - A.Position) * 1000).Normalized;

    public Face Flipped => new(A, C, B);

    public Face With(Func<Corner, Corner> change) => new(change(A), change(B), change(C));
}

/// <summary>
/// A low-poly, vertex-coloured piece of geometry. Start from <see cref="Shapes"/>, move and paint the pieces, and join them with
/// +. Only the Add methods change a shape; the others give a new one.
/// </summary>
internal sealed class Shape(IEnumerable<Face> faces)
{
    private readonly List<Face> _faces = [.. faces];

    public Shape()
        : this([])
    {
    }

    public IReadOnlyList<Face> Faces => _faces;

    public static Shape operator +(Shape a, Shape b) => new([.. a._faces, .. b._faces]);

    public static Shape Join(IEnumerable<Shape> shapes) => new(shapes.SelectMany(shape => shape._faces));

    public Shape Add(Shape other)
    {
        _faces.AddRange(other._faces);
        return this;
    }

    /// <summary>Adds a convex polygon whose points run clockwise when seen from the front.</summary>
    public Shape AddPolygon(Color color, params ReadOnlySpan<Vector3> points)
    {
        for (int i = 2; i < points.Length; i++)
        {
            var face = new Face(new(points[0], color), new(points[i - 1], color), new(points[i], color));
            if (face.Normal != Vector3.Zero)
                _faces.Add(face);
        }
        return this;
    }

    public Shape Moved(float x, float y, float z) => Moved(new Vector3(x, y, z));

    public Shape Moved(Vector3 offset) => Transformed(Matrix4x4.CreateTranslation(offset));

    /// <summary>Turned about the origin, in degrees: roll first, then pitch, then yaw.</summary>
    public Shape Turned(float yaw = 0, float pitch = 0, float roll = 0) =>
        Transformed(Matrix4x4.CreateFromQuaternion(Quaternion.Euler(pitch, yaw, roll)));

    public Shape Scaled(float factor) => Scaled(factor, factor, factor);

    public Shape Scaled(float x, float y, float z) => Transformed(Matrix4x4.CreateScale(x, y, z));

    /// <summary>The shape together with its mirror image on the other side of x = 0.</summary>
    public Shape Paired() => this + Scaled(-1, 1, 1);

    public Shape TwoSided() => this + new Shape(_faces.Select(face => face.Flipped));

    public Shape Transformed(Matrix4x4 matrix)
    {
        var moved = With(corner => corner with { Position = Vector3.Transform(corner.Position, matrix) });
        return matrix.GetDeterminant() < 0 ? new(moved._faces.Select(face => face.Flipped)) : moved;
    }

    /// <summary>Nudges every point. Faces that met still meet.</summary>
    public Shape Roughened(float amount, int seed = 0) => With(corner => corner with
    {
        Position = corner.Position + amount * new Vector3(
            Noise.At(corner.Position, seed), Noise.At(corner.Position, seed + 101), Noise.At(corner.Position, seed + 202)),
    });

    /// <summary>Makes each face a little lighter or darker than its neighbours.</summary>
    public Shape Mottled(float amount = 0.05f) => new(_faces.Select(
        face => face.With(corner => corner with { Color = corner.Color.Shaded(1 + amount * Noise.At(face.Centre)) })));

    public Shape Painted(Func<Corner, Color> color) => With(corner => corner with { Color = color(corner) });

    /// <summary>Gives each point a texture coordinate.</summary>
    public Shape Mapped(Func<Vector3, Vector2> uv) => With(corner => corner with { UV = uv(corner.Position) });

    public Shape OnBone(int bone) => With(corner => corner with { Bone = bone });

    /// <summary>
    /// The part where <paramref name="field"/> is below 0. Faces are cut where it changes sign between two corners.
    /// </summary>
    public Shape Cut(Func<Vector3, float> field)
    {
        var inside = new Shape();
        foreach (Face face in _faces)
        {
            var kept = new List<Corner>();
            foreach (var (from, to) in (ReadOnlySpan<(Corner, Corner)>)[(face.A, face.B), (face.B, face.C), (face.C, face.A)])
            {
                bool startsInside = field(from.Position) < 0;
                if (startsInside)
                    kept.Add(from);
                if (startsInside != field(to.Position) < 0)
                    kept.Add(Crossing(from, to, field));
            }
            for (int i = 2; i < kept.Count; i++)
                inside._faces.Add(new Face(kept[0], kept[i - 1], kept[i]));
        }
        return inside;
    }

    /// <summary>Paints what lies where <paramref name="field"/> is below 0, with a sharp edge.</summary>
    public Shape PaintedWithin(Func<Vector3, float> field, Func<Corner, Color> color) =>
        Cut(field).Painted(color) + Cut(point => -field(point));

    /// <summary>Copies turned evenly round the y axis.</summary>
    public Shape Around(int count) => Join(Enumerable.Range(0, count).Select(i => Turned(360f * i / count)));

    /// <summary>Darkens towards <paramref name="bottom"/>, as if the ground took some of the light.</summary>
    public Shape Grounded(float bottom, float top, float darkest = 0.75f) =>
        Painted(corner => corner.Color.Shaded(float.Lerp(darkest, 1, Noise.Ramp(bottom, top, corner.Position.Y))));

    public Shape Where(Func<Face, bool> keep) => new(_faces.Where(keep));

    public Shape With(Func<Corner, Corner> change) => new(_faces.Select(face => face.With(change)));

    // Halving gives the same point from either end, so the faces on both sides of an edge agree on it.
    private static Corner Crossing(Corner from, Corner to, Func<Vector3, float> field)
    {
        bool startsInside = field(from.Position) < 0;
        for (int step = 0; step < 10; step++)
        {
            Corner middle = from.Halfway(to);
            (from, to) = field(middle.Position) < 0 == startsInside ? (middle, to) : (from, middle);
        }
        return from.Halfway(to);
    }
}
