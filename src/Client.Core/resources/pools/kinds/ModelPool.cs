using Wy.Host.Rendering;

namespace WyBundle;

/// <summary>Models. Beyond what plain objects get, one that comes back regains its scale and is shown again.</summary>
public sealed class ModelPool : NonePool
{
    private readonly List<Renderer> _renderers = [];

    public override PoolUseType UType => PoolUseType.Model;

    protected override void signAsset(PoolObj instance)
    {
        base.signAsset(instance);
        instance.Layout = Note(instance, new ModeRecord());
    }

    protected override void onSpawn(PoolObj instance)
    {
        if (instance.Layout is ModeRecord record)
            Note(instance, record);
        base.onSpawn(instance);
    }

    protected override void onRecycle(PoolObj instance)
    {
        if (instance.Layout is ModeRecord record)
        {
            instance.Transform.LocalScale = record.Scale;
            instance.SceneObject.SetActive(record.IsActive);
        }

        base.onRecycle(instance);

        // Parts may have been attached while it was out, so the renderers are looked up each time.
        instance.SceneObject.GetComponentsInChildren(includeInactive: true, _renderers);
        foreach (var renderer in _renderers)
            renderer.Enabled = true;
        _renderers.Clear();
    }

    private static ModeRecord Note(PoolObj instance, ModeRecord record)
    {
        record.Scale = instance.Transform.LocalScale;
        record.IsActive = instance.SceneObject.IsActiveSelf;
        return record;
    }
}
