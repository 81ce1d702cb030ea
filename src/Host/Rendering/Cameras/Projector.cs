namespace Wy.Host.Rendering;

/// <summary>Draws the opaque renderers that its view touches once more, with its own material.</summary>
public sealed class Projector : Lens
{
    private static readonly List<Projector> Running = [];
    private static readonly Matrix4x4 ClipToUnitCube =
        Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(new Vector3(0.5f));

    [Saved]
    public Material? Material { get; set; }

    [Saved]
    public float Aspect { get; set; } = 1;

    /// <summary>One bit for each layer that it does not draw on.</summary>
    [Saved]
    public int IgnoreLayers { get; set; }

    /// <summary>
    /// From the world to coordinates that run from 0 to 1 across its view and from its near plane to its far one.
    /// </summary>
    public Matrix4x4 WorldToProjector => WorldToClip * ClipToUnitCube;

    private Matrix4x4 WorldToClip => ViewOfTransform * Project(Aspect);

    internal static void SubmitAll(DrawList list)
    {
        foreach (Projector projector in Running)
        {
            if (projector.Material.IsAlive() && list.SeesLayer(projector.SceneObject.Layer))
                projector.Submit(list);
        }
    }

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => Running.Remove(this);

    private void Submit(DrawList list)
    {
        var frustum = new Frustum(WorldToClip);
        list.Projector = this;
        list.Place(0, Transform.Position);
        foreach (Renderer renderer in list.Seen)
        {
            if (!Layers.Includes(IgnoreLayers, renderer.SceneObject.Layer) && frustum.Touches(renderer.Bounds))
                renderer.SubmitGuarded(list);
        }

        list.Projector = null;
    }
}
