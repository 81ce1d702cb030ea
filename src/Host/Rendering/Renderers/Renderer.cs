namespace Wy.Host.Rendering;

/// <summary>A component that cameras draw while it is enabled. A kind says how big it is and submits its draws.</summary>
public abstract partial class Renderer : Component
{
    private static readonly List<Renderer> Running = [];

    private int _slot;

    /// <summary>Within a queue, a higher order is drawn later.</summary>
    [Saved]
    public int SortingOrder { get; set; }

    /// <summary>The box round it in the world.</summary>
    public virtual Bounds Bounds => LocalBounds.Transformed(Transform.LocalToWorld);

    /// <summary>Whether any enabled camera has it in view.</summary>
    public bool IsVisible
    {
        get
        {
            for (int i = 0; i < Camera.All.Count && IsActiveAndEnabled; i++)
            {
                if (Camera.All[i].Sees(SceneObject.Layer, Bounds))
                    return true;
            }

            return false;
        }
    }

    /// <summary>The box round it in its object's space. A kind overrides this or <see cref="Bounds"/>.</summary>
    protected virtual Bounds LocalBounds => default;

    /// <summary>
    /// The box round it in its object's space, which is flat for a sprite or a text: turned into the world with its object, it
    /// gives where a camera sees it drawn more closely than <see cref="Bounds"/>, a box upright in the world round that.
    /// </summary>
    public Bounds BoxInOwnSpace => LocalBounds;

    internal static void SubmitAll(DrawList list)
    {
        for (int i = 0; i < Running.Count; i++)
        {
            Renderer renderer = Running[i];
            int layer = renderer.SceneObject.Layer;
            if (list.SeesLayer(layer) && renderer.Bounds is var bounds && list.Sees(layer, bounds))
            {
                list.Seen.Add(renderer);
                list.Place(renderer.SortingOrder, bounds.Center);
                renderer.SubmitGuarded(list);
            }
        }
    }

    internal void SubmitGuarded(DrawList list)
    {
        try
        {
            Submit(list);
        }
        catch (Exception error)
        {
            EngineLog.Exception(error);
        }
    }

    /// <summary>
    /// Adds its draws for a camera that sees it. It may be called several times in a frame, or not at all.
    /// </summary>
    protected abstract void Submit(DrawList list);

    /// <summary>Submits each sub-mesh with the material in its slot. Further materials draw the last sub-mesh again.</summary>
    protected void SubmitMesh(DrawList list, Mesh? mesh, in Matrix4x4 matrix, Matrix4x4[]? bones = null)
    {
        if (mesh is null)
            return;

        for (int i = 0; i < Math.Max(1, _materials.Length); i++)
        {
            list.Add(new Draw(mesh, MaterialIn(i) ?? Shader.Fallback.DefaultMaterial, matrix)
            {
                SubMesh = Math.Min(i, mesh.SubMeshCount - 1),
                Properties = Properties,
                Bones = bones,
            });
        }
    }

    /// <summary>An override must call this.</summary>
    protected override void OnEnable()
    {
        _slot = Running.Count;
        Running.Add(this);
    }

    /// <summary>An override must call this.</summary>
    protected override void OnDisable()
    {
        Renderer last = Running[_slot] = Running[^1];
        last._slot = _slot;
        Running.RemoveAt(Running.Count - 1);
    }
}
