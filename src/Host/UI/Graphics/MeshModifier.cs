namespace Wy.Host.UI;

/// <summary>Rewrites the mesh of the graphic on its object whenever that is built. Several run in component order.</summary>
public abstract class MeshModifier : Component
{
    public Graphic? Graphic => GetComponent<Graphic>();

    public abstract void Modify(UIMesh mesh);

    protected override void OnEnable() => Graphic?.SetMeshDirty();

    protected override void OnDisable() => Graphic?.SetMeshDirty();

    /// <summary>Stores a setting, and has the mesh built again if it changed.</summary>
    protected void Change<T>(ref T setting, T value)
    {
        if (Setting.Change(ref setting, value))
            Graphic?.SetMeshDirty();
    }
}
