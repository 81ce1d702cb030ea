using SharpGLTF.Validation;
using Wy.Host.Rendering;
using Gltf = SharpGLTF.Schema2;

namespace Wy.Host.Assets;

/// <summary>
/// Reads a glTF file as a template with an object for each node. Its meshes, materials and clips are its parts.
/// </summary>
internal sealed partial class ModelReader
{
    private static readonly WorkAhead<ParsedAhead> Ahead = new();

    private readonly AssetSource _source;
    private readonly Gltf.ModelRoot _model;
    private readonly Lazy<Texture2D>[] _textures;
    private readonly Texture2D?[] _decoded;
    private readonly Mesh?[] _built;
    private readonly Material[] _materials;
    private readonly Mesh[] _meshes;
    private readonly OrderedDictionary<Gltf.Node, SceneObject> _objects = [];

    private ModelReader(AssetSource source)
    {
        _source = source;
        (_model, _decoded, _built) = Ahead.Take(source.Bytes) ?? new ParsedAhead(Parse(source), [], []);
        _textures = [.. _model.LogicalTextures.Select(texture => new Lazy<Texture2D>(() => ReadTexture(texture)))];
        _materials = [.. _model.LogicalMaterials.Select(ReadMaterial)];
        _meshes = [.. _model.LogicalMeshes.Select(ReadMesh)];
    }

    public static Asset Read(AssetSource source) => new Template(new ModelReader(source).Build());

    /// <summary>
    /// Starts parsing a file on the thread pool, decoding its pictures and building its meshes, for a reader that comes later
    /// on the main thread.
    /// </summary>
    /// <returns>
    /// The parse, which never fails: a faulty file is parsed again by its reader, which reports the fault. A file that is being
    /// parsed already is not parsed twice.
    /// </returns>
    public static Task ParseAhead(AssetSource source) => Ahead.Start(source.Bytes, () =>
    {
        Gltf.ModelRoot model = Parse(source);
        return new ParsedAhead(
            model,
            [.. model.LogicalTextures.Select(texture => DecodeOrNull(texture.PrimaryImage))],
            [.. model.LogicalMeshes.Select(mesh => BuiltOrNull(mesh, source))]);
    });

    // A mesh or a picture that fails here is read again by the reader, which reports it.
    private static Mesh? BuiltOrNull(Gltf.Mesh mesh, AssetSource source)
    {
        try
        {
            return BuildMesh(mesh, source);
        }
        catch (Exception)
        {
            return null;
        }
    }

    // A model's pictures are drawn with their smaller copies, which are made here too.
    private static Texture2D? DecodeOrNull(Gltf.Image? image)
    {
        Texture2D? picture = image is null ? null : Texture2D.Decode(image.Content.Content.Span);
        picture?.PrepareSmallerCopies();
        return picture;
    }

    private static Gltf.ModelRoot Parse(AssetSource source)
    {
        if (GltfCheck.Fault(source.Bytes) is { } fault)
            throw source.Error(fault);

        var context = Gltf.ReadContext.Create(name =>
            source.ReadCompanion(Uri.UnescapeDataString(name)) ?? throw source.Error($"The file \"{name}\" is missing."));
        context.Validation = ValidationMode.TryFix;
        return context.ReadSchema2(new MemoryStream(source.Bytes, writable: false));
    }

    private SceneObject Build()
    {
        var root = SceneObject.CreateOutsideScene(_source.Name);
        foreach (Gltf.Node node in (_model.DefaultScene ?? _model.LogicalScenes.FirstOrDefault())?.VisualChildren ?? [])
            AddNode(node, root.Transform);
        foreach (var (node, owner) in _objects.Where(pair => pair.Key.Mesh != null))
            AddRenderer(node, owner);
        ReadClips();
        return root;
    }

    private void AddNode(Gltf.Node node, Transform parent)
    {
        var made = new SceneObject(node.Name ?? $"Node {node.LogicalIndex}", parent);
        _objects.Add(node, made);
        var local = node.LocalTransform.GetDecomposed();
        made.Transform.LocalPosition = GltfSpace.Mirror(local.Translation);
        made.Transform.LocalRotation = GltfSpace.Mirror(local.Rotation);
        made.Transform.LocalScale = local.Scale;
        foreach (Gltf.Node child in node.VisualChildren)
            AddNode(child, made.Transform);
    }

    private void AddRenderer(Gltf.Node node, SceneObject owner)
    {
        if (node.Skin != null)
            AddSkin(node, owner);
        else
            owner.AddComponent<MeshRenderer>().Mesh = _meshes[node.Mesh.LogicalIndex];
        owner.GetComponent<Renderer>()!.SharedMaterials = MaterialsOf(node.Mesh);
    }

    private Material[] MaterialsOf(Gltf.Mesh mesh) =>
        [.. mesh.Primitives.Select(part => part.Material is { } own ? _materials[own.LogicalIndex] : Shader.Lit.DefaultMaterial)];

    /// <summary>
    /// A file parsed ahead, with its pictures decoded by the index of their textures and its meshes built by theirs, null
    /// where that failed.
    /// </summary>
    private sealed record ParsedAhead(Gltf.ModelRoot Model, Texture2D?[] Pictures, Mesh?[] Meshes);
}
