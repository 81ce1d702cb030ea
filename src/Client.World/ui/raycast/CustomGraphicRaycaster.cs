using Wy.Host.Rendering;
using Wy.Host.UI;
using WyCommon.UI.Interface;

namespace WyUI;

/// <summary>
/// Lets the pointer hit only the top-most graphic of its canvas, so that nothing behind it hears the event. Unlike the usual
/// raycaster, it reports at most one hit per canvas.
/// </summary>
public sealed class CustomGraphicRaycaster : Raycaster, ICustomGraphicRaycaster
{
    /// <summary>The camera through which the pointer is seen; the canvas's event camera when unset.</summary>
    public Camera? TargetCamera { get; set; }

    public override Camera? EventCamera => TargetCamera.IsAlive() ? TargetCamera : TargetCamera = base.EventCamera;

    /// <summary>The object's raycaster, added when missing. It stays on Release.</summary>
    public static CustomGraphicRaycaster Get(SceneObject go) => go.GetOrAddComponent<CustomGraphicRaycaster>();

    public static ICustomGraphicRaycaster? GetCustomGraphicRaycaster(SceneObject? go) => go.IsAlive() ? Get(go) : null;

    public void Init(SceneObject? obj) { }

    public void Release() { }

    public override void Raycast(Vector2 screenPoint, List<UIHit> hits)
    {
        if (Canvas is not { IsActiveAndEnabled: true } canvas || canvas.Graphics.IsEmpty)
            return;

        var camera = EventCamera;
        var viewport = camera is null ? screenPoint / Screen.Size : Flat(camera.ScreenToViewportPoint(new Vector3(screenPoint, 0)));
        if (viewport.X is < 0 or > 1 || viewport.Y is < 0 or > 1)
            return;

        Graphic? best = null;
        foreach (var graphic in canvas.Graphics)
        {
            if (graphic.Depth > (best?.Depth ?? -1) && !IsBeyond(graphic, camera) && graphic.IsHitAt(screenPoint, camera))
                best = graphic;
        }

        if (best is not null && TryMakeHit(best, screenPoint, out var hit))
            hits.Add(hit);
    }

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Y);

    private static bool IsBeyond(Graphic graphic, Camera? camera) =>
        camera is not null && camera.Transform.InverseTransformPoint(graphic.Transform.Position).Z > camera.FarClip;
}
