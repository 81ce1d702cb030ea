/*
 * Compares two shortcuts for loading with the plain way. The first case writes 5,000 small files,
 * packs them, and reads them all through the same call, once from the package and once from disk.
 * The second takes a model from a pool and gives it back, over and over, against copying its
 * template each time. Both set up global state before measuring and release it afterwards.
 */
using VdFS;
using Wy.Host.Animation;
using Wy.Host.Rendering;
using Wy.Testing;
using WyBundle;
using WyFile;

namespace Wy.Benchmarks;

/// <summary>What the script package and the pools save.</summary>
public static class ResourceBenchmarks
{
    [Benchmark("resources")]
    public static void Package()
    {
        using var engine = new TestEngine();
        using var folder = new TempFolder();
        // Spreads the files over 50 folders of 100 each: file 53 becomes module3/file53.lua.
        string[] names = [.. Enumerable.Range(0, 5000).Select(i => $"module{i % 50}/file{i}.lua")];
        string[] files = [.. names.Select(name => folder.Write($"loose/{name}", new string('x', 2000)))];
        using (var writer = VdFSFileWriter.GetWriter(folder.PathOf("scripts.pkg")))
            writer.WriteFiles(folder.PathOf("loose"), files);
        FileProxy.Initilize(folder.PathOf("scripts.pkg"));

        // Both go through the client's own door, where a packed file is first looked for loose.
        Bench.Compare("reading 5,000 files from the package / loose", () => ReadAll("packed"), () => ReadAll("loose"), atMost: 1);
        FileProxy.Release();

        void ReadAll(string root)
        {
            // Nothing is ever written under "packed", so those paths miss on disk and the bytes
            // must come from the package by name.
            foreach (string name in names)
                _ = FileProxy.LoadFileBytes(folder.PathOf($"{root}/{name}"), name)!.Length;
        }
    }

    [Benchmark("resources")]
    public static void WarmPool()
    {
        using var engine = new TestEngine();
        var template = new Template(Character());
        PoolMgr.initilizeAsyc("", "", _ => { });
        AssetCache.Instance.AddObject(new WyAsset("character", template));
        SceneObject? instance = null;
        InstanceHandler keep = (_, _, taken) => instance = taken;
        // The first take may finish later, so the engine runs until the handler has stored an
        // instance; Cycle needs one to give back.
        Take();
        engine.RunUntil(() => instance is not null);

        Bench.Compare("model from a warm pool and back / copying its template", Cycle, Copy, atMost: 0.2);
        Bench.Allocation("model from a warm pool and back", Cycle);
        PoolMgr.Release();

        void Take() => PoolMgr.Create("character", keep, isBuildIn: true, PoolType.Global, PoolUseType.Model);

        void Cycle()
        {
            // Giving back before taking leaves a spare for the take, and the handler stores what
            // it gets for the next cycle.
            PoolMgr.Destroy(instance);
            Take();
        }

        // The copy stays outside the scene, so that nothing piles up; that only flatters it.
        void Copy() => Copier.CopyOutsideScene(template.Root);
    }

    /// <summary>An animator, 24 bones and three meshes.</summary>
    private static SceneObject Character()
    {
        var root = SceneObject.CreateOutsideScene("character");
        root.AddComponent<Animator>();
        var bone = root;
        for (int i = 0; i < 24; i++)
        {
            // Every sixth bone hangs from the root again, which makes four chains of six; bones 0,
            // 8 and 16 carry the meshes.
            bone = new SceneObject($"bone{i}", i % 6 == 0 ? root.Transform : bone.Transform);
            if (i % 8 == 0)
                bone.AddComponent<MeshRenderer>();
        }

        return root;
    }
}
