/*
 * Checks what renderers copy and what they share, and how shader text and pictures are read.
 * Renderers hand out materials and property blocks of their own, and the draws of a camera show
 * which values count in the end. Faulty shader text throws with its place, while a broken picture
 * only gives null.
 */
using Wy.Host.Rendering;

namespace Wy.Host.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_renderer_copies_its_material_on_the_first_read_and_so_does_a_copy_of_the_renderer()
    {
        var shared = new Material(Shader.Lit) { Color = Color.Red };
        var renderer = Primitives.Create(Primitive.Cube, shared).GetComponent<MeshRenderer>()!;

        Material own = renderer.Material;
        own.Color = Color.Green;
        // The copy is made after own turned green, so the twin starts green, and its first read
        // gives it a material apart from own.
        var twin = renderer.SceneObject.Copy().GetComponent<MeshRenderer>()!;
        Assert.Equal(Color.Green, twin.Material.Color);
        twin.Material.Color = Color.Blue;

        Assert.Same(own, renderer.Materials[0]);
        Assert.Same(renderer.Mesh, twin.Mesh);
        Assert.Equal((Color.Red, Color.Green), (shared.Color, own.Color));
    }

    [Fact]
    public void A_property_block_is_copied_on_read_replaced_whole_on_write_and_covers_all_slots()
    {
        var renderer = Primitives.Create(Primitive.Cube).GetComponent<Renderer>()!;
        renderer.SharedMaterials = [new(Shader.Lit), new(Shader.Unlit)];
        PropertyBlock first = new(), second = new();
        first.SetFloat("_A", 1);
        second.SetFloat("_B", 2);

        renderer.SetPropertyBlock(first);
        renderer.SetPropertyBlock(second);
        renderer.GetPropertyBlock(first);
        // The second block replaced the first whole, and the read overwrote what first held, so _A
        // falls back to 0.
        Assert.Equal((0, 2), (first.GetFloat("_A"), first.GetFloat("_B")));
        // This changes only the copy that was read, so both draws below still resolve 2.
        first.SetFloat("_B", 3);

        DrawList list = new SceneObject().AddComponent<Camera>().CollectDraws();
        Assert.Equal((2, 2), (list[0].Resolve("_B").Vector.X, list[1].Resolve("_B").Vector.X));
    }

    [Theory]
    [InlineData("name A\nblend sideways\n[vertex]\n[fragment]", "a.shader:2: \"sideways\"")]
    [InlineData("name A\n\nproperty _X color 1 2\n[vertex]\n[fragment]", "a.shader:3: the default of _X")]
    [InlineData("name A\n[vertex]\n#include \"lost\"\n[fragment]", "a.shader:3: no include")]
    [InlineData("name A\n[vertex]", "needs a [fragment]")]
    [InlineData("", "no name")]
    public void A_faulty_shader_file_is_refused_with_its_place(string text, string message) =>
        Assert.Contains(message, Assert.Throws<InvalidDataException>(() => Shader.Parse(text, "a.shader")).Message);

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 5)]
    public void A_picture_survives_a_file_and_a_broken_file_answers_failure(int width, int height)
    {
        var picture = new Texture2D(width, height);
        // The values differ from pixel to pixel, so swapped rows or columns would show. With 15
        // pixels i * 10 ends at 140 and fits a byte.
        picture.SetPixels([.. Enumerable.Range(0, width * height).Select(i => new Color32((byte)(i * 10), (byte)i, 200, 255))]);
        byte[] file = picture.EncodePng();

        Assert.Equal(picture.Pixels, Texture2D.Decode(file)!.Pixels);
        // JPEG loses detail, so only the width is compared.
        Assert.Equal(width, Texture2D.Decode(picture.EncodeJpeg())!.Width);
        Assert.Null(Texture2D.Decode(file.AsSpan(0, file.Length / 2)));
        Assert.Null(Texture2D.Decode("not a picture"u8));
    }
}
