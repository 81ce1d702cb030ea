/*
 * Checks that the baked villager moves like the skinned one, by comparing their outlines pixel by
 * pixel. The animator poses the skinned model at a frame of the walk, then the baked model takes
 * its place and plays the same clip through GpuAnimatorWidget. Figure turns each picture into a
 * mask of figure against background, and Differing counts where two masks disagree. A second test
 * reads the packed description: clips, bones and colour schemes.
 */
using Wy.Behaviour;
using Wy.Host.Animation;
using Wy.Host.Rendering;
using Wy.Resources;
using WyCommon.Utils;

namespace Wy.Desktop.Tests.Rendering;

/// <summary>The sample's baked villager, as the packer made it, drawn by its shader beside the skinned villager.</summary>
public sealed class PackedBakeTests : IDisposable
{
    private const int Width = 96;

    private readonly DrawingEngine _engine;
    private readonly SampleModels _models;

    public PackedBakeTests()
    {
        ClientContent.Register();
        _engine = new DrawingEngine(Width, Width, SampleModels.Options);
        _models = new SampleModels();
        // The camera shows 4 units over 96 pixels, 24 to a unit. White ambient light without a sun
        // keeps shaded parts from turning black like the background, which would cut holes into
        // the outline.
        Props.NewCamera();
        (RenderSettings.AmbientColor, RenderSettings.SunColor) = (Color.White, Color.Black);
    }

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(19)]
    public void The_packed_bake_plays_the_walk_that_the_animator_plays(int frame)
    {
        SceneObject skinned = Place(_models.Spawn("models/villager"));
        var animator = skinned.GetComponent<Animator>()!;
        animator.Play("walk");
        animator.Update(frame / VertexAnimationBake.FrameRate);
        // Switched off so that the pose stays at this frame while the picture is drawn.
        animator.Enabled = false;
        bool[] walking = Figure(_engine.Draw());
        skinned.SetActive(false);

        SceneObject baked = Place(_models.Spawn("models/villager_gpu"));
        Assert.Null(baked.GetComponentInChildren<Animator>());
        var widget = baked.AddComponent<GpuAnimatorWidget>();
        widget.Init(GpuAnimPlayer.GetGpuAnimPlayer(baked));
        // Each play blends in from the clip before over a third of a second, and the held frame stays.
        widget.PlayAnimation("walk", (frame + 0.5f) / VertexAnimationBake.FrameRate);
        // Stopping holds the frame, and the steps after it give the blend time to run out. The
        // half frame in the start time aims at the middle of a frame: frame 4 asks for 4.5, which
        // rounding errors cannot push into a neighbour.
        widget.StopAnimation();
        _engine.Step(30);
        bool[] played = Figure(_engine.Draw());
        widget.PlayAnimation("walk", (frame + 8.5f) / VertexAnimationBake.FrameRate);
        widget.StopAnimation();
        _engine.Step(30);
        bool[] later = Figure(_engine.Draw());

        int covered = walking.Count(inside => inside);
        // Guards the two comparisons below, whose limits are shares of this count: 300 covered
        // pixels allow fewer than 20 to differ for the same pose and demand more than 37 for the
        // later one.
        Assert.True(covered > 200, $"The villager covers {covered} pixels.");
        Assert.True(Differing(walking, played) < covered / 15, $"{Differing(walking, played)} of {covered} pixels differ.");
        Assert.True(Differing(walking, later) > covered / 8, "A quarter stride later the villager looks the same.");
    }

    [Fact]
    public void The_packed_description_names_the_clips_the_bones_and_the_schemes()
    {
        var player = (GpuAnimPlayer)GpuAnimPlayer.GetGpuAnimPlayer(_models.Spawn("models/villager_gpu"))!;

        Assert.Equal(["idle", "walk"], player.mAnimatClips!.Select(clip => clip.Name));
        // Clips lie end to end in the bake, so walk starts at the frame number that equals the
        // length of idle.
        Assert.Equal(player.mAnimatClips![0].FrameCount, player.mAnimatClips[1].StartFrame);
        Assert.Equal(GpuBoneNum.TwoBone, player.mBoneNum);
        Assert.True(player.UseCrossAnimation);
        Assert.Equal("player_body", Assert.Single(player.mChildsMap!).Name);
        Assert.True(player.mMatColorTpyes!.Count > 1);
        Assert.True(player.PixelCountPerFrame > 0);
    }

    private static SceneObject Place(SceneObject figure)
    {
        // Both models get the same place and turn, without which their outlines could not be
        // compared.
        figure.Transform.Position = new Vector3(0, -1.05f, 0);
        figure.Transform.Rotation = Quaternion.Euler(0, 90, 0);
        return figure;
    }

    /// <summary>
    /// The first pixel, in a corner, serves as the background colour, so the figure must not reach
    /// that corner.
    /// </summary>
    private static bool[] Figure(Texture2D picture) => [.. picture.Pixels.ToArray().Select(pixel => pixel != picture.Pixels[0])];

    private static int Differing(bool[] a, bool[] b) => a.Zip(b).Count(pair => pair.First != pair.Second);
}
