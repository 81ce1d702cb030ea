/*
 * Sends a range of a draw list to the backend in list order. Play cuts the range into stretches
 * that agree on DepthFirst, PlayRun finds neighbours within a stretch that can share a draw, and
 * Join bakes those into one mesh through Append. The buffers and the joined mesh are static and
 * refilled by each Join, so a joined draw must be issued before the next is built, and two threads
 * must not play lists at once.
 */
namespace Wy.Host.Rendering;

/// <summary>Hands the draws of a list to the backend, joining runs of small meshes that look the same into one draw.</summary>
internal static class DrawBatcher
{
    private const int MaxVerticesEach = 512;

    private static readonly Growable<Vector3> Positions = new();
    private static readonly Growable<Color32> Colors = new();
    private static readonly Growable<Vector4> UVs = new();
    private static readonly Growable<int> Indices = new();

    private static Mesh? _joined;

    public static void Play(DrawList list, int start, int end, IGraphicsBackend backend)
    {
        for (int stop; start < end; start = stop)
        {
            bool first = list[start].Shader.State.DepthFirst;
            int queue = QueueOf(list[start]);
            stop = start + 1;
            // The queue splits only depth-first stretches: otherwise the depth of queue 3001, laid
            // down early, could hide colours of queue 3000 that lie behind it.
            while (stop < end && list[stop].Shader.State.DepthFirst == first && (!first || QueueOf(list[stop]) == queue))
                stop++;

            // Every depth of the run before any of its colours: one see-through mesh then hides another behind it, as a
            // house's roof hides its walls, and each pixel is blended once, for the nearest face only.
            if (first)
                PlayRun(list, start, stop, backend, depthOnly: true);
            PlayRun(list, start, stop, backend, depthOnly: false);
        }
    }

    private static void PlayRun(DrawList list, int start, int end, IGraphicsBackend backend, bool depthOnly)
    {
        for (int next; start < end; start = next)
        {
            ref Draw first = ref list[start];
            next = start + 1;
            if (IsSmall(first))
            {
                while (next < end && IsSmall(list[next]) && LookTheSame(first, list[next]))
                    next++;
            }

            // A lone draw goes out with its own mesh. A joined one borrows the first draw's look,
            // but with an identity matrix and a white tint, because Append has already put both
            // into the vertices.
            if (next == start + 1)
                DrawOne(backend, first, depthOnly);
            else
                DrawOne(backend,
                    first with { Mesh = Join(list, start, next), SubMesh = 0, Matrix = Matrix4x4.Identity, Tint = Color.White },
                    depthOnly);
        }
    }

    private static void DrawOne(IGraphicsBackend backend, in Draw draw, bool depthOnly)
    {
        if (depthOnly)
            backend.Draw(draw with { ColorMask = ColorMask.None, DepthWrite = true });
        else
            backend.Draw(draw);
    }

    private static int QueueOf(in Draw draw) => draw.Queue ?? draw.Material.Queue;

    // A tint above 1 does not fit a vertex colour.
    private static bool IsSmall(in Draw draw) =>
        draw is { Batched: true, Bones: null, Projector: null, Tint: { R: <= 1, G: <= 1, B: <= 1 } }
        && draw.Mesh.VertexCount <= MaxVerticesEach && draw.Mesh.HasValidTriangles;

    /// <summary>
    /// Leaves out mesh, submesh, matrix and tint, since Append bakes these in for each draw.
    /// </summary>
    private static bool LookTheSame(in Draw a, in Draw b) =>
        a.Material == b.Material && a.Texture == b.Texture && a.Properties == b.Properties && a.State == b.State;

    private static Mesh Join(DrawList list, int start, int end)
    {
        Positions.Clear();
        Colors.Clear();
        UVs.Clear();
        Indices.Clear();
        for (int i = start; i < end; i++)
            Append(list[i]);

        if (!_joined.IsAlive())
            _joined = new Mesh { Name = "Batch" };
        _joined.SetPositions(Positions.Items);
        _joined.SetColors(Colors.Items);
        _joined.SetUVs(0, UVs.Items);
        _joined.SetTriangles(Indices.Items);
        return _joined;
    }

    private static void Append(in Draw draw)
    {
        Mesh mesh = draw.Mesh;
        // The offset is read before anything is appended: after a first mesh of 4 vertices, the
        // next one's triangle 0, 1, 2 becomes 4, 5, 6.
        int count = mesh.VertexCount, offset = Positions.Count;
        Span<Vector3> positions = Positions.Append(count);
        Span<Color32> colors = Colors.Append(count);
        Color32 tint = draw.Tint;
        for (int i = 0; i < count; i++)
        {
            positions[i] = Vector3.Transform(mesh.Positions[i], draw.Matrix);
            colors[i] = mesh.Colors.Length == count ? (Color)mesh.Colors[i] * draw.Tint : tint;
        }

        // Each mesh adds one coordinate per vertex, zeros if its own do not match in number, so
        // that the streams stay aligned for the meshes after it.
        if (mesh.GetUVs().Length == count)
            mesh.GetUVs().CopyTo(UVs.Append(count));
        else
            UVs.Append(count).Clear();

        ReadOnlySpan<int> triangles = mesh.GetTriangles(draw.SubMesh);
        Span<int> indices = Indices.Append(triangles.Length / 3 * 3);
        // A mirrored matrix flips the winding, which the joined draw's identity matrix no longer
        // shows, so the last two corners swap: 0, 1, 2 is stored as 0, 2, 1.
        int turn = draw.IsMirrored ? 1 : 0;
        for (int i = 0; i < indices.Length; i += 3)
        {
            indices[i] = offset + triangles[i];
            indices[i + 1] = offset + triangles[i + 1 + turn];
            indices[i + 2] = offset + triangles[i + 2 - turn];
        }
    }
}
