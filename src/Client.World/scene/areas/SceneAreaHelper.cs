using Wy.Host.Physics;

namespace Wy.Maps;

/// <summary>Builds a map's trigger areas from its file, after the scene has loaded.</summary>
public static class SceneAreaHelper
{
    public const string RootName = "AreaRoot";

    /// <summary>A map without a file has no areas. A damaged file is logged, and what was built before the fault stays.</summary>
    public static void Parse(string name)
    {
        string path = AppPath.AsStored($"data/scenearea/{name}.txt");
        if (MapDataFile.ReadText(path) is not { } text)
            return;

        try
        {
            var config = Json.ToObject<SceneAreaConfig>(text) ?? throw new FormatException($"{path} is not a JSON object.");
            World.Find(RootName)?.Destroy();
            var root = new SceneObject(RootName);
            root.Transform.Position = new Vector3(config.posX, config.posY, config.posZ);
            foreach (SceneAreaTrigerConfig area in config.lst ?? [])
                Build(area, root.Transform);
        }
        catch (Exception exception)
        {
            EngineLog.Error(exception.ToString());
        }
    }

    private static void Build(SceneAreaTrigerConfig config, Transform root)
    {
        var area = new SceneObject("area") { Layer = LayerHelper.TransparentFX };
        area.AddComponent<SceneAreaListener>().areaTag = config.areaTag;
        var box = area.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(config.length, config.hight, config.width);
        area.Transform.SetParent(root, keepWorld: false);
        area.Transform.LocalPosition = new Vector3(config.posX, config.posY, config.posZ);
        area.Transform.LocalRotation = Quaternion.Euler(0, config.angle, 0);
        area.GetOrAddComponent<RigidBody>();
    }
}
