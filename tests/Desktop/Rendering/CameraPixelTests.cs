/*
 * Draws small scenes of flat quads and checks single pixels to pin down how cameras, render
 * textures, image passes, projectors and the overlay combine. Positions given to AssertAt are in
 * the units of the scene, with 0 in the middle. The camera stands at z -10 and looks along rising
 * z, so a smaller z is nearer. Pass, at the end, is the image effect that several tests attach to
 * a camera, with a shader of their own.
 */
using Wy.Host.Rendering;
using static Wy.Desktop.Tests.Rendering.Props;

namespace Wy.Desktop.Tests.Rendering;

public sealed class CameraPixelTests : IDisposable
{
    private readonly DrawingEngine _engine = NewStage();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Cameras_draw_their_own_layers_in_rising_depth_and_an_empty_mask_still_clears()
    {
        // The top camera clears only depth, so its green quad at z 5 shows over the red one at z
        // 0. The white quad is the nearest, but neither camera draws its layer.
        Camera top = NewCamera(Color.Yellow), bottom = NewCamera(Color.Blue);
        (top.Depth, top.CullingMask, top.ClearMode, bottom.CullingMask) = (1, 1 << 2, ClearMode.Depth, 1 << 1);
        Quad(Flat(Color.Red), size: 2, layer: 1);
        Quad(Flat(Color.Green), z: 5, layer: 2);
        Quad(Flat(Color.White), z: -5, size: 4, layer: 3);

        Texture2D picture = _engine.Draw();
        picture.AssertAt(0, Color.Green);
        picture.AssertAt(0.8f, Color.Red);
        picture.AssertAt(1.5f, Color.Blue);

        // With the bottom camera's depth kept, the green quad now loses to the nearer red one.
        top.ClearMode = ClearMode.Nothing;
        _engine.Draw().AssertAt(0, Color.Red);

        (top.CullingMask, top.ClearMode) = (0, ClearMode.Color);
        _engine.Draw().AssertAt(0, Color.Yellow);
    }

    [Fact]
    public void A_render_texture_keeps_alpha_and_can_be_shown_after_a_resize()
    {
        Camera camera = NewCamera(Color.Clear);
        (camera.Target, camera.CullingMask, camera.Depth) = (RenderTexture.GetTemporary(32, 32, 16), 1 << 1, -1);
        Quad(Flat(Color.Red), x: -1, layer: 1);
        Quad(Flat(new Color(0, 1, 0, 0.5f), RenderQueue.Transparent), x: 1, layer: 1);
        NewCamera(Color.Blue).CullingMask = 1;
        Quad(new Material(Shader.Sprite) { MainTexture = camera.Target }, size: 4);
        _engine.Step();

        // The sprite's material holds the same texture object, so the resized picture must appear
        // without assigning it again.
        camera.Target!.Resize(16, 16);
        Texture2D screen = _engine.Draw(), target = camera.Target.ReadPixels();

        target.AssertAt(-1, Color.Red);
        target.AssertAt(0, Color.Clear);
        // Half-transparent green over nothing halves the colour, but alpha stays 0.5; blended like
        // the colour it would be 0.25.
        target.AssertAt(1, new Color(0, 0.5f, 0, 0.5f));
        screen.AssertAt(-1, Color.Red);
        screen.AssertAt(0, Color.Blue);
    }

