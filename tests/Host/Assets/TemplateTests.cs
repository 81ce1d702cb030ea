/*
 * Checks how template JSON and glTF models become objects. Most tests pack files into a bundle in
 * memory through TestContent, load its main template and inspect the Fitting component, whose
 * fields cover the kinds of value a template can set. Faulty files must give null and one error
 * with its place. The model test runs twice, once on the bundle as first opened and once on the
 * same content reopened from disk over several frames.
 */
using Wy.Host.Rendering;

namespace Wy.Host.Tests.Assets;

public sealed class TemplateTests : IDisposable
{
    private readonly TestEngine _engine = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the engine is already up when the
    /// layer is defined.
    /// </summary>
    public TemplateTests() => Layers.Define(10, "Ground");

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_template_sets_members_and_its_references_follow_into_copies()
    {
        // Keys and enum values match in any case ("mask", "clamp") and trailing commas are
        // accepted. The mask is 1 << 10 for Ground plus 1 << 1, which is 1026. The Id is 2^53 + 1,
        // which a double cannot hold, so it must not be read through one.
        Bundle bundle = TestContent.Open(("cart.template.json", """
            {
              "layer": "Ground", "rotation": [0, 90, 0], "scale": 2,
              "components": { "Fitting": {
                "mask": ["Ground", 1], "Id": 9007199254740993, "Tint": [1, 0, 0], "Area": [1, 2, 3, 4], "Wrap": "clamp",
                "Partner": "Wheel", "Spawn": "cart.template.json", "Slots": [{ "Label": "left", "Holder": "/Wheel" }],
              } },
              "children": [{ "name": "Wheel", "active": false, "components": { "Fitting": { "Target": ".." } } }],
            }
            """));
        // Opening a bundle puts nothing into the world.
        Assert.Empty(World.Roots);

        SceneObject cart = bundle.MainObject().Copy();

        Fitting fitting = cart.GetComponent<Fitting>()!;
        SceneObject wheel = cart.Transform.Find("Wheel")!.SceneObject;
        Assert.Equal(
            ("cart(Clone)", 10, new Vector3(2), false), (cart.Name, cart.Layer, cart.Transform.LocalScale, wheel.IsActiveSelf));
        Assert.Equal(1, cart.Transform.Forward.X, 1e-5);
        Assert.Equal(
            (1026, 9007199254740993, Color.Red, new Rect(1, 2, 3, 4), TextureWrap.Clamp),
            (fitting.Mask, fitting.Id, fitting.Tint, fitting.Area, fitting.Wrap));
        // Partner leads to the wheel's Fitting and its ".." leads back to the cart. Both must land
        // in the copy, not in the template it was made from.
        Assert.Same(cart.Transform, fitting.Partner!.Target);
        Assert.Equal(("left", wheel), (fitting.Slots[0].Label, fitting.Slots[0].Holder));
        // An asset reference is shared instead: Spawn stays the very template that the bundle
        // hands out.
        Assert.Same(bundle.LoadMain(), fitting.Spawn);
    }

    [Fact]
    public void An_included_template_is_amended_without_being_changed_itself()
    {
        // Paths are relative to the file they stand in, so "../late.png" within parts/ means
        // bundles/late.png. Likewise "/Wheel" starts at the root of the included cart, not at the
        // yard.
        Bundle bundle = TestContent.Open(
            ("yard.template.json", """
                { "children": [{ "template": "parts/cart.template.json", "components": { "Fitting": { "Id": 2 } },
                                 "edit": { "Wheel": { "tag": "Spare" } } }] }
                """),
            ("parts/cart.template.json", """
                { "components": { "Fitting": { "Id": 1, "Mask": 7, "Target": "/Wheel", "Sprites": ["../late.png"] } },
                  "children": [{ "name": "Wheel" }] }
                """));

        // Single shows that the yard's Fitting entry is merged into the cart's own instead of
        // adding a second one. Id is overridden with 2 while Mask keeps 7.
        Fitting fitting = Assert.Single(bundle.MainObject().Transform.Find("cart")!.SceneObject.GetComponents<Fitting>());
        TestContent.Open(("late.png", TestContent.Picture));

        Assert.Equal((2, 7, "Spare", 1), (fitting.Id, fitting.Mask, fitting.Target!.SceneObject.Tag, fitting.Sprites.Length));
        // The cart loaded by itself still has Id 1, so the amendment touched only the included
        // copy.
        Assert.Equal(1, bundle.Load<Template>("cart")!.Root.GetComponent<Fitting>()!.Id);
    }

