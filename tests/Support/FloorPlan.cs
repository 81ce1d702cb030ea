namespace Wy.Testing;

/// <summary>A level floor of unit squares, two triangles each, from which tests and benchmarks make navigation meshes.</summary>
public sealed class FloorPlan
{
    /// <param name="isOpen">Whether the square with this lowest x and z is walkable.</param>
    /// <param name="shift">Moves a corner, to make the squares uneven.</param>
    public FloorPlan(int size, Func<int, int, bool> isOpen, Func<Vector3>? shift = null)
    {
        for (int i = 0; i < (size + 1) * (size + 1); i++)
            Vertices.Add(new Vector3(i % (size + 1), 0, i / (size + 1)) + (shift?.Invoke() ?? Vector3.Zero));

        for (int square = 0; square < size * size; square++)
        {
            int near = square + square / size, far = near + size + 1;
            if (isOpen(square % size, square / size))
                Indices.AddRange(near, far, near + 1, near + 1, far, far + 1);
        }
    }

    public List<Vector3> Vertices { get; } = [];

    public List<int> Indices { get; } = [];
}
