using System.Globalization;
using Wy.Host.Physics;
using Wy.Host.Tweening;
using WyBundle;

namespace Wy.Maps;

/// <summary>
/// The air walls of the current map. The file is read after each scene load; a wall is built when it is first shown, rises out
/// of the ground, and sinks back and goes when hidden.
/// </summary>
public static class SceneAirWallHelp
{
    public const string RootName = "AirWallRoot";

    /// <summary>How far below its place a wall starts when it rises, and ends when it sinks.</summary>
    public const float hideY = 6;

    private const float MoveSeconds = 1.5f;
    private const string ItemPrefix = "AirWallItem";

    // A show must stop a sinking that would otherwise switch the wall off at its end.
    private static readonly RunLocal<Dictionary<SceneObject, Tween>> RunMoves = new(() => []);
    private static readonly RunLocal<AirWallRootData> Read = new(null);

    private static Dictionary<SceneObject, Tween> Moves => RunMoves.Value;

    /// <summary>The file last read; null before the first.</summary>
    public static AirWallRootData? rootData => Read.Existing;

    /// <summary>A map without a file keeps the records of the last one, but has no root, so its walls cannot be shown.</summary>
    public static void Parse(string name)
    {
        // The walls went with the old scene, and so did their moves.
        Moves.Clear();
        string path = AppPath.AsStored($"data/airwall/{name}.txt");
        if (MapDataFile.ReadText(path) is not { } text)
            return;

        try
        {
            Read.Set(Json.ToObject<AirWallRootData>(text) ?? throw new FormatException($"{path} is not a JSON object."));
            World.Find(RootName)?.Destroy();
            _ = new SceneObject(RootName);
        }
        catch (Exception exception)
        {
            EngineLog.Error(exception.ToString());
        }
    }

    /// <summary>The first record in file order with that index.</summary>
    public static AirWallItemData? findItemByIndex(int index) => rootData?.items.Find(item => item.index == index);

    public static void showItemByIndex(int index)
    {
        if (World.Find(RootName) is not { } root || findItemByIndex(index) is not { } data)
            return;

        if (ItemOf(root, index) is { } shown)
        {
            shown.SetActive(true);
            MoveTo(shown, data.Position);
            return;
        }

        var wall = new SceneObject(ItemPrefix + index.ToString(CultureInfo.InvariantCulture), root.Transform);
        wall.Transform.Position = data.Position;
        wall.Transform.Rotation = Quaternion.Euler(0, data.angle, 0);
        wall.Transform.LocalScale = new Vector3(data.sizeX, data.sizeY, data.sizeZ);
        wall.AddComponent<BoxCollider>().Size = new Vector3(data.boxX, data.boxY, data.boxZ);
        LayerHelper.SetLayerRecursively(wall, LayerHelper.AirWallMask);
        LoadVisual(wall, data.node);
        wall.SetActive(true);

        wall.Transform.LocalPosition = data.Position - new Vector3(0, hideY, 0);
        MoveTo(wall, data.Position);
    }

    public static void hideItemByIndex(int index)
    {
        if (World.Find(RootName) is not { } root || ItemOf(root, index) is not { } wall || findItemByIndex(index) is not { } data)
            return;

        MoveTo(wall, data.Position - new Vector3(0, hideY, 0)).OnComplete(() => wall.OrNull()?.SetActive(false));
    }

    /// <summary>Destroys every wall. The records stay, so a wall can be shown again.</summary>
    public static void removeAll()
    {
        if (World.Find(RootName) is not { } root)
            return;

        foreach (Transform wall in root.Transform.Children)
            wall.SceneObject.Destroy();
        Moves.Clear();
    }

    private static SceneObject? ItemOf(SceneObject root, int index) =>
        GameUtil.FindChild(root.Transform, ItemPrefix + index.ToString(CultureInfo.InvariantCulture))?.SceneObject;

    private static Tween MoveTo(SceneObject wall, Vector3 end)
    {
        if (Moves.Remove(wall, out Tween? running))
            running.Kill();

        Tween move = wall.Transform.TweenPosition(end, MoveSeconds).SetEase(Ease.Linear);
        Moves[wall] = move;
        move.OnPlayEnded(() => Moves.Remove(wall));
        return move;
    }

    private static void LoadVisual(SceneObject wall, AirWallNodeData node)
    {
        if (string.IsNullOrEmpty(node.prefab))
        {
            EngineLog.Error("空气墙预制体名为空，请检查导出配置...");
            return;
        }

        AssetUtils.Load(node.prefab, (_, ok, instance) =>
        {
            if (!ok || !instance.IsAlive() || !wall.IsAlive())
                return;

            instance.Name = node.name ?? instance.Name;
            instance.Transform.SetParent(wall.Transform, keepWorld: false);
        }, isBuildIn: false, PoolType.None, PoolUseType.None, userInterval: 1, poolCount: 1);
    }
}
