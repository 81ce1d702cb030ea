/*
 * Packs a small content tree whose parts depend on each other: a scene uses a template, the
 * template a material, the material a shader, and the shader an include. The constructor writes
 * that tree, Put adds or replaces a source file, and Pack runs the packer into a folder that keeps
 * its earlier result. Tests of repeated packing therefore pack once, change a file and pack again.
 * Snapshot turns an output folder into text, so that two results can be compared byte for byte.
 */
using Wy.Host.Rendering;
using Wy.Packing;

namespace Wy.Client.Tests.Packing;

public sealed class PackerTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public PackerTests()
    {
        // The crate names this layer, so emptying the file makes the crate fail to pack, as one
        // row of the fault test does.
        Put("builtin/layers.json", """{ "Ground": 10 }""");
        Put("bundles/Props/Crate.material.json", """{ "shader": "bundles/shader/glow.shader" }""");
        // The material is written as crate.material.json while the file is Crate.material.json, so
        // references have to be found without regard to case.
        Put("bundles/Props/Crate.template.json",
            """{ "layer": "Ground", "components": { "MeshRenderer": { "SharedMaterials": ["crate.material.json"] } } }""");
        // This file comes before yard.scene.json in name order, yet the scene has to be the main
        // asset of the bundle.
        Put("bundles/maps/yard.bundle/about.txt", "A yard.");
        Put("bundles/maps/yard.bundle/yard.scene.json", """{ "objects": [{ "template": "../../props/crate.template.json" }] }""");
        Put("bundles/shader/glow.shader", "name Glow\n[shared]\n#include \"common\"\n[vertex]\n[fragment]");
        Put("bundles/shader/common.glsl", "// shared code");
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Packed_bundles_put_their_main_asset_first_and_work_together()
    {
        Assert.Empty(Pack().Errors);

        using var engine = new TestEngine(options => options with { ContentFolder = _folder.PathOf("game") });
        Bundle[] bundles = [.. ((string[])["maps/yard", "props/crate", "shader/glow"])
            .Select(name => Bundle.Open($"{Device.ShippedFolder}/{name}")!)];
        Assert.Equal(
            [typeof(SceneAsset), typeof(Template), typeof(Shader)], bundles.Select(bundle => bundle.LoadMain()!.GetType()));
        Assert.True(SceneLoader.Load("yard"));
        // The text comes from common.glsl, so finding it here proves the whole chain from the
        // scene down to the include.
        Assert.Contains("// shared code", World.FindComponents<MeshRenderer>().Single().SharedMaterial!.Shader.Code);
    }

    [Fact]
    public void Only_what_a_change_reaches_is_packed_again_and_the_result_equals_a_fresh_one()
    {
        Pack();
        // Nothing has changed since the first pack, so nothing may be checked or written.
        Assert.Equal((0, 0), Pack() is var idle ? (idle.Checked, idle.Written) : default);

        Put("bundles/maps/yard.bundle/about.txt", "A small yard.");
        // No other asset refers to about.txt, so the change goes no further.
        Assert.Equal(1, Pack().Checked);
        Put("bundles/shader/common.glsl", "// other code");
        // A change to the include travels up through everything that uses it, from the shader to
        // the scene, hence 4 and not 1.
        Assert.Equal(4, Pack().Checked);

        Directory.Delete(_folder.PathOf("content/bundles/maps"), recursive: true);
        // The output now needs a bundle named maps where the earlier pack left a folder of that
        // name, so the old result must be cleared away first.
        Put("bundles/maps.txt", "A bundle where a folder was.");
        Assert.Empty(Pack().Errors);
        // An empty target forces a full pack; if both folders are equal, the repeated packs left
        // nothing stale behind.
        Pack("fresh");
        Assert.Equal(Snapshot("fresh"), Snapshot("game"));
    }

    /// <summary>
    /// The number after the path is the line of the fault, so two line breaks before the bad object
    /// give 3. A missing layer is reported at the crate that uses it, not in layers.json. The file
    /// props.txt clashes with the folder Props although the case differs.
    /// </summary>
    [Theory]
    [InlineData("bundles/a.template.json", "{\n\"template\": \"b.glb\" }",
        "bundles/a.template.json:2: There is no asset bundles/b.glb")]
    [InlineData("bundles/a.scene.json", "{ \"objects\": [\n\n{ \"components\": { \"No\": {} } }] }",
        "bundles/a.scene.json:3: Unknown")]
    [InlineData("builtin/a.material.json", "{ \"shader\": \"bundles/shader/glow.shader\" }",
        "builtin/a.material.json:1: A built-in")]
    [InlineData("builtin/layers.json", "{}", "bundles/Props/Crate.template.json:1: ")]
    [InlineData("builtin/collisions.json", "{ \"Ground\": [\n\"Walls\"] }",
        "builtin/collisions.json:2: builtin/layers.json has no layer \"Walls\".")]
    [InlineData("bundles/shader/glow.shader", "name Glow\nblend oddly", "bundles/shader/glow.shader:2: ")]
    [InlineData("bundles/props.txt", "", "\"props\" cannot be both")]
    public void A_fault_is_reported_once_with_its_place_and_changes_nothing(string file, string text, string error)
    {
        Pack();
        // This is the state after a good pack; a failed one must leave every output file as it is
        // here.
        string[] before = Snapshot("game");
        Put(file, text);

        Assert.Contains(error, Assert.Single(Pack().Errors), StringComparison.OrdinalIgnoreCase);
        Assert.Equal(before, Snapshot("game"));
    }

    /// <summary>
    /// Meshes given as an object mark glTF 1.0 even without a version. KHR_materials_unlit is
    /// accepted, so the error names only EXT_x. A mesh without a name is reported by its index, and
    /// its second primitive is looked at too: mode 4, triangles, passes and mode 0, points, does
    /// not.
    /// </summary>
    [Theory]
    [InlineData("""{ "asset": { "version": "1.0" } }""", "The model is glTF 1.0. Only glTF 2.0 is read")]
    [InlineData("""{ "meshes": { "m": {} } }""", "The model is glTF 1.0.")]
    [InlineData("""{ "extensionsRequired": ["KHR_draco_mesh_compression"] }""",
        "The model requires the glTF extension KHR_draco_mesh_compression, which is not read. Export it without Draco")]
    [InlineData("""{ "extensionsRequired": ["KHR_materials_unlit", "EXT_x"] }""",
        "The model requires the glTF extension EXT_x, which is not read. Export")]
    [InlineData("""{ "meshes": [{ "name": "rope", "primitives": [{ "mode": 1 }] }] }""", "The mesh \"rope\" draws lines")]
    [InlineData("""{ "meshes": [{}, { "primitives": [{ "mode": 4 }, { "mode": 0 }] }] }""", "The mesh 1 draws points")]
    [InlineData("""{ "meshes": [{ "primitives": [{ "mode": 3 }], "name": "rim" }] }""", "The mesh \"rim\" draws a line strip")]
    public void A_model_that_asks_for_what_is_not_read_is_refused_with_what_that_is(string gltf, string error)
    {
        Put("bundles/thing.gltf", gltf);

        Assert.Contains($"bundles/thing.gltf: {error}", Assert.Single(Pack().Errors), StringComparison.Ordinal);
    }

    private void Put(string path, string text) => _folder.Write("content/" + path, text);

    private PackResult Pack(string into = "game") =>
        Packer.Pack(new ContentFolders(_folder.PathOf("content")), _folder.PathOf(into));

    /// <summary>
    /// The path and the content form one string per file, so a missing, added or altered file makes
    /// the arrays differ. They are compared in order, so FilesIn has to list files in a stable
    /// order.
    /// </summary>
    private string[] Snapshot(string folder) => [.. ContentPath.FilesIn(_folder.PathOf(folder))
        .Select(file => $"{file.Path} {Convert.ToBase64String(File.ReadAllBytes(file.FullPath))}")];
}
