namespace Wy.Movement;

/// <summary>Makes navigation data from a plain triangle mesh, for the tools that write map files.</summary>
public static class NavmeshReady
{
    /// <summary>A whole file without waypoints. See <see cref="CreateTriData"/> for the mesh.</summary>
    /// <param name="step">The edge of a grid cell.</param>
    public static NavmeshFile CreateFile(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices, int step)
    {
        List<NavmeshTriangle> triangles = CreateTriData(vertices, indices);
        Vector3 min = vertices.Aggregate(Vector3.Min), max = vertices.Aggregate(Vector3.Max);
        var grid = new NavmeshGrid(Rect.FromMinMax(min.XZ, max.XZ), step);

        foreach (var cell in triangles.SelectMany(triangle => KeysUnder(triangle, grid), (triangle, key) => (Key: key, triangle.ID))
            .GroupBy(entry => entry.Key, entry => entry.ID))
            grid.Cells.Add(cell.Key, [.. cell]);

        return new NavmeshFile(triangles, grid, []);
    }

    /// <summary>Triangles, each from three indices and wound either way, linked where they share the very same two points.</summary>
    public static List<NavmeshTriangle> CreateTriData(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices)
    {
        var triangles = new List<NavmeshTriangle>();
        var owners = new Dictionary<(Vector3, Vector3), (NavmeshTriangle Triangle, int Side)>();
        foreach (int[] corners in indices.Chunk(3))
        {
            (Vector3 a, Vector3 b, Vector3 c) = (vertices[corners[0]], vertices[corners[1]], vertices[corners[2]]);
            if (NavmeshMath.CrossProduct((b - a).XZ, (c - a).XZ) > 0)
                (b, c) = (c, b);

            var triangle = new NavmeshTriangle(triangles.Count, a, b, c);
            triangles.Add(triangle);
            for (int k = 0; k < 3; k++)
            {
                (Vector3 start, Vector3 end) = (triangle.GetPoint(k), triangle.GetPoint((k + 1) % 3));
                owners[(start, end)] = (triangle, k);
                if (!owners.TryGetValue((end, start), out var across))
                    continue;

                triangle.SetNeighbor(k, across.Triangle.ID);
                across.Triangle.SetNeighbor(across.Side, triangle.ID);
            }
        }

        return triangles;
    }

    private static IEnumerable<int> KeysUnder(NavmeshTriangle triangle, NavmeshGrid grid)
    {
        Rect box = triangle.GetBoxCollider();
        Vector2 first = (box.Min - grid.Area.Min) / grid.Step, last = (box.Max - grid.Area.Min) / grid.Step;
        for (int row = (int)first.Y; row <= (int)last.Y; row++)
        {
            for (int column = (int)first.X; column <= (int)last.X; column++)
                yield return grid.KeyOf(grid.Area.Min + new Vector2(column + 0.5f, row + 0.5f) * grid.Step);
        }
    }
}
