using System.Runtime.CompilerServices;
using Wy.Entities;
using Wy.Resources;

namespace Wy.Effects;

/// <summary>
/// Turns requests into effects, keeps the live ones by their request's <see cref="EffectData.uniqueID"/>, and lends out blank
/// requests. It has no per-frame work: each effect tells it when it has finished.
/// </summary>
public sealed class EffectMgr
{
    private const float WideScreen = 1.7777778f;

    private static readonly RunLocal<EffectMgr> Slot =
        new(() => new EffectMgr(), static manager => manager.End(), QuitPlace.Effects);

    // The count outlives a release of the manager, not the run.
    private static readonly RunLocal<StrongBox<int>> Shown = new(() => new StrongBox<int>());

    private readonly OrderedDictionary<int, SimpleEffect> _effects = [];
    private readonly CacheObjectPool<EffectData> _records = new(60, 100);

    private EffectMgr() => EffectCommon.CreateSkillRoot();

    public static EffectMgr Instance => Slot.Value;

    public static void Initilize() => _ = Instance;

    internal static EffectMgr? Existing => Slot.Existing;

    /// <summary>Disposes every live effect and the effect root. The next use makes a new, empty manager.</summary>
    public static void Release() => Slot.End();

    private void End()
    {
        foreach (var effect in _effects.Values.ToArray())
        {
            try
            {
                if (effect.IsAlive())
                    effect.Dispose();
            }
            catch (Exception error)
            {
                // One broken effect must not keep the others alive past the quit.
                EngineLog.Warning(error.Message);
            }
        }

        _effects.Clear();
        _records.Release();
        EffectCommon.Relsese();
    }

    /// <summary>An effect of a skill between two entities, either of which may be missing.</summary>
    public static void createSkillEffect(
        EffectData data, Actor? caster, Actor? target, bool isCG, Vector3 initPosition, EffectPlayComplete? onComplete,
        OnEffectBegin? onBegin) =>
        Instance.spawnSkillEffect(data, caster, target, isCG, initPosition, onComplete, onBegin);

    /// <summary>An effect on something that is both its caster and its target.</summary>
    public static void createTransEffect(
        EffectData data, IEffectActor? target, Vector3 initPosition, EffectPlayComplete? onComplete) =>
        Instance.spawnSkillEffect(data, target, target, isCG: false, initPosition, onComplete, onBegin: null);

    /// <summary>An effect without caster or target, placed by <paramref name="initPosition"/>.</summary>
    public static void createEffect(EffectData data, Vector3 initPosition, EffectPlayComplete? onComplete) =>
        Instance.spawnEffect(data, initPosition, onComplete);

    /// <summary>The scale of a full-screen effect on a screen wider than 16:9.</summary>
    public static float getFullScreenScale()
    {
        float ratio = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : WideScreen;
        return ratio > WideScreen ? ratio / WideScreen : 1;
    }

    /// <summary>Disposes and forgets a live effect. An unknown id is ignored.</summary>
    public void Remove(int id)
    {
        if (!_effects.Remove(id, out var effect))
            return;

        if (effect.IsAlive() && !effect.getIsDestroy())
            effect.Dispose();
    }

    public void ChangeEffectColor(int id, Color color) => GetEffect(id)?.ChangeColor(color);

    public void ChangeEffectRotate(int id, Vector3 rotate) => GetEffect(id)?.ChangeRotate(rotate);

    /// <summary>Moves and sizes the loaded model of a live effect.</summary>
    public void ChangeEffectTrans(int id, Vector3 pos, Vector3 scale) => GetEffect(id)?.ChangeEffectTrans(pos, scale);

    public SimpleEffect? GetEffect(int eid) => _effects.GetValueOrDefault(eid).OrNull();

    public EffectData GetCacheEffectData() => _records.GetObject();

    /// <summary>Clears a request and keeps it for reuse.</summary>
    public void RecycleEffectData(EffectData? data)
    {
        if (data is null)
            return;

        data.Dispose();
        _records.Recycle(data);
    }

    public static int GetShowEffectCount() => Shown.Value.Value;

    public static void AddShowEffectNum(int num) => Shown.Value.Value = Math.Max(Shown.Value.Value + num, 0);

    /// <summary>Drops the entry of an effect that disposes itself, so that nobody reaches it through its id any more.</summary>
    internal static void Forget(int id, SimpleEffect effect)
    {
        if (Slot.Existing is { } manager && manager._effects.TryGetValue(id, out var known) && known == effect)
            manager._effects.Remove(id);
    }

    private static float ScalerOf(EffectData data, IEffectActor? caster, IEffectActor? target) => data.bindtype switch
    {
        EffectBindType.CasterLocalSpace or EffectBindType.CasterWorldSpace or EffectBindType.CaseterBone
            or EffectBindType.CasterBillBoard => caster?.EffectScale ?? 1,
        EffectBindType.TargetLocalSpace or EffectBindType.TargetWorldSpace or EffectBindType.TargetBone
            or EffectBindType.TargetBillBoard => target?.EffectScale ?? 1,
        EffectBindType.SELECT => caster?.SelectedScale ?? 1,
        _ => 1,
    };

    private void spawnSkillEffect(
        EffectData data, IEffectActor? caster, IEffectActor? target, bool isCG, Vector3 initPosition,
        EffectPlayComplete? onComplete, OnEffectBegin? onBegin)
    {
        var effect = Prepare(data, onComplete, onBegin, isCG);
        float scaler = data.etype == EffectType.FullScreen ? getFullScreenScale() : ScalerOf(data, caster, target);
        effect.Initilize(data, caster, target, initPosition, scaler);
        Start(effect, data);
    }

    private void spawnEffect(EffectData data, Vector3 initPosition, EffectPlayComplete? onComplete)
    {
        var effect = Prepare(data, onComplete, onBegin: null, isCG: false);
        effect.Initilize(data, initPosition, 1);
        Start(effect, data);
    }

    private SimpleEffect Prepare(EffectData data, EffectPlayComplete? onComplete, OnEffectBegin? onBegin, bool isCG)
    {
        var effect = EffectFactory.Create(data.id, data.etype);
        effect.OnComplete = (id, _) => Remove(id);
        effect.OnPlayComplete = onComplete;
        effect.onBegin = onBegin;
        effect.isCG = isCG;
        return effect;
    }

    private void Start(SimpleEffect effect, EffectData data)
    {
        if (_effects.Remove(data.uniqueID, out var replaced) && replaced.IsAlive() && !replaced.getIsDestroy())
            replaced.Dispose();

        effect.id = data.uniqueID;
        _effects[data.uniqueID] = effect;
        effect.Execute();
    }
}