    [Fact]
    public void Image_passes_chain_in_component_order_and_a_failing_one_is_passed_over()
    {
        SceneObject camera = NewCamera(Color.Red).SceneObject;
        Pass[] passes = [camera.AddComponent<Pass>(), camera.AddComponent<Pass>(), camera.AddComponent<Pass>()];
        // The swizzle turns red into green and green into blue, and the last pass halves green.
        // The red background thus ends as half green and the quad as full blue. In the opposite
        // order the background would be full green. The middle pass has no material and throws, so
        // its turn must be skipped without breaking the chain.
        passes[0].Material = Custom("image", "mainTexture(uv).brga");
        passes[2].Material = Custom("image", "mainTexture(uv) * vec4(1, 0.5, 1, 1)");
        Quad(Flat(Color.Green)).Transform.Position = Vector3.UnitY;

        Texture2D picture = _engine.Draw();
        picture.AssertAt(0, new Color(0, 0.5f, 0), y: -1);
        picture.AssertAt(0, Color.Blue, y: 1);
        _engine.ExpectError("no material");

        passes[1].Enabled = passes[2].Enabled = false;
        _engine.Draw().AssertAt(0, Color.Green, y: -1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_image_pass_reads_distances_from_the_depth_texture_and_values_from_its_corners(bool orthographic)
    {
        Camera camera = NewCamera();
        (camera.Orthographic, camera.FarClip, camera.DepthTexture) = (orthographic, 40, true);
        // The quad at z 6 is 16 from the camera, and 16 / 40 = 0.4 in both projections. Where
        // nothing was drawn, the far distance gives 1. The corner values become 0 or 1 on either
        // side of the middle.
        camera.SceneObject.AddComponent<Pass>().Material =
            Custom("image", "vec4(sceneDepth(uv) / 40.0, step(0.5, corner.xy), 1)");
        Quad(Flat(Color.White), z: 6, size: 3);

        Texture2D picture = _engine.Draw();

        picture.AssertAt(-0.1f, new Color(0.4f, 0, 1), y: 0.1f);
        picture.AssertAt(1.9f, new Color(1, 1, 0), y: -1.9f);
    }

    [Fact]
    public void A_projector_casts_a_depth_map_onto_the_layers_that_it_does_not_ignore()
    {
        NewCamera().CullingMask = ~(1 << 4);
        Quad(Flat(Color.White), size: 4);
        Quad(Flat(Color.Green), x: 0.3f, z: -1, size: 0.2f, layer: 2);
        Quad(Flat(Color.Red), x: 1, z: -3, size: 2, layer: 4);

        Camera caster = NewCamera();
        (caster.CullingMask, caster.Depth, caster.OrthographicSize) = (1 << 4, -1, 1);
        // The caster draws before the main camera and sees only layer 4, so the map holds the
        // depth of the red quad, which the main camera never shows.
        caster.Target = RenderTexture.GetTemporary(32, 32, 16, RenderFormat.Depth);
        var projector = caster.SceneObject.AddComponent<Projector>();
        (projector.Orthographic, projector.OrthographicSize, projector.IgnoreLayers) = (true, 1, 1 << 2);
        // Where the map is empty its depth is 1 and the step gives 1; behind the red quad it gives
        // 0. Multiplied onto white this leaves (1, 0.5, 1) or (0, 0.5, 1).
        projector.Material = Custom(
            "projector", "vec4(step(0.99, mainTexture(projected.xy).r), 0.5, 1, 1)", "queue 2490\nblend multiply\ndecal on");
        projector.Material.MainTexture = caster.Target;

        Texture2D picture = _engine.Draw();

        picture.AssertAt(-0.5f, new Color(1, 0.5f, 1));
        picture.AssertAt(0.7f, new Color(0, 0.5f, 1));
        // This quad lies inside the beam, but its layer is ignored. The next point lies outside
        // the projector's range of -1 to 1.
        picture.AssertAt(0.3f, Color.Green);
        picture.AssertAt(1.5f, Color.White);
    }

    [Fact]
    public void A_replacement_shader_draws_what_shares_its_tag_with_that_material_s_values()
    {
        Camera camera = NewCamera();
        (camera.Enabled, camera.Target) = (false, new RenderTexture(16, 16, 16));
        Material tagged = Custom("surface", "vec4(1)", "tag Mirror Yes");
        tagged.Color = Color.Red;
        Quad(tagged, x: -1);
        Quad(Flat(Color.Green), x: 1);

        // Red from the quad's own material plus the shader's blue gives (1, 0, 1). The green
        // quad's shader lacks the tag, so it isn't drawn.
        camera.Render(Custom("surface", "_Color + vec4(0, 0, 1, 0)", "tag Mirror Yes\nproperty _Color color").Shader, "Mirror");

        camera.Target!.ReadPixels().AssertAt(-1, new Color(1, 0, 1));
        camera.Target.ReadPixels().AssertAt(1, Color.Black);
    }

    [Fact]
    public void A_given_mirror_view_shows_front_faces_once_culling_is_inverted()
    {
        Camera camera = NewCamera();
        // The mirror moves the quad from x 1 to -1 and also reverses the winding of its triangles,
        // so its front counts as a back until culling is inverted.
        camera.ViewMatrix = Matrix4x4.CreateScale(-1, 1, 1) * camera.ViewMatrix;
        Quad(Flat(Color.Red), x: 1);
        _engine.Draw().AssertAt(-1, Color.Black);

        Graphics.InvertCulling = true;
        _engine.Draw().AssertAt(-1, Color.Red);
    }

    [Fact]
    public void The_overlay_lies_over_all_cameras_in_pixels_and_obeys_the_stencil()
    {
        NewCamera(Color.Blue);
        Quad(Flat(Color.Green), z: -9);
        Graphics.DrawingOverlay += Overlay;
        Texture2D picture = _engine.Draw();
        // The event is static and would keep calling the handler in later frames.
        Graphics.DrawingOverlay -= Overlay;

        picture.AssertAt(-0.2f, Color.Red);
        picture.AssertAt(0.2f, Color.Green);

        static void Overlay(DrawList list)
        {
            // A 64-pixel square around (0, 32) ends at x 32, the middle of the picture. The first
            // draw marks this area in the stencil without touching colour, and the second paints
            // red only where the mark is, so their order matters.
            Matrix4x4 left = Matrix4x4.CreateScale(64) * Matrix4x4.CreateTranslation(0, 32, 500);
            var draw = new Draw(Primitives.GetMesh(Primitive.Quad), Shader.UI.DefaultMaterial, left);
            list.Add(draw with { ColorMask = ColorMask.None, Stencil = new(Comparison.Always, 1, StencilAction.Replace) });
            list.Add(draw with { Matrix = Matrix4x4.CreateScale(200), Tint = Color.Red, Stencil = new(Comparison.Equal, 1) });
        }
    }

    private sealed class Pass : Component, IImagePass
    {
        public Material? Material { get; set; }

        /// <summary>
        /// The four vectors reach the shader as the corner value and run from 0 to 1 across the
        /// picture.
        /// </summary>
        public void OnRenderImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(
            source, destination, Material ?? throw new InvalidOperationException("no material"),
            [new(0, 0, 0, 0), new(0, 1, 0, 0), new(1, 1, 0, 0), new(1, 0, 0, 0)]);
    }
}
