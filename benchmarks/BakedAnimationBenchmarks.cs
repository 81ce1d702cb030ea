using Wy.Behaviour;
using Wy.Host.Animation;
using Wy.Host.Rendering;
using Wy.Testing;
using WyCommon.Utils;

namespace Wy.Benchmarks;

/// <summary>A walking crowd of the sample's hero, with animators and baked.</summary>
public static class BakedAnimationBenchmarks
{
    private const int Crowd = 1000;

    [Benchmark("animation")]
    public static void BakedCrowd()
    {
        double animated = WithCrowd(baked: false);
        double baked = WithCrowd(baked: true);
        Bench.Ratio("logic of a frame of 1,000 baked characters / 1,000 with animators", baked, animated, atMost: 1 / 3.0);
    }

    private static double WithCrowd(bool baked)
    {
        using var engine = new TestEngine(SampleModels.Options);
        var models = new SampleModels();
        var (mesh, material, date) = Bake(models);
        for (int i = 0; i < Crowd; i++)
        {
            var position = new Vector3(i % 32 * 5 - 80, 0, i / 32 * 5 - 80);
            if (!baked)
            {
                SceneObject hero = models.Spawn("models/hero");
                hero.Transform.Position = position;
                hero.GetComponent<Animator>()!.SetFloat("speed", 0.5f);
                continue;
            }

            var npc = new SceneObject("crowd") { Transform = { Position = position } };
            var body = new SceneObject("player_body");
            body.Transform.SetParent(npc.Transform, keepWorld: false);
            var renderer = body.AddComponent<MeshRenderer>();
            (renderer.Mesh, renderer.SharedMaterial) = (mesh, material);
            npc.AddComponent<GpuAnimPlayer>().mGpuAnimationDate = date;
            var widget = npc.AddComponent<GpuAnimatorWidget>();
            widget.Init(GpuAnimPlayer.GetGpuAnimPlayer(npc));
            widget.PlayAnimation(i % 2 == 0 ? "walk" : "idle", i * 0.01f);
        }

        engine.Step(30);
        return Bench.Time(() => engine.Step());
    }

    private static (Mesh, Material, GpuAnimationDate) Bake(SampleModels models)
    {
        SceneObject hero = models.Spawn("models/hero");
        var skin = hero.GetComponentInChildren<SkinnedRenderer>()!;
        var bake = VertexAnimationBake.Bake(hero.GetComponent<Animator>()!, skin, ["idle", "walk"])!;
        var mesh = new Mesh();
        mesh.CopyFrom(skin.Mesh!);
        mesh.SetBoneWeights([]);
        mesh.BindPoses = [];

        var shader = Shader.Parse(File.ReadAllText(Repository.PathOf("sample/content/bundles/shader/gpu-character.shader")));
        var material = new Material(skin.SharedMaterial!) { Shader = shader };
        material.SetTexture("_AnimTex", bake.Texture);
        material.SetVector("_BakeMin", new Vector4(bake.Min, 0));
        material.SetVector("_BakeSize", new Vector4(bake.Size, 0));
        material.SetVector("_BakeLayout", bake.Layout);
        var date = new GpuAnimationDate
        {
            PixelCountPerFrame = bake.PixelCountPerFrame,
            UseCrossAnimation = true,
            mAnimatClips = [.. bake.Clips.Select(clip => new AnimatClip(clip.Name, clip.StartFrame, clip.FrameCount, [], []))],
            mChildsMap = [new ChildsMap { Name = "player_body", Uvs = new Vector4(1, 1, 0, 0) }],
            mMatColorTpyes = [new MatColorType("plain", [Color.White, Color.White, Color.White, Color.White])],
        };
        hero.Destroy();
        return (mesh, material, date);
    }
}