    /// <summary>
    /// The empty problem for malformed JSON checks the place only and leaves the wording open.
    /// </summary>
    [Theory]
    [InlineData(""" "components": { "Process": {} } """, "Unknown component \"Process\"")]
    [InlineData(""" "components": { "Fitting": { "Tnit": 1 } } """, "Fitting has no field \"Tnit\"")]
    [InlineData(""" "components": { "Fitting": { "Id": 1.5 } } """, "\"Id\" must be a number that fits")]
    [InlineData(""" "components": { "Fitting": { "Target": "Nobody" } } """, "There is no object \"Nobody\"")]
    [InlineData(""" "layer": "Sky" """, "builtin/layers.json has no layer")]
    [InlineData(""" "childs": [] """, "Unknown key")]
    [InlineData(""" "name" "x" """, "")]
    [InlineData(""" "template": "bad.template.json" """, "bundles/bad.template.json would have to contain itself")]
    public void A_fault_is_one_error_with_file_and_line(string secondLine, string problem)
    {
        // The fault is put on the second line of bad.template.json, hence ":2:". The outer
        // template fails with it but must not add an error of its own.
        Bundle bundle = TestContent.Open(
            ("outer.template.json", """{ "template": "bad.template.json" }"""), ("bad.template.json", $"{{\n{secondLine}\n}}"));

        Assert.Null(bundle.LoadMain());
        Assert.Equal(1, _engine.ExpectError($"bundles/bad.template.json:2: {problem}"));
    }

    // A bundle opened in a later frame has its models parsed and its pictures decoded on other threads; the readers take those
    // and still report what is broken.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_model_is_mirrored_into_the_hosts_space_and_still_faces_outwards(bool inALaterFrame)
    {
        // Three corners of three floats, 36 bytes in all. The same bytes serve as broken.glb and
        // broken.png, since they are neither a model nor a picture.
        byte[] corners = [.. ((float[])[0, 0, 0, 1, 0, 0, 0, 1, 0]).SelectMany(BitConverter.GetBytes)];
        Bundle bundle = TestContent.Open(("sign.gltf", """
            {
              "asset": { "version": "2.0" }, "scene": 0, "scenes": [{ "nodes": [0] }],
              "nodes": [{ "name": "Board", "mesh": 0, "translation": [1, 2, 3], "rotation": [0, 0.70710678, 0, 0.70710678] }],
              "meshes": [{ "primitives": [{ "attributes": { "POSITION": 0 }, "material": 0 },
                  { "attributes": { "POSITION": 0 } }] }],
              "materials": [{ "pbrMetallicRoughness": { "baseColorFactor": [0.214, 0, 0, 1] } }],
              "accessors": [{ "bufferView": 0, "componentType": 5126, "count": 3, "type": "VEC3",
                  "min": [0, 0, 0], "max": [1, 1, 0] }],
              "bufferViews": [{ "buffer": 0, "byteLength": 36 }], "buffers": [{ "uri": "sign.bin", "byteLength": 36 }]
            }
            """), ("sign.bin", corners), ("broken.glb", corners), ("grain.png", TestContent.Picture), ("broken.png", corners));
        if (inALaterFrame)
            bundle = OpenInALaterFrame(bundle);

        var board = bundle.MainObject().Transform.Find("Board")!.GetComponent<MeshRenderer>()!;

        // Mirroring negates X: the translation (1, 2, 3) becomes (-1, 2, 3), and the quarter turn
        // about Y faces -X instead of +X.
        Assert.Equal(new Vector3(-1, 2, 3), board.Transform.Position);
        Assert.Equal(-1, board.Transform.Forward.X, 1e-5);
        // The second primitive's corners follow the first three, so they are 3, 4, 5. Mirroring
        // turns a triangle inside out, so two corners are swapped to keep it facing outwards.
        Assert.Equal([3, 5, 4], board.Mesh!.GetTriangles(1).ToArray());
        Assert.Equal((-Vector3.UnitX, Vector3.UnitZ), (board.Mesh.Positions[1], board.Mesh.Normals[0]));
        // The file gives base colours in linear light; 0.214 there is 0.5 in sRGB.
        Assert.Equal(0.5, board.SharedMaterial!.Color.R, 0.002);
        Assert.Null(bundle.Load<Template>("broken"));
        Assert.Equal(1, _engine.ExpectError("bundles/broken.glb: "));
        Assert.Equal((8, 4), (bundle.Load<Texture2D>("grain")!.Width, bundle.Load<Texture2D>("grain")!.Height));
        Assert.Null(bundle.Load<Texture2D>("broken.png"));
        Assert.Equal(1, _engine.ExpectError("bundles/broken.png: It is no PNG or JPEG picture."));
    }

    /// <summary>
    /// Writes the files of an open bundle to disk and opens them again asynchronously, stepping the
    /// engine until the request is done. The names already carry their "bundles/" prefix, so this
    /// bypasses Pack, which would add it again. The folder is disposed on return, while the caller
    /// goes on loading from the bundle.
    /// </summary>
    private Bundle OpenInALaterFrame(Bundle packed)
    {
        using var folder = new TempFolder();
        string file = folder.PathOf("sign");
        File.WriteAllBytes(file, BundleFile.Write([.. packed.Names.Select(name => (name, packed.Peek(name)!.Bytes))]));
        packed.Unload(false);

        BundleRequest request = Bundle.OpenAsync(file);
        while (!request.IsDone)
            _engine.Step();
        return request.Result!;
    }
}
