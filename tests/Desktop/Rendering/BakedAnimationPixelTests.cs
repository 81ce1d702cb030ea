/*
 * Compares a skinned character with its baked animation, first vertex by vertex and then as
 * pictures. The constructor spawns the hero, lights him by ambient light alone and bakes his
 * clips; Pose then sets the animator to a chosen frame and freezes it there. BakedTwin draws the
 * same body from the bake, with the clip and the frame chosen by a property block.
 */
using Wy.Host.Animation;
using Wy.Host.Rendering;

namespace Wy.Desktop.Tests.Rendering;

/// <summary>The sample's hero, running, and its baked twin, which a shader plays from the bake without bones.</summary>
public sealed class BakedAnimationPixelTests : IDisposable
{
    private const int Width = 96;

    /// <summary>
    /// Field initialisers run in the order of the text, so the engine exists before the hero is
    /// spawned.
    /// </summary>
    private readonly DrawingEngine _engine = new(Width, Width, SampleModels.Options);
    private readonly SceneObject _hero = new SampleModels().Spawn("models/hero");
    private readonly Animator _animator;
    private readonly SkinnedRenderer _skin;
    private readonly VertexAnimationBake _bake;

    public BakedAnimationPixelTests()
    {
        Props.NewCamera();
        (RenderSettings.AmbientColor, RenderSettings.SunColor) = (Color.White * (1 / 0.9f), Color.Black);
        _hero.Transform.Position = new Vector3(0, -1.15f, 0);
        _animator = _hero.GetComponentInChildren<Animator>()!;
        _skin = _hero.GetComponentInChildren<SkinnedRenderer>()!;
        // A name without a clip is passed over, so "missing" leaves two clips, with idle at index
        // 0 and run at index 1.
        _bake = VertexAnimationBake.Bake(_animator, _skin, ["idle", "missing", "run"])!;
    }

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0f, 40)]
    [InlineData(1f, 0)]
    [InlineData(1f, 11)]
    public void The_bake_holds_the_skinned_pose_of_each_frame(float speed, int frame)
    {
        Assert.Equal(["idle", "run"], _bake.Clips.Select(clip => clip.Name));
        // The clips lie end to end in the bake, so a frame's place is its clip's start plus its
        // number within the clip.
        Assert.Equal(_bake.Clips[0].FrameCount, _bake.Clips[1].StartFrame);

        Vector3[] posed = Pose(speed, frame);
        // The speed doubles as the clip's index, because speeds 0 and 1 show idle and run
        // unblended.
        int start = _bake.Clips[(int)speed].StartFrame;
        // The error is that of the worst vertex, so a single misplaced one fails the test.
        float error = Enumerable.Range(0, posed.Length).Max(v => Vector3.Distance(posed[v], _bake.Position(start + frame, v)));
        Assert.True(error < 0.002f, $"A baked vertex is {error} from its skinned place.");
    }

    [Fact]
    public void The_shader_draws_the_frame_that_its_properties_name()
    {
        // Only the pose that this leaves on the hero matters here, not the returned positions.
        Pose(1, 11);
        Texture2D skinned = _engine.Draw();

        var twin = BakedTwin();
        // Both bodies stand in the same place, so the skinned one must vanish for the picture to
        // show the twin alone.
        _skin.Enabled = false;
        var block = new PropertyBlock();
        block.SetFloat("_StartFrame", _bake.Clips[1].StartFrame);
        block.SetFloat("_FrameCount", _bake.Clips[1].FrameCount);
        // 11.5 is the middle of frame 11, so a small rounding error in the time can't select a
        // neighbouring frame.
        block.SetFloat("_OffsetSeconds", 11.5f / VertexAnimationBake.FrameRate);
        twin.SetPropertyBlock(block);
        Texture2D baked = _engine.Draw();

        block.SetFloat("_OffsetSeconds", 0.5f / VertexAnimationBake.FrameRate);
        twin.SetPropertyBlock(block);
        Texture2D otherFrame = _engine.Draw();

        int figure = Covered(skinned);
        // The limits scale with the figure: at 300 pixels, fewer than 15 may differ in the same
        // pose, and more than 30 must differ in another frame.
        Assert.True(figure > 300, $"The hero covers {figure} pixels.");
        Assert.True(Differing(skinned, baked) < figure / 20, $"{Differing(skinned, baked)} pixels differ from the skinned pose.");
        Assert.True(Differing(skinned, otherFrame) > figure / 10, "Another frame looks the same.");
    }

    // The stand state blends idle at speed 0 and run at speed 1.
    private Vector3[] Pose(float speed, int frame)
    {
        _animator.SetFloat("speed", speed);
        _animator.Play("stand");
        _animator.Update(frame / VertexAnimationBake.FrameRate);
        // Drawing steps the engine, which would carry the animation on, so the animator is
        // switched off to hold the pose.
        _animator.Enabled = false;
        var mesh = new Mesh();
        _skin.BakeMesh(mesh);
        return [.. mesh.Positions];
    }

    private MeshRenderer BakedTwin()
    {
        var shader = Shader.Parse(File.ReadAllText(Repository.PathOf("sample/content/bundles/shader/gpu-character.shader")));
        var mesh = new Mesh();
        mesh.CopyFrom(_skin.Mesh!);
        // Without weights and bind poses the copy is an ordinary mesh, so its movement can come
        // only from the shader. The skin's own mesh stays as it was.
        mesh.SetBoneWeights([]);
        mesh.BindPoses = [];
        var twin = new SceneObject("twin");
        // A local transform left at its defaults under the skin puts the twin exactly where the
        // skin is.
        twin.Transform.SetParent(_skin.Transform, keepWorld: false);
        var renderer = twin.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        var material = new Material(_skin.SharedMaterial!) { Shader = shader };
        material.SetTexture("_AnimTex", _bake.Texture);
        material.SetVector("_BakeMin", new Vector4(_bake.Min, 0));
        material.SetVector("_BakeSize", new Vector4(_bake.Size, 0));
        material.SetVector("_BakeLayout", _bake.Layout);
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>
    /// The first pixel, in a corner, stands for the background, so the figure must not reach it.
    /// </summary>
    private static int Covered(Texture2D picture) => picture.Pixels.ToArray().Count(pixel => pixel != picture.Pixels[0]);

    private static int Differing(Texture2D a, Texture2D b) =>
        Enumerable.Range(0, a.Pixels.Length).Count(i => Distance(a.Pixels[i], b.Pixels[i]) > 0.15f);

    /// <summary>
    /// Alpha is left out. With the limit of 0.15, a difference in one channel alone must reach 39
    /// of 255 steps to count.
    /// </summary>
    private static float Distance(Color32 a, Color32 b) =>
        Vector3.Distance(((Vector4)(Color)a).AsVector3(), ((Vector4)(Color)b).AsVector3());
}
