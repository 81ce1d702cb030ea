/*
 * Hands out UI copies with the layout noted when they were made, and rests them inactive under a
 * holder scaled to zero. Copies come straight from the bundle's main object, not from a resting
 * template as in the base class. When PsNum is above 0, set-up also leaves one extra, awake copy
 * under the holder.
 */
using Wy.Host.UI;

namespace WyBundle;

/// <summary>Panels and other pieces of UI. Each is handed out with the layout that it had when it was made.</summary>
public sealed class UIPool : InstancePool
{
    private const int HiddenCanvasesAbove = 998;
    private const int IosLiveTime = 10_000;
    private const float DestroyDelay = 0.3f;

    public override PoolUseType UType => PoolUseType.UI;

    protected override void initialize(WyAsset asset, int preCacheCount)
    {
        // Replaces the requested minutes: on iOS a UseTime pool expires 10 seconds after its last
        // use.
        if (Device.Platform == Platform.IOS)
            LiveTime = IosLiveTime;
        Holder.LocalScale = Vector3.Zero;
        base.initialize(asset, preCacheCount);
    }

    protected override SceneObject setContext(SceneObject main)
    {
        if (PsNum > 0)
            createTemplateUI(main);
        return main;
    }

    protected override void signAsset(PoolObj instance) => instance.Layout = new UIRecord(instance.Transform);

    protected override void onSpawn(PoolObj instance)
    {
        // The base hook is not called, as it would set Z to 0; Restore writes the noted position
        // instead.
        instance.Transform.SetParent(null, keepWorld: false);
        instance.SceneObject.SetActive(true);
        (instance.Layout as UIRecord)?.Restore(instance.Transform);
    }

    protected override void onRecycle(PoolObj instance)
    {
        base.onRecycle(instance);
        instance.SceneObject.SetActive(false);
    }

    protected override void sceneObjectDestory(SceneObject instance) => instance.Destroy(DestroyDelay);

    /// <summary>A copy with every part awake, never handed out: it keeps the panel's sprites and glyphs warm.</summary>
    private void createTemplateUI(SceneObject main)
    {
        var warm = main.Copy();
        warm.SetActive(true);
        // A PsNum of 998 leaves the canvases as they are; 999 disables them.
        if (PsNum > HiddenCanvasesAbove)
        {
            foreach (var canvas in warm.GetComponentsInChildren<Canvas>(includeInactive: true))
                canvas.Enabled = false;
        }

        foreach (var part in warm.GetComponentsInChildren<RectTransform>(includeInactive: true))
            part.SceneObject.SetActive(true);
        warm.Transform.SetParent(Holder, keepWorld: false);
    }
}
