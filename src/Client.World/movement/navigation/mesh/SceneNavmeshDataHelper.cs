using Wy.Host.Physics;
using Wy.Host.Rendering;
using WyFile;

namespace Wy.Movement;

/// <summary>Loads a map's navigation file: raises invisible walls along its borders and hands it to the path finder.</summary>
[LuaExport]
public static class SceneNavmeshDataHelper
{
    /// <summary>How far a wall reaches above and below its border.</summary>
    public const int WallHeight = 600;

    private static readonly RunLocal<MeshCollider> Wall = new(null);

    /// <summary>A map without a navigation file installs nothing, so that requests for it fail.</summary>
    public static void Parse(string mapid) => BuildWalls(mapid, Load(mapid))?.Invoke();

    /// <summary>
    /// Reads a map's navigation file now and parses it on another thread, for the scene loader, which hands the parse to
    /// <see cref="BuildWalls(string, NavmeshFile?)"/>. A damaged file has been logged and gives null.
    /// </summary>
    internal static Task<NavmeshFile?> ReadAhead(string mapid)
    {
        string path = StoredPath(mapid);
        byte[]? bytes = FileProxy.LoadFileBytes(AppPath.ScriptPath + path, path);
        return bytes is null ? Task.FromResult<NavmeshFile?>(null) : Task.Run(() => Read(bytes, path));
    }

    /// <summary>
    /// The first half of <see cref="Parse"/>: marks the map's own walls and raises those along the borders of the file. It
    /// gives the second half, which puts the waypoints on the ground and installs the data; null when there is no file.
    /// </summary>
    internal static Action? BuildWalls(string mapid, NavmeshFile? file)
    {
        foreach (Transform wall in World.Find("Collider/wall")?.GetComponentsInChildren<Transform>() ?? [])
            wall.SceneObject.Layer = LayerHelper.BlockWallMask;

        if (file is null)
            return null;

        BuildWalls(file.Triangles);
        return () =>
        {
            if (PutOnGround(file.WayPoints, mapid))
                NaviHandler.UpdateData(mapid, file);
        };
    }

    /// <summary>Switches the walls of the current map on or off.</summary>
    public static void EnanbleColliderWall(bool enable) => Wall.Existing?.Enabled = enable;

    private static string StoredPath(string mapid) => AppPath.AsStored($"data/map/{mapid}.txt");

    private static NavmeshFile? Load(string mapid)
    {
        string path = StoredPath(mapid);
        return FileProxy.LoadFileBytes(AppPath.ScriptPath + path, path) is { } bytes ? Read(bytes, path) : null;
    }

    private static NavmeshFile? Read(byte[] bytes, string path)
    {
        try
        {
            return NavmeshFile.Read(bytes);
        }
        catch (Exception exception)
        {
            EngineLog.Error($"The navigation file {path} is damaged: {exception.Message}");
            return null;
        }
    }

    /// <summary>
    /// Raises a wall along every edge that no triangle shares: a quad of its own for each, all in one mesh, which the walls'
    /// collider holds and nothing draws. A map has thousands of such edges, so they are written straight into the one mesh.
    /// </summary>
    private static void BuildWalls(List<NavmeshTriangle> triangles)
    {
        var walls = new SceneObject("AirWall");
        Vector3 height = Vector3.Up * WallHeight;
        List<Vector3> positions = [];
        List<int> indices = [];
        foreach (NavmeshTriangle triangle in triangles)
        {
            for (int k = 0; k < 3; k++)
            {
                if (triangle.GetNeighbor(k) != NavmeshTriangle.None)
                    continue;

                (Vector3 start, Vector3 end, int first) = (triangle.GetPoint(k), triangle.GetPoint((k + 1) % 3), positions.Count);
                positions.AddRange([start + height, end + height, start - height, end - height]);
                indices.AddRange([first, first + 1, first + 2, first + 1, first + 3, first + 2]);
            }
        }

        if (positions.Count == 0)
            return;

        var mesh = new Mesh { Name = walls.Name };
        mesh.SetPositions([.. positions]);
        mesh.SetTriangles([.. indices]);
        walls.Layer = LayerHelper.BlockWallMask;
        var wall = walls.AddComponent<MeshCollider>();
        Wall.Set(wall);
        wall.Mesh = mesh;
    }

    private static bool PutOnGround(OrderedDictionary<int, AStarNode> wayPoints, string mapid)
    {
        foreach (AStarNode node in wayPoints.Values.ToArray())
        {
            Vector3 stored = node.GetPosition(), ground = GameUtil.GetGround(stored);
            if (MathHelper.IsInvalid(ground))
            {
                EngineLog.Error($"路点配置有错误 - 位置：({stored.X:F1}, {stored.Y:F1}, {stored.Z:F1}) mapid = {mapid}");
                return false;
            }

            wayPoints[node.ID] = new AStarNode(node.ID, ground, node.Neighbors.ToArray());
        }

        return true;
    }
}
