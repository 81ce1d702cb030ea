using System.Buffers.Binary;
using System.Text;

namespace Wy.Sample.Art;

/// <summary>
/// Writes the data files of a map that the client reads after loading its scene: the navigation mesh with its waypoints, the
/// trigger areas, the air walls and the occlusion boxes.
/// </summary>
internal sealed class MapData(string map)
{
    private const int GridStep = 4;

    private readonly List<object> _areas = [];
    private readonly List<object> _walls = [];
    private readonly List<(Vector3 Centre, Vector3 Size, List<(string Root, int[] Path)> Renderers)> _boxes = [];
    private readonly List<(Vector3 Position, int[] Links)> _waypoints = [];

    /// <summary>A trigger box that tells the scripts its tag when the main player walks in or out.</summary>
    public void AddArea(int tag, Vector3 centre, Vector3 size, float yaw = 0) => _areas.Add(new
    {
        areaTag = tag,
        angle = yaw,
        posX = centre.X,
        posY = centre.Y,
        posZ = centre.Z,
        length = size.X,
        hight = size.Y,
        width = size.Z,
    });

    /// <summary>A wall that the scripts raise by its index. Its visual is a model by configuration id.</summary>
    public void AddWall(int index, Vector3 position, float yaw, Vector3 box, string model) => _walls.Add(new
    {
        name = $"wall {index}",
        index,
        x = position.X,
        y = position.Y,
        z = position.Z,
        angle = yaw,
        sizeX = 1,
        sizeY = 1,
        sizeZ = 1,
        boxX = box.X,
        boxY = box.Y,
        boxZ = box.Z,
        node = new { prefab = model, name = model },
    });

    /// <summary>A box that fades the renderers found by each path: an object's name, then child indexes.</summary>
    public void AddOcclusion(Vector3 centre, Vector3 size, params (string Root, int[] Path)[] renderers) =>
        _boxes.Add((centre, size, [.. renderers]));

    /// <summary>A waypoint, with the ids of those that can be reached from it.</summary>
    public int AddWaypoint(Vector3 position, params int[] links)
    {
        _waypoints.Add((position, links));
        return _waypoints.Count - 1;
    }

    public void Link(int from, int to)
    {
        _waypoints[from] = (_waypoints[from].Position, [.. _waypoints[from].Links, to]);
        _waypoints[to] = (_waypoints[to].Position, [.. _waypoints[to].Links, from]);
    }

    /// <param name="isWalkable">Whether a body can stand at a point; a square cell is walkable when its corners and middle
    /// are.</param>
    /// <param name="heightAt">The height of the floor.</param>
    public void Write(ArtFolder art, float reach, float cell, Func<Vector2, bool> isWalkable, Func<Vector2, float> heightAt)
    {
        art.Write($"scripts/data/map/{map}.txt", Navmesh(reach, cell, isWalkable, heightAt));
        art.WriteJson($"scripts/data/scenearea/{map}.txt", new { posX = 0, posY = 0, posZ = 0, lst = _areas });
        art.WriteJson($"scripts/data/airwall/{map}.txt", new { name = "AirWallRoot", items = _walls });
        art.Write($"scripts/data/occlus/{map}.txt", Occlusion());
    }

