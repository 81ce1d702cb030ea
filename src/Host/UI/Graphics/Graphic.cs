using Wy.Host.Rendering;

namespace Wy.Host.UI;

/// <summary>Something that a canvas draws and the pointer can hit. An object has one at most.</summary>
/// <remarks>A subclass that overrides a hook must call the base.</remarks>
public abstract partial class Graphic : UIComponent
{
    /// <summary>The colour of the vertices.</summary>
    [Saved] public Color Color { get; set => ChangeMesh(ref field, value); } = Color.White;

    /// <summary>Null is the usual one. Any other gets the graphic's texture as its main one, and all vertex channels.</summary>
    [Saved] public Material? Material { get; set => ChangeMesh(ref field, value); }

    /// <summary>Whether the pointer can hit it. Its whole rectangle counts, whatever is drawn there.</summary>
    [Saved] public bool IsRaycastTarget { get; set; } = true;

    /// <summary>Multiplies the finished mesh's colours. Controls show their state with it.</summary>
    public Color Tint
    {
        get;
        set
        {
            if (Setting.Change(ref field, value))
                SetBatchDirty();
        }
    } = Color.White;

    /// <summary>Null is plain white.</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>The canvas that draws it.</summary>
    public Canvas? Canvas => Owner ?? Canvas.Of(Transform);

    /// <summary>Its place in its canvas's drawing order; -1 while it is not drawn.</summary>
    public int Depth { get; private set; } = -1;

    /// <summary>Has the mesh built again before the next drawing.</summary>
    public void SetMeshDirty()
    {
        _isMeshDirty = true;
        NoteChange();
    }

    /// <summary>
    /// Whether it is a raycast target under a screen point, inside its masks, and no filter on or above it objects.
    /// </summary>
    public bool IsHitAt(Vector2 screenPoint, Camera? camera)
    {
        if (!IsRaycastTarget || !IsActiveAndEnabled)
            return false;

        for (var shape = this; shape is not null; shape = shape.ClippedBy)
        {
            if (!shape.RectTransform.Contains(screenPoint, camera))
                return false;
        }

        for (var at = Transform; at is not null; at = at.Parent)
        {
            foreach (var component in at.SceneObject.Components)
            {
                if (component is IRaycastFilter filter && component.Enabled
                    && !filter.IsRaycastLocationValid(screenPoint, camera))
                    return false;
            }
        }
        return true;
    }

    protected internal override void OnRectChanged() => SetMeshDirty();

    /// <summary>Fills an empty mesh, in the object's own space. The usual one is the whole rectangle.</summary>
    protected virtual void BuildMesh(UIMesh mesh) => mesh.AddQuad(RectTransform.Rect, new Rect(0, 0, 1, 1), Color);

    protected override void OnEnable()
    {
        Transform.Moved += _onMoved ??= NoteChange;
        _isMeshDirty = true;
        Canvas.Of(Transform)?.SetOrderDirty();
        Layout.SetDirty(RectTransform);
    }

    protected override void OnDisable()
    {
        Transform.Moved -= _onMoved;
        Owner?.SetOrderDirty();
        Leave(Owner);
        Layout.SetDirty(RectTransform);
    }

    // Its meshes' memory serves the graphics built after it.
    protected override void OnDestroy()
    {
        foreach (var piece in _pieces)
            piece.Mesh.GiveBack();
    }

    protected override void OnReparented(Transform moved, bool worldKept)
    {
        if (!IsActiveAndEnabled)
            return;

        Owner?.SetOrderDirty();
        Leave(Owner);
        Canvas.Of(Transform)?.SetOrderDirty();
    }

    /// <summary>Stores a setting, and has the mesh built again if it changed.</summary>
    protected void ChangeMesh<T>(ref T setting, T value)
    {
        if (Setting.Change(ref setting, value))
            SetMeshDirty();
    }

    /// <summary>Likewise, for a setting that also decides the size which the graphic asks of a layout.</summary>
    protected void ChangeSize<T>(ref T setting, T value)
    {
        if (!Setting.Change(ref setting, value))
            return;

        SetMeshDirty();
        if (IsActiveAndEnabled)
            Layout.SetDirty(RectTransform);
    }
}
