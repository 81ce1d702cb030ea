using Wy.Host.Rendering;
using Wy.Host.Physics;
using WyBundle;

namespace Wy.Maps;

/// <summary>
/// Fades the scenery between the camera and the player. A map's occlusion file places boxes on the occlusion layer, each naming
/// renderers of the scene; the camera tells which box its ray meets, or that it meets none.
/// </summary>
[LuaExport]
public static class OcclusionBoxHelper
{
    public const string RootName = "OcclusRoot";

    private const string TransparentShader = "qh/Transparent/2side-Diffuse";
    private const string StaticRoot = "Static";

    private static readonly Color FadedColor = new(1, 1, 1, 0.15f);
    private static readonly RunLocal<Dictionary<Transform, List<OcclusionBoxCache>>> RunPrepared = new(() => []);
    private static readonly RunLocal<Dictionary<Transform, List<OcclusionBoxCache>>> RunFaded = new(() => []);
    private static readonly RunLocal<Material> Transparent = new(() => new Material(AssetLoader.GetShader(TransparentShader)));

    private static Dictionary<Transform, List<OcclusionBoxCache>> Prepared => RunPrepared.Value;

    private static Dictionary<Transform, List<OcclusionBoxCache>> Faded => RunFaded.Value;

    /// <summary>How many boxes are see-through now.</summary>
    public static int FadedCount => Faded.Count;

    /// <summary>Builds the boxes of a map's file, unless the scene brings its own, and prepares them.</summary>
    public static void Parse(string mapid)
    {
        LoadOcclusData(AppPath.AsStored($"data/occlus/{mapid}.txt"));
        Initilize();
    }

    /// <summary>Prepares the boxes under the root that are not prepared yet.</summary>
    public static void Initilize()
    {
        if (World.Find(RootName) is not { } root)
            return;

        foreach (Transform child in root.Transform.Children)
        {
            if (child.SceneObject.GetComponent<OcclusionBox>() is not { Renderers: { Length: > 0 } renderers }
                || Prepared.ContainsKey(child))
                continue;

            Material transparent = GetTransparentMaterial();
            transparent.Color = FadedColor;
            Prepared[child] = [.. renderers.OfType<Renderer>().Where(renderer => renderer.IsAlive())
                .Select(renderer => new OcclusionBoxCache(renderer, transparent))];
        }
    }

    /// <summary>Fades the box that the camera's ray met. The same box again costs one lookup.</summary>
    public static void SetOcclusion(Transform target)
    {
        if (Faded.ContainsKey(target) || !Prepared.TryGetValue(target, out List<OcclusionBoxCache>? caches))
            return;

        foreach (OcclusionBoxCache cache in caches)
            cache.changeToTransparent();
        Faded[target] = caches;
    }

    /// <summary>Gives every faded box its own materials back, at once.</summary>
    public static void Resume()
    {
        if (Faded.Count == 0)
            return;

        foreach (OcclusionBoxCache cache in Faded.Values.SelectMany(caches => caches))
            cache.changeToNormal();
        Faded.Clear();
    }

    /// <summary>Forgets every box. Faded renderers that still exist get their own materials back first.</summary>
    public static void Clear()
    {
        foreach ((Transform box, List<OcclusionBoxCache> caches) in Prepared)
        {
            bool isFaded = Faded.ContainsKey(box);
            caches.ForEach(cache => cache.Release(isFaded));
        }

        Prepared.Clear();
        Faded.Clear();
    }

    /// <summary>One material for every see-through renderer; their colours and textures go through property blocks.</summary>
    public static Material GetTransparentMaterial() => Transparent.Value;

    public static Material?[] GetMaterials(Renderer renderer) => renderer.SharedMaterials;

    private static void LoadOcclusData(string path)
    {
        if (MapDataFile.ReadBytes(path) is not { } bytes)
            return;

        try
        {
            var data = ByteArray.Strict(bytes);
            int boxes = data.ReadInt();
            if (boxes == 0 || World.Find(RootName) is not null)
                return;

            var root = new SceneObject(RootName) { Layer = LayerHelper.OcclusionMask };
            for (int box = 0; box < boxes; box++)
            {
                if (!ReadBox(data, root.Transform))
                    return;
            }
        }
        catch (Exception exception)
        {
            EngineLog.Error("LoadOcclusData Error:" + exception);
        }
    }

    /// <summary>False when a path names no object: the rest of the file is then left unread.</summary>
    private static bool ReadBox(ByteArray data, Transform root)
    {
        var box = new SceneObject("Box") { Layer = LayerHelper.OcclusionMask };
        box.Transform.SetParent(root, keepWorld: true);
        box.Transform.Position = new Vector3(data.ReadFloat(), data.ReadFloat(), data.ReadFloat());
        box.AddComponent<BoxCollider>().Size = new Vector3(data.ReadFloat(), data.ReadFloat(), data.ReadFloat());
        var occlusion = box.AddComponent<OcclusionBox>();

        // Each path takes at least a length and a depth.
        int count = data.ReadInt();
        if (count < 0 || count > data.BytesAvailable / (2 * sizeof(int)))
            throw new InvalidDataException($"The box has {count} renderers, more than the file can hold.");

        var renderers = new Renderer?[count];
        for (int i = 0; i < count; i++)
        {
            string name = data.ReadUTFString();
            if ((World.Find(name) ?? World.Find(StaticRoot)) is not { } start)
                return false;

            Transform current = start.Transform;
            for (int depth = data.ReadInt(); depth > 0; depth--)
            {
                int index = data.ReadInt();
                if (index >= 0 && index < current.ChildCount)
                    current = current.GetChild(index);
            }

            renderers[i] = current.SceneObject.GetComponent<Renderer>();
        }

        occlusion.Renderers = renderers;
        return true;
    }
}
