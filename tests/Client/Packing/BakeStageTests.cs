/*
 * Each test gets its own temporary content folder, which the constructor fills with the character
 * shader, copies of the sample's models, a controller and one bake file. A test may replace the
 * bake file with other Settings; Pack then runs the packer from content into game, and the test
 * looks at the errors or opens the resulting bundles in an engine. The models are copied from the
 * artifacts folder, so the sample's art must have been generated first.
 */
using Wy.Host.Rendering;
using Wy.Packing;
using WyCommon.Utils;

namespace Wy.Client.Tests.Packing;

/// <summary>The packer bakes the sample's generated villager, and refuses bakes that cannot be made.</summary>
public sealed class BakeStageTests : IDisposable
{
    private const string Bake = "bakes/crowd.json";

    private readonly TempFolder _folder = new();

    public BakeStageTests()
    {
        Put("bundles/shader/gpu-character.shader",
            File.ReadAllText(Repository.PathOf("sample/content/bundles/shader/gpu-character.shader")));
        foreach (string model in (string[])["villager.glb", "sword.glb", "shared/humanoid.glb"])
        {
            string path = _folder.PathOf("content/bundles/models/" + model);
            // File.Copy does not create folders, and shared/ does not exist yet when its model is
            // copied.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.Copy(Repository.PathOf("artifacts/sample/art/bundles/models/" + model), path);
        }
        // The clips path is relative to the controller's own folder, where humanoid.glb was
        // copied.
        Put("bundles/models/shared/walker.controller.json",
            """{ "clips": "humanoid.glb", "states": { "idle": {}, "walk": {} } }""");
        Put(Bake, Settings());
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_bake_becomes_a_bundle_beside_its_model_with_the_clips_bones_and_schemes()
    {
        Assert.Empty(Pack().Errors);

        using var engine = new TestEngine(options => options with { ContentFolder = _folder.PathOf("game") });
        var template = (Template)Bundle.Open($"{Device.ShippedFolder}/models/crowd")!.LoadMain()!;
        // The body's mesh and shader come from these two bundles, so both are opened before the
        // mesh and material are read.
        foreach (string needed in (string[])["models/villager", "shader/gpu-character"])
            Bundle.Open($"{Device.ShippedFolder}/{needed}");
        var player = template.Root.GetComponent<GpuAnimPlayer>()!;
        var body = template.Root.Transform.Find("player_body")!.GetComponent<MeshRenderer>()!;

        // The clips lie end to end in the order of the settings: idle takes frames 0 to 71, so
        // walk starts at 72.
        Assert.Equal(["idle 0", "walk 72"], player.mAnimatClips!.Select(clip => $"{clip.Name} {clip.StartFrame}"));
        Assert.Equal((GpuBoneNum.OneBone, false), (player.mBoneNum, player.UseCrossAnimation));
        Assert.Equal(["dusk"], player.mMatColorTpyes!.Select(scheme => scheme.Name));
        // With one bone and no cross animation each vertex takes three pixels a frame, so 100
        // vertices would need 300.
        Assert.Equal(body.Mesh!.VertexCount * 3, player.PixelCountPerFrame);
        Assert.Equal("Sample/GpuCharacter", body.SharedMaterial!.Shader.Name);
        Assert.True(body.SharedMaterial.GetTexture("_AnimTex") is { Width: 1024 });
    }

    /// <summary>
    /// Each row spoils one setting and leaves the others valid, so exactly one error is due: an
    /// unknown clip, a model without the one skinned body, no colour scheme, and a missing model.
    /// </summary>
    [Theory]
    [InlineData("\"idle\", \"fly\"", "bundles/models/villager.glb", "[{ \"Name\": \"dusk\" }]", "no clip \"fly\"")]
    [InlineData("\"idle\"", "bundles/models/sword.glb", "[{ \"Name\": \"dusk\" }]", "one skinned body")]
    [InlineData("\"idle\"", "bundles/models/villager.glb", "[]", "at least one colour scheme")]
    [InlineData("\"idle\"", "bundles/models/nobody.glb", "[{ \"Name\": \"dusk\" }]", "no asset bundles/models/nobody.glb")]
    public void A_bake_that_cannot_be_made_is_reported_with_its_file(string clips, string model, string colors, string error)
    {
        Put(Bake, Settings(clips, model, colors));

        string fault = Assert.Single(Pack().Errors);
        Assert.Contains(Bake, fault, StringComparison.Ordinal);
        Assert.Contains(error, fault, StringComparison.Ordinal);
    }

    /// <summary>
    /// With two dollar signs single braces are plain JSON and double braces insert a value. The
    /// clips go inside the brackets as a quoted list, while colors is a whole JSON array.
    /// </summary>
    private static string Settings(
        string clips = "\"idle\", \"walk\"", string model = "bundles/models/villager.glb",
        string colors = "[{ \"Name\": \"dusk\" }]") => $$"""
        {
          "model": "{{model}}",
          "controller": "bundles/models/shared/walker.controller.json",
          "clips": [{{clips}}],
          "bones": "OneBone",
          "cross": false,
          "colors": {{colors}}
        }
        """;

    private void Put(string path, string text) => _folder.Write("content/" + path, text);

    private PackResult Pack() =>
        Packer.Pack(new ContentFolders(_folder.PathOf("content")), _folder.PathOf("game"));
}
