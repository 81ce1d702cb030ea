/*
 * Tests the image effects built on PostProcessBase, which finds a shader by name and makes a
 * material from it, and the reflection that renders into the materials of water surfaces. The
 * passes are added to the player camera and OnRenderImage is called directly; the checks read the
 * values that arrive in the material, not pixels. Both kinds must clean up when disabled: a pass
 * destroys its material, and the reflection puts back the textures it replaced.
 */
using Wy.Effects;
using Wy.Host.Rendering;
using Wy.ScriptApi;

namespace Wy.Testing;

public sealed class ImagePassTests
{
    [Fact]
    public void Each_pass_finds_its_shader_and_a_disabled_pass_makes_a_new_material_next_time()
    {
        using var game = CameraGame.WithPlayer(out var camera);
        var eye = camera.SceneObject;
        PostProcessBase[] passes =
        [
            eye.AddComponent<IE_Gray>(), eye.AddComponent<IE_ModelGray>(), eye.AddComponent<IE_RadialBlur>(),
            eye.AddComponent<IE_Waves>(), eye.AddComponent<IE_Waves2>(), eye.AddComponent<IE_Blur>(),
        ];
        game.Step();
        // A pass that cannot find its shader disables itself, so being enabled after a frame shows
        // that the shader was found.
        Assert.All(passes, pass => Assert.True(pass.Enabled, pass.GetType().Name));

        var gray = passes[0];
        var first = gray.material;
        Assert.Same(first, gray.material);
        // The getter keeps one material for as long as the pass is enabled. Disabling destroys it,
        // so a reference held across a switch is dead.
        gray.Enabled = false;
        Assert.False(first.IsAlive());
        gray.Enabled = true;
        Assert.NotSame(first, gray.material);
    }

    [Fact]
    public void A_pass_without_its_shader_says_so_and_switches_off()
    {
        using var game = TestGame.InArena();
        var pass = new SceneObject("eye").AddComponent<MissingPass>();

        // The error and the switch-off both come while the component is being added, before any
        // frame.
        Assert.Equal(1, game.ExpectError("unfound shader or shader is not supported"));
        Assert.False(pass.Enabled);
    }

    [Fact]
    public void The_grey_widget_switches_one_grey_pass_on_the_player_camera()
    {
        using var game = CameraGame.WithPlayer(out var camera);

        EntityExtend.setCameraGray(true);
        EntityExtend.setCameraGray(false);
        EntityExtend.setCameraGray(true);

        // Switching on, off and on again must reuse the one component, or the effects would stack
        // up on the camera.
        var gray = Assert.Single(camera.SceneObject.GetComponents<IE_Gray>());
        Assert.True(gray.Enabled);
        EntityExtend.setCameraGray(false);
        Assert.False(gray.Enabled);
    }

    [Fact]
    public void The_passes_feed_their_fields_to_the_shader()
    {
        using var game = CameraGame.WithPlayer(out var camera);
        var eye = camera.SceneObject;
        var image = new RenderTexture(64, 32);
        var mask = new RenderTexture(4, 4);

        var blur = eye.AddComponent<IE_Blur>();
        blur.mask = mask;
        blur.OnRenderImage(image, image);
        // The mask reaches the material during OnRenderImage; clearing the field afterwards does
        // not take it out again.
        blur.mask = null;
        Assert.Same(mask, blur.finalmaterial.GetTexture("_MaskTex"));

        var radial = eye.AddComponent<IE_RadialBlur>();
        (radial.centerX, radial.strength) = (0.25f, 3);
        radial.OnRenderImage(image, image);
        // Only centerX and strength were set, so 0.5 is the default of centerY.
        Assert.Equal((0.25f, 0.5f, 3f), (radial.material.GetFloat("_CenterX"), radial.material.GetFloat("_CenterY"),
            radial.material.GetFloat("_Strength")));

        var waves = eye.AddComponent<IE_Waves2>();
        waves.waveSpeed = 2;
        game.RunFor(0.5);
        waves.OnRenderImage(image, image);
        // Half a second at speed 2 gives a distance of 1; the tolerance takes up the length of a
        // frame or so.
        Assert.Equal(1, waves.material.GetFloat("_curWaveDis"), 0.05f);
        Assert.Equal(5, waves.material.GetFloat("_totalFactor"));
    }

    [Fact]
    public void The_reflection_serves_the_nearest_visible_surface_and_gives_back_the_textures_it_found()
    {
        using var game = CameraGame.WithPlayer(out var camera);
        var found = new RenderTexture(2, 2);
        var water = new Material(Shader.Find("Water"));
        // Set before the reflection exists, so that there is something to give back when it is
        // disabled.
        water.SetTexture("_ReflectionTex", found);
        // This surface and its twin lie 3 to either side of the focal point, equally far from it;
        // the twin comes earlier in the list and is the one expected. The one behind the camera is
        // listed first but is out of view, so order alone does not decide.
        var ahead = Surface("ahead", camera.FocalPoint.Position + new Vector3(-3, -1, 4));
        var twin = Surface("twin", camera.FocalPoint.Position + new Vector3(3, -1, 4));
        var behind = Surface("behind", camera.Transform.Position - new Vector3(0, 1, 4));

        var reflection = new SceneObject("pond").AddComponent<IE_Reflection>();
        (reflection.reflectiveObjects, reflection.reflectiveMaterials) = ([behind, twin, ahead], [water]);
        game.Step(2);

        Assert.Same(twin, reflection.reflectiveSurfaceHeight);
        var mirrored = Assert.IsType<RenderTexture>(water.GetTexture("_ReflectionTex"));
        // The mirrored picture is rendered at half the camera's width.
        Assert.Equal(camera.getCamera!.PixelWidth / 2, mirrored.Width);

        reflection.Enabled = false;
        Assert.Same(found, water.GetTexture("_ReflectionTex"));
    }

    /// <summary>
    /// Makes a quad with a renderer, since visibility is part of the choice, and turns it by 90
    /// degrees about X to lie flat like water.
    /// </summary>
    private static Transform Surface(string name, Vector3 at)
    {
        var surface = new SceneObject(name).AddComponent<MeshRenderer>();
        surface.Mesh = Primitives.GetMesh(Primitive.Quad);
        surface.Transform.Position = at;
        surface.Transform.Rotation = Quaternion.Euler(90, 0, 0);
        return surface.Transform;
    }
}

/// <summary>
/// Names a shader that cannot be found, to drive PostProcessBase into its failure path.
/// </summary>
public sealed class MissingPass : PostProcessBase
{
    protected override string ShaderName => "Hidden/ImageEffects/None";
}
