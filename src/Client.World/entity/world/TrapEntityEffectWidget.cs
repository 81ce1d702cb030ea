using Wy.Host.Animation;
using Wy.Host.Particles;
using Wy.Host.Rendering;

namespace Wy.Entities;

/// <summary>Enlarges a trap's effect model to its trigger, and gives the model its own sizes back before it returns to its pool.</summary>
[LuaExport]
public class TrapEntityEffectWidget : Component
{
    private float _scaler = 1;
    private SceneObject? _obj;

    // Each with the size it had before; put back in reverse, so that an object scaled twice (the root, when it renders) ends as it was.
    private readonly List<(ParticleSystem System, float Size)> _scaleParticleList = [];
    private readonly List<(Transform At, Vector3 Scale)> _scaleMeshRenderList = [];
    private readonly List<(Transform At, Vector3 Scale)> _scaleSkinnedMeshRenderList = [];
    private (Transform At, Vector3 Scale)? _scaledRoot;

    public SceneObject? Obj => _obj ??= SceneObject;

    public float Scaler => _scaler;

    /// <summary>Multiplies the model, its particles and each of its mesh renderers' objects by a factor. A renderer below the root is scaled by the root and by itself.</summary>
    public virtual void scaleObject(float scale)
    {
        resetScaler();
        _scaler = scale;
        if (Obj is not { Transform: var root } obj)
            return;

        _scaledRoot = (root, root.LocalScale);
        root.LocalScale *= _scaler;
        foreach (var system in obj.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            _scaleParticleList.Add((system, system.StartSizeMultiplier));
            system.StartSizeMultiplier *= _scaler;
        }

        foreach (var renderer in obj.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            var list = renderer switch
            {
                MeshRenderer => _scaleMeshRenderList,
                SkinnedRenderer => _scaleSkinnedMeshRenderList,
                _ => null,
            };
            var at = renderer.SceneObject.Transform;
            list?.Add((at, at.LocalScale));
            list?[^1].At.LocalScale *= _scaler;
        }
    }

    /// <summary>Puts back the sizes that were there before the scaling. The factor stays as it was.</summary>
    public void resetScaler()
    {
        Restore(_scaleSkinnedMeshRenderList);
        Restore(_scaleMeshRenderList);
        for (int i = _scaleParticleList.Count - 1; i >= 0; i--)
        {
            var (system, size) = _scaleParticleList[i];
            if (system.IsAlive())
                system.StartSizeMultiplier = size;
        }

        _scaleParticleList.Clear();
        if (_scaledRoot is var (root, scale) && root.IsAlive())
            root.LocalScale = scale;
        _scaledRoot = null;
    }

    protected override void OnDestroy()
    {
        _obj = null;
        _scaledRoot = null;
        _scaleParticleList.Clear();
        _scaleMeshRenderList.Clear();
        _scaleSkinnedMeshRenderList.Clear();
    }

    private static void Restore(List<(Transform At, Vector3 Scale)> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].At.IsAlive())
                list[i].At.LocalScale = list[i].Scale;
        }

        list.Clear();
    }
}
