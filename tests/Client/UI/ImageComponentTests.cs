/*
 * Checks two components that work on the image beside them: one loads a picture from the shipped
 * folder, the other builds a material from a shader and three textures. Both finish their work in
 * later frames, so the tests set everything up first, step the engine, and then look at the image.
 */
using Wy.Host.Rendering;
using Wy.Host.UI;
using WyUI;

namespace Wy.Client.Tests.UI;

public sealed class ImageComponentTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly TestCanvas _canvas;

    public ImageComponentTests() => _canvas = new TestCanvas(_engine);

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_shipped_picture_shows_once_it_has_arrived_and_a_widget_loads_only_once()
    {
        string folder = Path.Combine(Device.ShippedFolder, "pictures");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "crest.png"), new Texture2D(8, 4).EncodePng());
        // Forty zero bytes are not a valid PNG, so this file is found but can't be decoded.
        File.WriteAllBytes(Path.Combine(folder, "torn.png"), new byte[40]);
        var (shown, torn) = (_canvas.Add<Image>(), _canvas.Add<Image>());
        // Each callback adds its own amount, so the total tells which ones ran: 1 for the crest,
        // 10 for the second request on the same widget, 100 for the torn file.
        int calls = 0;

        var picture = WyLoadImage.Create(shown.SceneObject);
        picture.loadPath("pictures/crest.png", () => calls++);
        picture.loadPath("pictures/torn.png", () => calls += 10);
        WyLoadImage.Create(torn.SceneObject).loadPath("pictures/torn.png", () => calls += 100);
        Assert.Equal((false, false, 0), (shown.Enabled, torn.Enabled, calls));

        _engine.RunUntil(() => shown.Enabled);
        // The extra frames give a late or unwanted callback time to show up in the total.
        _engine.Step(5);

        Assert.Equal((8f, 4f, 1), (shown.Sprite!.Rect.Width, shown.Sprite.Rect.Height, calls));
        Assert.False(torn.Enabled);
        Assert.Null(torn.Sprite);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void An_extended_image_gets_a_material_of_its_own_only_with_a_shader_and_an_image(
        bool hasShader, bool hasImage, bool isMade)
    {
        var owner = hasImage ? _canvas.Add<Image>().SceneObject : _canvas.Add<RectTransform>().SceneObject;
        var (mask, sheen, ripple) = (new Texture2D(2, 2), new Texture2D(2, 2), new Texture2D(2, 2));
        var extend = owner.AddComponent<ImageExtend>();
        (extend.shader, extend.mask1, extend.mask2, extend.distortionMap) = (hasShader ? Shader.UI : null, mask, sheen, ripple);
        // The fields are set before the first step, because the component reads them when it
        // starts.
        _engine.Step();

        var material = owner.GetComponent<Image>()?.Material;
        Assert.Equal(isMade, material is not null);
        // An extension that can't make a material switches itself off.
        Assert.Equal(isMade, extend.Enabled);
        if (material is not null)
            Assert.Equal(
                [mask, sheen, ripple],
                new[] { "_MaskTex", "_MaskTex1", "_DistortionMap" }.Select(name => material.GetTexture(name)));
    }
}
