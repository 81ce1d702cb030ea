using Wy.Host.Rendering;

namespace Wy.Host.UI;

/// <summary>
/// An object under the pointer. The one that is drawn last wins: by camera, sorting order, distance, then depth.
/// </summary>
public readonly record struct UIHit(SceneObject? Target, Raycaster? Raycaster, float Distance, int Depth, int SortingOrder)
{
    internal bool IsAbove(in UIHit other) => Rank.CompareTo(other.Rank) > 0;

    private (float, int, float, int, int) Rank => (
        Raycaster?.EventCamera?.Depth ?? float.MaxValue,
        SortingOrder,
        -MathF.Round(Distance, 2),
        UISystem.Canvases.IndexOf(Raycaster?.Canvas!),
        Depth);
}

/// <summary>
/// Lets the pointer hit the graphics of the canvas on its object. A subclass may choose the hits in another way.
/// </summary>
public class Raycaster : UIComponent
{
    /// <summary>Whether graphics that face away from the viewer let the pointer through.</summary>
    [Saved] public bool IgnoresReversed { get; set; } = true;

    public Canvas? Canvas => field.IsAlive() ? field : field = GetComponent<Canvas>();

    /// <summary>The camera through which the pointer is seen; null on an overlay canvas.</summary>
    public virtual Camera? EventCamera => Canvas?.EventCamera;

    internal static List<Raycaster> All { get; } = [];

    /// <summary>Adds what lies under a screen point.</summary>
    public virtual void Raycast(Vector2 screenPoint, List<UIHit> hits)
    {
        if (Canvas is not { IsActiveAndEnabled: true } canvas)
            return;

        var camera = EventCamera;
        if (!canvas.Root.RectTransform.TryScreenToLocal(screenPoint, camera, out var point))
            return;

        foreach (var graphic in canvas.Graphics)
        {
            if (graphic.MayCover(point) && graphic.IsHitAt(screenPoint, camera) && TryMakeHit(graphic, screenPoint, out var hit))
                hits.Add(hit);
        }
    }

    /// <summary>Describes a hit on a graphic; false when that is reversed or lies behind the camera.</summary>
    protected bool TryMakeHit(Graphic graphic, Vector2 screenPoint, out UIHit hit)
    {
        var (camera, forward) = (EventCamera, graphic.Transform.Forward);
        float distance = 0;
        if (camera is not null)
            graphic.RectTransform.TryIntersect(camera.ScreenPointToRay(screenPoint), out distance);
        hit = new UIHit(graphic.SceneObject, this, distance, graphic.Depth, graphic.Canvas?.SortingOrder ?? 0);
        return distance >= 0 && (!IgnoresReversed || Vector3.Dot(forward, camera?.Transform.Forward ?? Vector3.UnitZ) > 0);
    }

    protected override void OnEnable() => All.Add(this);

    protected override void OnDisable() => All.Remove(this);
}
