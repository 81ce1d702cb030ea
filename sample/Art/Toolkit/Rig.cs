namespace Wy.Sample.Art;

/// <summary>A joint or a bind point. Its position is in the model's space; only a bind point has a rotation.</summary>
internal sealed record Joint(string Name, int Parent, Vector3 Position, Quaternion Rotation);

/// <summary>A skeleton. The first joint carries all others; the names of paired joints end in "R" and "L".</summary>
internal sealed class Rig
{
    private readonly List<Joint> _joints = [];
    private readonly List<Joint> _bindPoints = [];

    public IReadOnlyList<Joint> Joints => _joints;

    public IReadOnlyList<Joint> BindPoints => _bindPoints;

    public static Quaternion Rotation(Vector3 degrees) => Quaternion.CreateFromYawPitchRoll(
        float.DegreesToRadians(degrees.Y), float.DegreesToRadians(degrees.X), float.DegreesToRadians(degrees.Z));

    public Rig Add(string name, string? parent, float x, float y, float z)
    {
        _joints.Add(new Joint(name, IndexOf(parent), new Vector3(x, y, z), Quaternion.Identity));
        return this;
    }

    /// <summary>Adds a joint on the right and its mirror image. The parent is a single joint or another pair.</summary>
    public Rig AddPair(string name, string parent, float x, float y, float z)
    {
        bool single = IndexOf(parent) >= 0;
        return Add(name + "R", single ? parent : parent + "R", x, y, z).Add(name + "L", single ? parent : parent + "L", -x, y, z);
    }

    /// <param name="joint">Null fixes the point to the model's root.</param>
    public Rig AddBindPoint(string name, string? joint, Vector3 position, float pitch = 0, float roll = 0)
    {
        _bindPoints.Add(new Joint(name, IndexOf(joint), position, Rotation(new Vector3(pitch, 0, roll))));
        return this;
    }

    public Shape On(string joint, Shape shape) => shape.OnBone(IndexOf(joint));

    /// <summary>Puts a shape on the right joint of a pair and its mirror image on the left.</summary>
    public Shape OnPair(string pair, Shape shape) => On(pair + "R", shape) + On(pair + "L", shape.Scaled(-1, 1, 1));

    /// <summary>Moves a shape that is modelled round the origin to a bind point, for good.</summary>
    public Shape AtBindPoint(string name, Shape shape)
    {
        Joint point = _bindPoints.Single(point => point.Name == name);
        return shape.Transformed(Matrix4x4.CreateFromQuaternion(point.Rotation)).Moved(point.Position).OnBone(point.Parent);
    }

    public Vector3 LocalPosition(Joint joint) => joint.Position - (joint.Parent < 0 ? default : _joints[joint.Parent].Position);

    /// <summary>How high the lowest corner of a shape is while the joints have the given local rotations.</summary>
    public float Clearance(Shape shape, Quaternion[] rotations)
    {
        var placed = new Matrix4x4[_joints.Count];
        foreach (var (i, joint) in _joints.Index())
        {
            placed[i] = Matrix4x4.CreateFromQuaternion(rotations[i]) * Matrix4x4.CreateTranslation(LocalPosition(joint))
                * (joint.Parent < 0 ? Matrix4x4.Identity : placed[joint.Parent]);
        }
        return shape.Faces.Min(face => Math.Min(Height(face.A), Math.Min(Height(face.B), Height(face.C))));

        float Height(Corner corner) => Vector3.Transform(corner.Position - _joints[corner.Bone].Position, placed[corner.Bone]).Y;
    }

    private int IndexOf(string? name) => _joints.FindIndex(joint => joint.Name == name);
}
