using Wy.Host.Rendering;

namespace WyUI;

/// <summary>Hands out the camera rigs of UI models. Each stands at a spot of its own, far out on the world's diagonal.</summary>
public static class UIRenderTextureCameraPool
{
    private const string RigTemplate = "prefab/uiModelCamera";
    private const string RigName = "UIModelCamera";
    private const int MIN_DIS = 1000;
    private const int MAX_DIS = 6000;
    private const int SpotStep = 50;
    private const int SpotCount = (MAX_DIS - MIN_DIS) / SpotStep;

    private static readonly RunLocal<Pool> Current = new(() => new Pool());

    private static OrderedDictionary<RenderTextureCamera, int?> Rigs => Current.Value.Rigs;

    /// <summary>A free rig, or a new one, with a new ticket and at the next spot.</summary>
    public static RenderTextureCamera getModelCamera()
    {
        var rig = Rigs.Keys.FirstOrDefault(IsFree) ?? getNewCamera();
        rig.reInit();
        rig.GUID = ++Current.Value.LastTicket;
        Rigs[rig] = Current.Value.LastSpot = NextSpot();
        rig.setPostion(new Vector3(Current.Value.LastSpot));
        return rig;
    }

    public static void release(RenderTextureCamera? camera)
    {
        if (!camera.IsAlive())
            return;

        if (Rigs.ContainsKey(camera))
        {
            camera.reset();
            camera.GUID = RenderTextureCamera.Free;
            Rigs[camera] = null;
            return;
        }

        EngineLog.Error("release camera not contains _pools");
        camera.releaseRT();
        camera.SceneObject.Destroy();
    }

    /// <summary>Destroys the free rigs, but never the pool's last one; until a rig is made, there is nothing to do.</summary>
    public static void checkUnUse()
    {
        if (Current.Existing is not { Rigs: var rigs })
            return;

        foreach (var rig in rigs.Keys.Where(IsFree).Take(rigs.Count - 1).ToArray())
        {
            rigs.Remove(rig);
            rig.SceneObject.Destroy();
        }
    }

    /// <summary>Forgets a rig that is being destroyed.</summary>
    public static void DestoryCamera(RenderTextureCamera camera) => Rigs.Remove(camera);

    private static bool IsFree(RenderTextureCamera rig) => rig.GUID == RenderTextureCamera.Free;

    // Two rigs on one spot would each show both models, so a spot is shared only when all are taken.
    private static int NextSpot()
    {
        int spot = After(Current.Value.LastSpot);
        for (int tried = 0; tried < SpotCount && Rigs.ContainsValue(spot); tried++)
            spot = After(spot);
        return spot;

        static int After(int spot) => (spot >= MAX_DIS ? MIN_DIS : spot) + SpotStep;
    }

    private static RenderTextureCamera getNewCamera()
    {
        var owner = BuiltIn.Load<Template>(RigTemplate)?.Root.Copy() ?? createRenderObj();
        (owner.Name, owner.SurvivesSceneLoads) = (RigName, true);
        var rig = owner.AddComponent<RenderTextureCamera>();
        rig.init();
        return rig;
    }

    private static SceneObject createRenderObj()
    {
        var owner = new SceneObject(RigName);
        var camera = owner.AddComponent<Camera>();
        (camera.Depth, camera.ClearMode, camera.Background) = (-10, ClearMode.Color, Color.Clear);
        (camera.AllowHdr, camera.AllowMsaa) = (false, false);
        new SceneObject("Root", owner.Transform).Transform.LocalPosition = new Vector3(0, 0, 10);
        return owner;
    }

    private sealed class Pool
    {
        // In order of creation, with the spot of each that is in use.
        public readonly OrderedDictionary<RenderTextureCamera, int?> Rigs = [];
        public int LastSpot = MIN_DIS;
        public int LastTicket;
    }
}
