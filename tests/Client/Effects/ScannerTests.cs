/*
 * Opens and closes the scanner sweep on the player's camera, from Lua, EntityExtend or the camera
 * widget, and follows the fog density, the wave keyword, the depth texture and the mask camera
 * through it. Opening runs a wave outwards and leaves a tint behind, and closing gives back the
 * fog and depth setting found at the start. Fog, shader keywords and screen size are global, so
 * the tests set them up and put back what would leak into the next one.
 */
using Wy.Cameras;
using Wy.Effects;
using Wy.Host.Rendering;
using Wy.ScriptApi;

namespace Wy.Client.Tests;

public sealed class ScannerTests : IDisposable
{
    /// <summary>
    /// The Lua text in the first test spells out the same numbers, so the two must change together.
    /// </summary>
    private static readonly Color Teal = new(0.45f, 0.62f, 0.62f, 1);

    private readonly TestGame _game;
    private readonly PlayerCameraWidget _camera;

    public ScannerTests()
    {
        _game = CameraGame.WithPlayer(out _camera);
        // This is the scene fog that each close has to return to, so it is set before any sweep
        // opens.
        RenderSettings.FogDensity = 0.01f;
    }

    public void Dispose()
    {
        // The keyword is global and outlives the game, and a test may end while a wave still has
        // it on.
        Shader.SetGlobalKeyword(ScannerEffect.WaveKeyword, false);
        _game.Dispose();
    }

    /// <summary>
    /// Looked up anew on each use. It is null until a sweep has been opened on this camera, so a
    /// test that destroys the camera keeps the sweep in a variable.
    /// </summary>
    private ScannerEffect Sweep => _camera.SceneObject.GetComponent<ScannerEffect>()!;

    private static bool WaveKeywordOn => Shader.GlobalKeywords.Contains(ScannerEffect.WaveKeyword);

    [Fact]
    public void A_tweened_sweep_grows_the_fog_with_the_wave_then_tints_until_a_shrinking_close_gives_the_fog_back()
    {
        _game.Lua("EntityExtend.OpenScanner(Color(0.45, 0.62, 0.62, 1), 0.05, true)");
        var sweep = Sweep;
        var camera = sweep.GetComponent<Camera>()!;
        Assert.Equal(
            (true, true, true, ScannerEffect.WaveShader),
            (sweep.isScanner, WaveKeywordOn, camera.DepthTexture, sweep.EffectMaterial!.Shader.Name));
        Assert.Same(_camera.FocalPoint, sweep.ScannerOrigin);
        Assert.Equal(Teal, sweep.EffectMaterial.GetColor("_Color"));
        Assert.True(sweep.MaskCamera!.SceneObject.IsActiveSelf);
        Assert.Same(sweep.MaskMap, sweep.MaskCamera.Target);
        Assert.Equal(~Layers.MaskOf("Ground", "Default"), sweep.MaskCamera.CullingMask);

        // The fog has gone all the way once the radius passes 100, and stays there.
        _game.RunUntil(() => sweep.ScanDistance > 50);
        float half = RenderSettings.FogDensity;
        // Fog goes from 0.01 to 0.05 over the first 100 units of radius. At a radius of 60 the
        // upper bound is 0.034 and the lower 0.032, which lets the fog trail the wave by 5 units.
        Assert.InRange(half, 0.01f + 0.04f * (sweep.ScanDistance - 5) / 100, 0.01f + 0.04f * sweep.ScanDistance / 100 + 1e-4f);
        _game.RunUntil(() => sweep.ScanDistance > 150);
        Assert.Equal(0.05f, RenderSettings.FogDensity, 5);

        _game.RunUntil(() => !sweep.isScanner);
        // The end of the wave frees the keyword and the depth texture, but the effect stays
        // enabled to draw the tint with its second shader.
        Assert.Equal(
            (500f, false, false, ScannerEffect.AfterShader),
            (sweep.ScanDistance, WaveKeywordOn, camera.DepthTexture, sweep.EffectMaterial.Shader.Name));
        Assert.Equal(0.05f, RenderSettings.FogDensity, 5);
        Assert.True(sweep.Enabled);

        // Opening again while open does nothing.
        _game.Lua("EntityExtend.OpenScanner(Color(1, 0, 0, 1), 0.2, false)");
        Assert.Equal(Teal, sweep.color);

        _game.Lua("EntityExtend.CloseScanner(true)");
        Assert.True(WaveKeywordOn);
        _game.Step();
        // One frame into the close the fog is already at the midpoint of 0.05 and 0.01.
        Assert.Equal(0.03f, RenderSettings.FogDensity, 3);
        _game.RunFor(1.6);
        Assert.Equal((false, false, false, false), (sweep.Enabled, sweep.isScanner, WaveKeywordOn, camera.DepthTexture));
        Assert.Equal(0.01f, RenderSettings.FogDensity, 5);
        Assert.Null(sweep.MaskMap);
        Assert.False(sweep.MaskCamera.SceneObject.IsActiveSelf);
    }