    // Two triangles a cell, cut from the lowest x and z to the highest like the ground, points clockwise from above.
    private byte[] Navmesh(float reach, float cell, Func<Vector2, bool> isWalkable, Func<Vector2, float> heightAt)
    {
        int cells = (int)(2 * reach / cell);
        Vector2 Corner(int column, int row) => new Vector2(column, row) * cell - new Vector2(reach);
        bool Open(int column, int row) => column >= 0 && row >= 0 && column < cells && row < cells
            && isWalkable(Corner(column, row) + new Vector2(cell / 2))
            && isWalkable(Corner(column, row)) && isWalkable(Corner(column + 1, row))
            && isWalkable(Corner(column, row + 1)) && isWalkable(Corner(column + 1, row + 1));

        var ids = new Dictionary<(int, int), int>();
        for (int row = 0; row < cells; row++)
        {
            for (int column = 0; column < cells; column++)
            {
                if (Open(column, row))
                    ids[(column, row)] = 2 * ids.Count;
            }
        }

        var data = new Writer();
        data.Int(GridStep);
        data.Floats(reach, reach, -reach, -reach);
        data.Int(2 * ids.Count);
        var keys = new SortedDictionary<int, List<int>>();
        int keyRow = (int)(2 * reach / GridStep) + 1;
        foreach (((int column, int row), int id) in ids)
        {
            Vector3 At(int x, int z) => new(Corner(x, z).X, heightAt(Corner(x, z)), Corner(x, z).Y);
            int Across(int x, int z, int side) => ids.TryGetValue((x, z), out int other) ? other + side : -1;
            (Vector3 a, Vector3 b, Vector3 c, Vector3 d) = (
                At(column, row), At(column + 1, row), At(column + 1, row + 1), At(column, row + 1));

            // West, north and the diagonal; then the diagonal, east and south.
            data.Triangle(id, a, d, c, Across(column - 1, row, 1), Across(column, row + 1, 1), id + 1);
            data.Triangle(id + 1, a, c, b, id, Across(column + 1, row, 0), Across(column, row - 1, 0));

            Vector2 low = (Corner(column, row) + new Vector2(reach)) / GridStep,
                high = (Corner(column + 1, row + 1) + new Vector2(reach)) / GridStep;
            for (int z = (int)low.Y; z <= (int)high.Y; z++)
            {
                for (int x = (int)low.X; x <= (int)high.X; x++)
                {
                    List<int> listed = keys.TryGetValue(x + z * keyRow, out var found) ? found : keys[x + z * keyRow] = [];
                    listed.AddRange([id, id + 1]);
                }
            }
        }

        data.Int(keys.Count);
        foreach ((int key, List<int> triangles) in keys)
        {
            data.Int(key);
            data.Ints(triangles);
        }

        data.Int(_waypoints.Count);
        foreach (var (index, (position, links)) in _waypoints.Index())
        {
            if (!Open((int)((position.X + reach) / cell), (int)((position.Z + reach) / cell)))
                throw new InvalidOperationException($"The waypoint at {position} of {map} is off the walkable ground.");

            data.Int(index);
            data.Floats(position.X, position.Y, position.Z);
            data.Ints(links);
        }

        return data.ToArray();
    }

    private byte[] Occlusion()
    {
        var data = new Writer();
        data.Int(_boxes.Count);
        foreach (var (centre, size, renderers) in _boxes)
        {
            data.Floats(centre.X, centre.Y, centre.Z, size.X, size.Y, size.Z);
            data.Int(renderers.Count);
            foreach (var (root, path) in renderers)
            {
                data.Text(root);
                data.Ints(path);
            }
        }
        return data.ToArray();
    }

    private sealed class Writer : MemoryStream
    {
        public void Int(int value)
        {
            Span<byte> bytes = stackalloc byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
            Write(bytes);
        }

        public void Ints(IReadOnlyCollection<int> values)
        {
            Int(values.Count);
            foreach (int value in values)
                Int(value);
        }

        public void Floats(params ReadOnlySpan<float> values)
        {
            Span<byte> bytes = stackalloc byte[4];
            foreach (float value in values)
            {
                BinaryPrimitives.WriteSingleLittleEndian(bytes, value);
                Write(bytes);
            }
        }

        public void Text(string text)
        {
            byte[] bytes = Encoding.UTF8.GetBytes(text);
            Int(bytes.Length);
            Write(bytes);
        }

        public void Triangle(int id, Vector3 p0, Vector3 p1, Vector3 p2, int n0, int n1, int n2)
        {
            Int(id);
            Floats(p0.X, p0.Y, p0.Z, p1.X, p1.Y, p1.Z, p2.X, p2.Y, p2.Z);
            Int(n0);
            Int(n1);
            Int(n2);
        }
    }
}
