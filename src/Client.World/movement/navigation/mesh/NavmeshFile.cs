/*
 * Reads and writes the binary layout of a navigation mesh: step and bounds, then triangles, grid
 * cells and waypoints, each list led by its count. Read takes the bytes in that order, checks each
 * count before looping over it, and calls CheckLinks last, when all ids are known. ToBytes writes
 * the same order, so the two must change together. A failed check throws, so a caller gets a whole
 * file or none.
 */
namespace Wy.Movement;

/// <summary>The contents of a map's navigation file, "data/map/[scene].txt".</summary>
/// <param name="Triangles">Each stands at the place of its id.</param>
/// <param name="WayPoints">The highway, by id and in file order. It may be empty.</param>
public sealed record NavmeshFile(List<NavmeshTriangle> Triangles, NavmeshGrid Grid, OrderedDictionary<int, AStarNode> WayPoints)
{
    /// <summary>
    /// An id, nine coordinates and three neighbours at four bytes each: 13 * 4 = 52.
    /// </summary>
    private const int TriangleSize = 52;

    /// <exception cref="Exception">The file is cut short or contradicts itself.</exception>
    public static NavmeshFile Read(byte[] bytes)
    {
        var data = ByteArray.Strict(bytes);
        int step = data.ReadInt();
        // The maximum stands before the minimum in the file, and the initialisers run left to
        // right, so this order is the reading order.
        Vector2 max = new(data.ReadFloat(), data.ReadFloat()), min = new(data.ReadFloat(), data.ReadFloat());
        Require(step > 0, "The grid's step is not above 0.");

        var file = new NavmeshFile([], new NavmeshGrid(Rect.FromMinMax(min, max), step), []);
        for (int left = ReadCount(data, TriangleSize); left > 0; left--)
        {
            var triangle = new NavmeshTriangle(data.ReadInt(), ReadPoint(data), ReadPoint(data), ReadPoint(data));
            for (int k = 0; k < 3; k++)
                triangle.SetNeighbor(k, data.ReadInt());

            file.Triangles.Add(triangle);
        }

        // Entries vary in length, so four bytes is only a lower bound here; ReadIds checks each
        // list again. A repeated key makes Add throw.
        for (int left = ReadCount(data, sizeof(int)); left > 0; left--)
            file.Grid.Cells.Add(data.ReadInt(), ReadIds(data));

        // A file may stop after the cells, which means no waypoints, whereas ToBytes writes a
        // count even for none.
        for (int left = data.BytesAvailable > 0 ? ReadCount(data, sizeof(int)) : 0; left > 0; left--)
        {
            var node = new AStarNode(data.ReadInt(), ReadPoint(data), ReadIds(data));
            file.WayPoints.Add(node.ID, node);
        }

        file.CheckLinks();
        return file;
    }

    public byte[] ToBytes()
    {
        var data = new ByteArray();
        data.WriteInt(Grid.Step);
        WriteFloats(data, Grid.Area.XMax, Grid.Area.YMax, Grid.Area.X, Grid.Area.Y);

        data.WriteInt(Triangles.Count);
        foreach (NavmeshTriangle triangle in Triangles)
        {
            data.WriteInt(triangle.ID);
            for (int k = 0; k < 3; k++)
                WritePoint(data, triangle.GetPoint(k));

            foreach (int neighbor in triangle.Neighbors)
                data.WriteInt(neighbor);
        }

        data.WriteInt(Grid.Cells.Count);
        foreach ((int key, int[] ids) in Grid.Cells)
        {
            data.WriteInt(key);
            WriteIds(data, ids);
        }

        data.WriteInt(WayPoints.Count);
        foreach (AStarNode node in WayPoints.Values)
        {
            data.WriteInt(node.ID);
            WritePoint(data, node.GetPosition());
            WriteIds(data, node.Neighbors);
        }

        return data.Buffer;
    }

    private static int ReadCount(ByteArray data, int itemSize)
    {
        int count = data.ReadInt();
        // Dividing avoids the overflow that count * itemSize could give. With 104 bytes left, 2
        // triangles pass and 3 fail.
        Require(count >= 0 && count <= data.BytesAvailable / itemSize, "A count goes beyond the end of the file.");
        return count;
    }

    private static Vector3 ReadPoint(ByteArray data)
    {
        var point = new Vector3(data.ReadFloat(), data.ReadFloat(), data.ReadFloat());
        Require(point.AllFinite, "A point is not a number.");
        return point;
    }

    private static int[] ReadIds(ByteArray data) => [.. Enumerable.Range(0, ReadCount(data, sizeof(int))).Select(_ => data.ReadInt())];

    private static void WritePoint(ByteArray data, Vector3 point) => WriteFloats(data, point.X, point.Y, point.Z);

    private static void WriteFloats(ByteArray data, params ReadOnlySpan<float> values)
    {
        foreach (float value in values)
            data.WriteFloat(value);
    }

    private static void WriteIds(ByteArray data, ReadOnlySpan<int> ids)
    {
        data.WriteInt(ids.Length);
        foreach (int id in ids)
            data.WriteInt(id);
    }

    private static void Require(bool condition, string fault)
    {
        if (!condition)
            throw new InvalidDataException(fault);
    }

    private void CheckLinks()
    {
        // A wall's -1 passes, being below every count.
        Require(Triangles.All(triangle => triangle.Neighbors.ToArray().Max() < Triangles.Count), "A triangle's neighbour is missing.");
        // The cast turns -1 into 4294967295, so one comparison rejects negative ids as well.
        Require(Grid.Cells.Values.All(ids => ids.All(id => (uint)id < Triangles.Count)), "A cell's triangle is missing.");
        // Waypoints link by id, not by place, so ids may have gaps. Links [3, 3] fail, with one
        // distinct id out of two.
        foreach (int[] links in WayPoints.Values.Select(node => node.Neighbors.ToArray()))
            Require(links.All(WayPoints.ContainsKey) && links.Distinct().Count() == links.Length, "A waypoint has a bad link.");
    }
}
