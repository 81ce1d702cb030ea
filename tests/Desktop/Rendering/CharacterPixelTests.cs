/*
 * Draws the hero and compares colours, either one pixel in the middle of the tunic or the whole
 * picture. The constructor places him before a camera under ambient light alone, so no directional
 * shading disturbs the expected values. One test changes a shader property through a property
 * block, and the other replaces the skinned renderer with a rigid one that holds the baked pose.
 */
using Wy.Host.Animation;
using Wy.Host.Rendering;

namespace Wy.Desktop.Tests.Rendering;

/// <summary>The sample's hero, seen from behind with the blue back of his tunic in the middle of the picture.</summary>
public sealed class CharacterPixelTests : IDisposable
{
    private readonly DrawingEngine _engine = new(64, 64, SampleModels.Options);
    private readonly SceneObject _hero = new SampleModels().Spawn("models/hero");

    public CharacterPixelTests()
    {
        Props.NewCamera();
        (RenderSettings.AmbientColor, RenderSettings.SunColor) = (Color.White * (1 / 0.9f), Color.Black);
        _hero.Transform.Position = new Vector3(0, -1.15f, 0);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The plain tunic is about (0.27, 0.47, 0.77), which the _Dyeing_G row leaves as it is because
    /// that dye doesn't reach this spot. The other rows follow from it: _Color multiplies,
    /// _HitColor adds 0.45 to red, _SelectedColor adds 0.15 to green, a hue of 120 degrees moves
    /// each channel on by one, zero saturation gives the mean of 0.5, and _Value halves.
    /// </summary>
    [Theory]
    [InlineData("_Color", new[] { 1f, 0, 1, 1 }, new[] { 0.27f, 0, 0.77f })]
    [InlineData("_Dyeing_R", new[] { 0f, 1, 0, 1 }, new[] { 0, 0.91f, 0 })]
    [InlineData("_Dyeing_G", new[] { 0f, 1, 0, 1 }, new[] { 0.27f, 0.47f, 0.77f })]
    [InlineData("_HitColor", new[] { 1f, 0, 0, 1 }, new[] { 0.72f, 0.47f, 0.77f })]
    [InlineData("_SelectedColor", new[] { 0f, 1, 0, 1 }, new[] { 0.27f, 0.62f, 0.77f })]
    [InlineData("_Hue", new[] { 120f, 0, 0, 0 }, new[] { 0.77f, 0.27f, 0.47f })]
    [InlineData("_Saturation", new[] { 0f, 1, 1, 1 }, new[] { 0.5f, 0.5f, 0.5f })]
    [InlineData("_Value", new[] { 0.5f, 1, 1, 1 }, new[] { 0.13f, 0.235f, 0.385f })]
    [InlineData("_Alpha", new[] { 0f, 0, 0, 0 }, new[] { 0f, 0, 0 })]
    public void The_character_shader_obeys_its_properties(string property, float[] value, float[] expected)
    {
        var block = new PropertyBlock();
        block.SetVector(property, new Vector4(value));
        _hero.GetComponentInChildren<Renderer>()!.SetPropertyBlock(block);

        Vector4 seen = (Color)_engine.Draw().GetPixel(32, 32);
        Assert.True(Vector3.Distance(new Vector3(expected), seen.AsVector3()) < 0.05f, $"The tunic is {seen}.");
    }

    [Fact]
    public void The_skinned_body_covers_the_same_pixels_as_its_baked_pose()
    {
        Texture2D standing = _engine.Draw();
        var animator = _hero.GetComponent<Animator>()!;
        animator.Play("kick", 0.5f);
        // Each Draw steps the engine, so the animation must stand still for the later pictures to
        // show one pose.
        animator.Speed = 0;
        Texture2D skinned = _engine.Draw();

        var skin = _hero.GetComponentInChildren<SkinnedRenderer>()!;
        var rigid = skin.SceneObject.AddComponent<MeshRenderer>();
        skin.BakeMesh(rigid.Mesh = new Mesh());
        (rigid.SharedMaterial, skin.Enabled) = (skin.SharedMaterial, false);

        // The kick must differ clearly from the standing pose, or the next comparison would pass
        // even if neither renderer followed the animation. That one allows 4 of 4096 pixels for
        // rounding at the edges.
        Assert.InRange(Differences(skinned, standing), 100, 1000);
        Assert.InRange(Differences(skinned, _engine.Draw()), 0, 4);
    }

    /// <summary>
    /// The index runs row by row, with i % 64 as x and i / 64 as y.
    /// </summary>
    private static int Differences(Texture2D a, Texture2D b) => Enumerable.Range(0, 64 * 64)
        .Count(i => Vector4.Distance((Color)a.GetPixel(i % 64, i / 64), (Color)b.GetPixel(i % 64, i / 64)) > 0.03f);
}