    [Fact]
    public void An_untweened_close_in_the_middle_of_a_wave_turns_the_wave_keyword_off_and_puts_the_camera_back()
    {
        var camera = _camera.getCamera!;
        // Depth was on before the sweep, so closing must leave it on. The first test covers a
        // camera that had it off.
        camera.DepthTexture = true;
        _camera.OpenScanner(Teal, 0.08f, isTween: false);
        Assert.Equal(0.08f, RenderSettings.FogDensity);
        // Without a tween the fog and the distance are at their ends at once, yet the wave keyword
        // stays on for a while.
        Assert.Equal(ScannerEffect.FullDistance, Sweep.ScanDistance);
        _game.RunFor(0.5);
        Assert.True(WaveKeywordOn);

        bool closed = false;
        Sweep.close(() => closed = true, isTweened: false);
        // No frame has run since the close, so the callback and the clean-up both happened inside
        // the call.
        Assert.Equal((true, false, true), (closed, WaveKeywordOn, camera.DepthTexture));
        Assert.Equal(0.01f, RenderSettings.FogDensity);

        // The opening's completion was dropped with its tween.
        _game.RunFor(2.5);
        Assert.Equal((false, false), (Sweep.Enabled, Sweep.isScanner));
        Assert.Equal(0.01f, RenderSettings.FogDensity);
    }

    [Fact]
    public void Opening_during_the_closing_wave_keeps_the_scene_fog_that_the_sweep_found()
    {
        _camera.OpenScanner(Teal, 0.2f, isTween: true);
        _game.RunUntil(() => !Sweep.isScanner);
        _camera.CloseScanner(true);
        _game.RunFor(0.5);
        // The fog is on its way down here. If the next opening took this value for the scene's
        // own, the last close would not return to 0.01.
        Assert.InRange(RenderSettings.FogDensity, 0.011f, 0.2f);

        _camera.OpenScanner(Teal, 0.2f, isTween: true);
        _game.RunUntil(() => !Sweep.isScanner);
        _camera.CloseScanner(false);
        Assert.Equal(0.01f, RenderSettings.FogDensity);
    }

    [Theory]
    [InlineData(960, 540, 480, 270)]
    [InlineData(961, 541, 480, 270)]
    public void The_mask_map_is_half_the_screen_truncated(int width, int height, int maskWidth, int maskHeight)
    {
        // The screen size is shared by all tests, so it is put back in the finally block even when
        // the assertion fails.
        var (oldWidth, oldHeight) = (Screen.Width, Screen.Height);
        Screen.Resize(width, height);
        try
        {
            _camera.OpenScanner(Teal, 0.02f, isTween: true);
            Assert.Equal((maskWidth, maskHeight), (Sweep.MaskMap!.Width, Sweep.MaskMap.Height));
        }
        finally
        {
            Screen.Resize(oldWidth, oldHeight);
        }
    }

    [Fact]
    public void Closing_a_sweep_that_never_opened_does_nothing_and_a_released_camera_takes_the_sweep_with_it()
    {
        EntityExtend.CloseScanner(true);
        Assert.Null(_camera.SceneObject.GetComponent<ScannerEffect>());

        EntityExtend.OpenScanner(Teal, 0.02f, false);
        var sweep = Sweep;
        // Fetched while the sweep is alive, to check that the mask camera's object goes with it.
        var child = sweep.MaskCamera!.SceneObject;
        PlayerCameraWidget.Release();
        _game.Step();
        Assert.False(sweep.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Null(sweep.MaskMap);
    }
}
