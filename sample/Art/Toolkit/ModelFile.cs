using System.Runtime.InteropServices;
using SharpGLTF.Schema2;
using Gltf = SharpGLTF.Schema2;

namespace Wy.Sample.Art;

/// <summary>Writes shapes as a binary glTF file. Everything is given in the host's space and converted here.</summary>
internal sealed partial class ModelFile
{
    private readonly ModelRoot _model = ModelRoot.CreateModel();

    /// <summary>A file with one node that shows one shape.</summary>
    public static byte[] Of(string name, Shape shape)
    {
        var file = new ModelFile();
        file.Add(name, shape);
        return file.ToBytes();
    }

    /// <summary>Adds a node, with a mesh of the same name when a shape is given.</summary>
    public Node Add(
        string name, Shape? shape = null, Vector3 position = default, Node? parent = null, float yaw = 0, float pitch = 0)
    {
        Node node = parent?.CreateNode(name) ?? (_model.DefaultScene ??= _model.UseScene(0)).CreateNode(name);
        var rotation = Quaternion.CreateFromYawPitchRoll(float.DegreesToRadians(yaw), float.DegreesToRadians(pitch), 0);
        node.LocalTransform = new SharpGLTF.Transforms.AffineTransform(GltfSpace.Mirror(rotation), GltfSpace.Mirror(position));
        if (shape != null)
            node.Mesh = AddMesh(name, shape, out _);
        return node;
    }

    /// <summary>Adds a mesh that no node shows yet. <paramref name="corners"/> are its vertices, in the file's order.</summary>
    public Gltf.Mesh AddMesh(string name, Shape shape, out Corner[] corners)
    {
        // Corners that agree in everything become one vertex; the mirrored space turns the winding round.
        var numbers = new OrderedDictionary<(Corner Corner, Vector3 Normal), int>();
        var indices = new List<int>();
        foreach (Face face in shape.Faces.Where(face => face.Normal != Vector3.Zero))
        {
            Vector3 normal = Vector3.Round(face.Normal * 4096).Normalized;
            foreach (Corner corner in (Corner[])[face.A, face.C, face.B])
                indices.Add(numbers.TryAdd((corner, normal), numbers.Count) ? numbers.Count - 1 : numbers[(corner, normal)]);
        }
        corners = [.. numbers.Keys.Select(vertex => vertex.Corner)];

        Gltf.Mesh mesh = _model.CreateMesh(name);
        MeshPrimitive primitive = mesh.CreatePrimitive();
        primitive.SetVertexAccessor("POSITION", Store(corners.Select(c => GltfSpace.Mirror(c.Position)), DimensionType.VEC3));
        primitive.SetVertexAccessor("NORMAL", Store(numbers.Keys.Select(v => GltfSpace.Mirror(v.Normal)), DimensionType.VEC3));
        primitive.SetVertexAccessor("COLOR_0", Store(corners.Select(c => GltfSpace.ToLinear(c.Color)), DimensionType.VEC4));
        if (corners.Any(corner => corner.UV != default))
            primitive.SetVertexAccessor("TEXCOORD_0", Store(corners.Select(c => GltfSpace.FlipV(c.UV)), DimensionType.VEC2));
        primitive.SetIndexAccessor(StoreIndices(indices));
        return mesh;
    }

    public byte[] ToBytes() => SharedKeys.Pack([.. _model.WriteGLB()]);

    private Accessor StoreIndices(IEnumerable<int> indices) =>
        Store(indices, DimensionType.SCALAR, EncodingType.UNSIGNED_INT, BufferMode.ELEMENT_ARRAY_BUFFER);

    private Accessor Store<T>(
        IEnumerable<T> values, DimensionType dimension, EncodingType encoding = EncodingType.FLOAT,
        BufferMode? use = BufferMode.ARRAY_BUFFER)
        where T : unmanaged
    {
        T[] items = [.. values];
        BufferView view = _model.UseBufferView(MemoryMarshal.AsBytes(items.AsSpan()).ToArray(), 0, null, 0, use);
        Accessor accessor = _model.CreateAccessor();
        accessor.SetData(view, 0, items.Length, new SharpGLTF.Memory.AttributeFormat(dimension, encoding, false));
        return accessor;
    }
}
