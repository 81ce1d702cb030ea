namespace Wy.Host.Rendering;

/// <summary>
/// What one camera, or the overlay, is about to draw. A camera's list is sorted by queue, sorting order and distance; draws that
/// are equal in those keep the order in which they were added. The overlay's list is not sorted.
/// </summary>
public sealed class DrawList
{
    private readonly Growable<Draw> _draws = new();
    private readonly Growable<UInt128> _keys = new();
    private Frustum _frustum;
    private Vector3 _forward;
    private ulong _sortingOrder;
    private float _distance;

    /// <summary>Null for the overlay.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>Where the camera stands, also when a view matrix was given to it.</summary>
    public Vector3 Eye { get; private set; }

    /// <summary>The renderers that the camera sees.</summary>
    internal List<Renderer> Seen { get; } = [];

    /// <summary>Set while renderers submit once more, to be drawn with this projector's material.</summary>
    internal Projector? Projector { get; set; }

    public int Count => _keys.Count;

    /// <summary>The draws, in drawing order once the list is complete.</summary>
    public ref Draw this[int index] => ref _draws.Items[(int)(uint)_keys.Items[index]];

    /// <summary>Whether the camera's mask holds the layer and its view touches the box.</summary>
    public bool Sees(int layer, in Bounds bounds) => SeesLayer(layer) && _frustum.Touches(bounds);

    public bool SeesLayer(int layer) => Camera is null || Layers.Includes(Camera.CullingMask, layer);

    /// <summary>Says how the draws that follow are sorted. For a renderer this is done already.</summary>
    public void Place(int sortingOrder, Vector3 position)
    {
        _sortingOrder = (ulong)(Math.Clamp(sortingOrder, short.MinValue, short.MaxValue) - short.MinValue);
        _distance = Camera is { Orthographic: true } ? Vector3.Dot(position - Eye, _forward) : Vector3.Distance(position, Eye);
    }

    /// <summary>A draw of a destroyed or empty mesh is dropped, and a destroyed material shows as the fallback.</summary>
    public void Add(in Draw draw)
    {
        if (!draw.Mesh.IsAlive() || draw.SubMesh >= draw.Mesh.SubMeshCount || draw.Mesh.GetTriangles(draw.SubMesh).IsEmpty)
            return;
        if (Projector is not null && (draw.Queue ?? draw.Material.Queue) > RenderQueue.LastOpaque)
            return;

        ref Draw added = ref _draws.Append(1)[0];
        added = draw;
        if (Projector is not null)
            (added.Projector, added.Material, added.Properties, added.Texture) = (Projector, Projector.Material!, null, null);
        if (!added.Material.IsAlive())
            added.Material = Shader.Fallback.DefaultMaterial;

        ulong queue = (ulong)Math.Clamp(added.Queue ?? added.Material.Queue, 0, ushort.MaxValue);
        ulong depth = Sortable(_distance);

        // Opaque draws that test and write depth give the same picture in any order, so they are grouped by state first.
        Shader shader = added.Shader;
        ulong state = queue <= RenderQueue.LastOpaque && shader.State is { DepthWrite: true, DepthTest: not Comparison.Always }
            ? (ulong)shader.SortId << 16 | added.Material.SortId
            : uint.MaxValue;
        if (queue > RenderQueue.LastOpaque)
            depth = ~depth;
        _keys.Append(1)[0] = new UInt128(queue << 48 | _sortingOrder << 32 | state, depth << 32 | (uint)(_draws.Count - 1));
    }

    internal void Begin(Camera? camera)
    {
        Clear();
        if (_draws.Capacity == 0 && DrawStore.TryTake(out var draws, out var keys))
        {
            _draws.TakeUp(draws);
            _keys.TakeUp(keys);
        }
        Camera = camera;
        if (camera is null)
            return;

        Matrix4x4 view = camera.ViewMatrix;
        Matrix4x4.Invert(view, out Matrix4x4 toWorld);
        _frustum = new Frustum(view * camera.ProjectionMatrix);
        (Eye, _forward) = (toWorld.Translation, -new Vector3(toWorld.M31, toWorld.M32, toWorld.M33));
    }

    /// <summary>Gives every draw the shader, and drops those whose own shader differs from it in the tag.</summary>
    internal void Replace(Shader shader, string? tag)
    {
        int kept = 0;
        for (int i = 0; i < Count; i++)
        {
            ref Draw draw = ref this[i];
            if (draw.Projector is null
                && (string.IsNullOrEmpty(tag) || draw.Shader.GetTag(tag) is { } own && own == shader.GetTag(tag)))
            {
                draw.Replacement = shader;
                _keys.Items[kept++] = _keys.Items[i];
            }
        }

        _keys.Rewrite(kept);
    }

    /// <summary>Sorts, and answers how many of the draws are opaque.</summary>
    internal int Sort()
    {
        _keys.Items.Sort();
        return ~_keys.Items.BinarySearch(new UInt128(((ulong)RenderQueue.LastOpaque + 1 << 48) - 1, ulong.MaxValue));
    }

    /// <summary>Lets go of everything, so that the list keeps no mesh or material from being collected.</summary>
    internal void Clear()
    {
        _draws.Items.Clear();
        _draws.Clear();
        _keys.Clear();
        Seen.Clear();
        (Camera, Projector) = (null, null);
    }

    /// <summary>Lets go of everything and hands the memory to the next camera's list.</summary>
    internal void GiveBack()
    {
        Clear();
        DrawStore.Keep(_draws.GiveAway(), _keys.GiveAway());
    }

    // The bits of a float, changed so that they order as the numbers do.
    private static uint Sortable(float number)
    {
        int bits = BitConverter.SingleToInt32Bits(number);
        return (uint)(bits ^ (bits >> 31 | int.MinValue));
    }
}
