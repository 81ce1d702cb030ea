/*
 * Packs small files into bundles and checks how they open, how assets find one another across
 * them, what unloading destroys and how damaged content is reported. Many tests use one chain: a
 * crate template names a material, which names a shader and a picture. TestContent packs and opens
 * bundles in memory, while tests that need a path write into a temporary folder. Steps of the
 * engine complete the asynchronous requests.
 */
using Wy.Host.Rendering;

namespace Wy.Host.Tests.Assets;

public sealed class BundleTests : IDisposable
{
    private const string Crate = """{ "components": { "MeshRenderer": { "SharedMaterials": ["wood.material.json"] } } }""";
    private const string Wood = """{ "shader": "Lit", "properties": { "_Color": "#FF0000", "_MainTex": "grain.png" } }""";

    private readonly TestEngine _engine = new();
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        _folder.Dispose();
        _engine.Dispose();
    }

    [Theory]
    [InlineData("")]
    [InlineData("file://")]
    public void A_bundle_opens_at_once_or_in_a_later_frame(string scheme)
    {
        // The space and the percent sign must be taken literally, with the scheme in front as well
        // as without it.
        string file = _folder.PathOf("a 100% b");
        File.WriteAllBytes(file, TestContent.Pack(("z.txt", "first"), ("A.txt", "second")));

        Bundle bundle = Bundle.Open(scheme + file)!;
        // The main asset is the first file packed, not the first by name.
        Assert.Equal("first", Assert.IsType<TextAsset>(bundle.LoadMain()).Text);
        // A name is found without its extension and in either case; asking for the wrong type
        // gives null.
        Assert.Equal("second", bundle.Load<TextAsset>("a")!.Text);
        Assert.Null(bundle.Load<Sprite>("a"));

        BundleRequest found = Bundle.OpenAsync(scheme + file);
        BundleRequest missing = Bundle.OpenAsync(scheme + file + "x");
        // Even a missing file is reported in a later frame and not by the call itself.
        Assert.False(found.IsDone || missing.IsDone);
        _engine.Step();
        Assert.Equal(bundle.Names, found.Result!.Names);
        Assert.True(missing is { IsDone: true, Result: null });
        Assert.Contains(file + "x", missing.Error);
    }

    /// <summary>
    /// The letters stand for template, material and picture, each in a bundle of its own. In "tmp"
    /// each one is loaded before what it refers to, so its reference has to be filled in later; in
    /// "pmt" it is there already.
    /// </summary>
    [Theory]
    [InlineData("tmp")]
    [InlineData("tpm")]
    [InlineData("pmt")]
    [InlineData("mtp")]
    public void References_resolve_in_whatever_order_the_bundles_arrive(string order)
    {
        Dictionary<char, (string, object)> files = new()
        {
            ['t'] = ("crate.template.json", Crate),
            ['m'] = ("wood.material.json", Wood),
            ['p'] = ("grain.png", TestContent.Picture),
        };

        var loaded = order.ToDictionary(kind => kind, kind => TestContent.Open(files[kind]).LoadMain());

        Material material = ((Template)loaded['t']!).Copy().GetComponent<MeshRenderer>()!.SharedMaterial!;
        // The same objects are expected, not equal copies, so a texture or material is shared by
        // what refers to it.
        Assert.Same(loaded['m'], material);
        Assert.Same(loaded['p'], material.MainTexture);
        Assert.Equal(Color.Red, material.Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Unloading_destroys_the_assets_only_when_asked_to(bool destroy)
    {
        Bundle bundle = TestContent.Open(
            ("crate.template.json", Crate), ("wood.material.json", Wood), ("grain.png", TestContent.Picture));
        Asset?[] assets = [bundle.LoadMain(), bundle.Load<Sprite>("grain"), bundle.Load<Material>("wood")];
        SceneObject copy = ((Template)assets[0]!).Copy();

        bundle.Unload(destroy);

        // Without the flag the assets outlive their bundle. The copy in the scene lives on either
        // way, but the closed bundle hands out nothing more.
        Assert.All(assets, asset => Assert.Equal(!destroy, asset.IsAlive()));
        Assert.True(copy.IsAlive());
        Assert.Null(bundle.LoadMain());
    }

    // A bundle opened again with the same content hands out what a file gave before, unread, while all its assets live.
    [Theory]
    [InlineData("same content", true, true)]
    [InlineData("another file changed", false, false)]
    [InlineData("the material destroyed", true, false)]
    [InlineData("destroyed with the bundle", false, false)]
    [InlineData("the same bytes opened asynchronously", true, true)]
    public void A_bundle_opened_again_takes_what_its_closed_self_read(string change, bool sameTemplate, bool sameMaterial)
    {
        byte[] packed = TestContent.Pack(
            ("crate.template.json", Crate), ("wood.material.json", Wood), ("grain.png", TestContent.Picture));
        Bundle bundle = Bundle.Open(packed)!;
        var (template, material) = ((Template)bundle.LoadMain()!, bundle.Load<Material>("wood")!);
        // Only the material is lost here, so the template is taken over and the material is read
        // anew.
        if (change == "the material destroyed")
            material.DestroyNow();
        bundle.Unload(destroyLoadedAssets: change == "destroyed with the bundle");

        Bundle again;
        // The first bundle was opened from memory and this one from a file, so it is the content
        // that identifies a bundle, not where it came from.
        if (change == "the same bytes opened asynchronously")
        {
            string file = _folder.PathOf("crate");
            File.WriteAllBytes(file, packed);
            var request = Bundle.OpenAsync(file);
            _engine.Step();
            again = request.Result!;
        }
        else
        {
            // Only the picture differs, yet neither template nor material is taken over: a change
            // in one file counts for the whole bundle.
            again = Bundle.Open(change == "another file changed"
                ? TestContent.Pack(
                    ("crate.template.json", Crate), ("wood.material.json", Wood), ("grain.png", new Texture2D(4, 4).EncodePng()))
                : packed)!;
        }

        Assert.Equal(sameTemplate, ReferenceEquals(template, again.LoadMain()));
        Assert.Equal(sameMaterial, ReferenceEquals(material, again.Load<Material>("wood")));
        Assert.True(again.LoadMain().IsAlive() && again.Load<Material>("wood").IsAlive());
        again.Unload(true);
        // Assets that were taken over belong to the new bundle, so unloading it destroys the old
        // template too. Where the template was not taken over, this line asserts nothing.
        Assert.False(template.IsAlive() && sameTemplate);
    }

    [Fact]
    public void A_damaged_bundle_is_refused_with_one_error_or_gives_the_true_content()
    {
        byte[] whole = TestContent.Pack(("note.txt", "Some words that are worth keeping."));
        string file = _folder.PathOf("notes");
        // Each position is tried twice: with all bits of that byte flipped, and with the data cut
        // off before it. The first cut leaves no bytes at all.
        for (int i = 0; i < whole.Length; i++)
        {
            byte[] flipped = [.. whole];
            flipped[i] ^= 0xFF;
            foreach (byte[] damaged in (byte[][])[flipped, whole[..i]])
            {
                // From memory, and from a file, which is read as it is unpacked.
                File.WriteAllBytes(file, damaged);
                foreach (var open in (Func<Bundle?>[])[() => Bundle.Open(damaged, "notes"), () => Bundle.Open(file)])
                {
                    if (open() is { } bundle)
                    {
                        Assert.Equal("Some words that are worth keeping.", ((TextAsset)bundle.LoadMain()!).Text);
                        // Destroying the assets keeps the next round from being handed what this
                        // one has read, which would hide damage.
                        bundle.Unload(true);
                    }
                    else
                        Assert.Equal(1, _engine.ExpectError("notes: "));
                }
            }
        }
    }

    /// <summary>
    /// The number after the file name is the line of the mistake: the unknown property stands after
    /// the line break, hence 2. An unreadable picture also breaks the material that uses it, but
    /// only the picture is reported.
    /// </summary>
    [Theory]
    [InlineData("grain.png", "not a picture", "bundles/grain.png: ")]
    [InlineData("wood.material.json", "{ \"shader\": \"Lit\",\n \"properties\": { \"_Colour\": 1 } }", "wood.material.json:2: ")]
    [InlineData("wood.material.json", "{ \"shader\": \"Nothing\" }", "wood.material.json:1: ")]
    public void What_has_a_broken_material_draws_with_the_fallback(string file, string content, string error)
    {
        var files = new OrderedDictionary<string, object>
        {
            ["crate.template.json"] = Crate,
            ["wood.material.json"] = Wood,
            ["grain.png"] = TestContent.Picture,
            [file] = content,
        };

        Bundle bundle = TestContent.Open([.. files.Select(pair => (pair.Key, pair.Value))]);

        Assert.Same(Shader.Fallback, bundle.MainObject().GetComponent<MeshRenderer>()!.Material.Shader);
        Assert.Equal(1, _engine.ExpectError(error));
    }

    [Fact]
    public void An_atlas_names_its_sprites_and_counts_from_the_top_left()
    {
        Bundle bundle = TestContent.Open(
            ("map.template.json", """{ "components": { "Fitting": { "Sprites": "ui.png" } } }"""),
            ("ui.png", TestContent.Picture),
            ("ui.png.json",
                """{ "border": 1, "sprites": { "Ok": { "rect": [0, 0, 4, 3] }, "No": { "rect": [4, 1, 4, 3] } } }"""));

        Sprite[] sprites = bundle.MainObject().GetComponent<Fitting>()!.Sprites;

        // The file counts y from the top and a sprite's Rect from the bottom. In a picture 4 high,
        // "Ok" at 0 with height 3 gives 4 - 0 - 3 = 1, and "No" at 1 gives 4 - 1 - 3 = 0.
        Assert.Equal(
            [("Ok", new Rect(0, 1, 4, 3)), ("No", new Rect(4, 0, 4, 3))], sprites.Select(sprite => (sprite.Name, sprite.Rect)));
        // The single border of 1 applies to all four sides, and to sprites that name none of their
        // own.
        Assert.Equal(Vector4.One, sprites[1].Border);
        Assert.Same(sprites[1], bundle.Load<Sprite>("no"));
    }
}
