using Wy.Host.Rendering;

namespace Wy.Effects;

/// <summary>
/// Plays a role's material effects: one at a time in the main slot, with the others waiting in order, and one more beside it in
/// the concurrent slot. A finished effect is disposed, which puts the body back as it was.
/// </summary>
[LuaExport]
public sealed class RoleEffectWidget : Component
{
    private static readonly PropertyId HitColor = "_HitColor";
    private static readonly Vector4 NoTint = new(0, 0, 0, 1);

    private readonly List<RoleEffectType> _waiting = [];
    private readonly Dictionary<RoleEffectType, RoleEffectArgs?> _waitingArgs = [];
    private PropertyBlock? _block;
    private HitEffect? _flash;

    public BaseRoleEffect? CurrentEffect;
    public BaseRoleEffect? ConcurrentEffect;

    public PropertyBlock GetPropertyBlock => _block ??= new PropertyBlock();

    /// <summary>The types waiting for the main slot, oldest first.</summary>
    public IReadOnlyList<RoleEffectType> Waiting => _waiting;

    /// <summary>Takes every hit tint off the body.</summary>
    public void Initilize()
    {
        var block = GetPropertyBlock;
        foreach (var renderer in BaseRoleEffect.EligibleRenderers(this))
        {
            renderer.GetPropertyBlock(block);
            block.SetVector(HitColor, NoTint);
            renderer.SetPropertyBlock(block);
        }
    }

    /// <summary>Plays the type now when the main slot is free, else lets it wait; the type that is playing is ignored.</summary>
    public void AddEffect(RoleEffectType rtype, RoleEffectArgs? args)
    {
        if (CurrentEffect is null)
        {
            PlayEffect(rtype, args);
            return;
        }

        if (CurrentEffect.Rtype == rtype)
            return;

        _waiting.Remove(rtype);
        _waiting.Add(rtype);
        _waitingArgs[rtype] = args;
    }

    /// <summary>Replaces the main slot's effect. The waiting ones keep waiting.</summary>
    public void PlayEffect(RoleEffectType rtype, RoleEffectArgs? args)
    {
        CurrentEffect?.Dispose();
        CurrentEffect = RoleEffectFactroy.getRoleEffect(this, rtype, args);
    }

    /// <summary>
    /// Replaces the main slot's effect with a hit flash, as <see cref="PlayEffect"/> does, reusing the body's flash.
    /// </summary>
    [LuaHidden]
    public void PlayFlash(float seconds, Color32 tint, int power)
    {
        CurrentEffect?.Dispose();
        _flash ??= new HitEffect(this, null);
        _flash.Restart(this, seconds, tint, power);
        CurrentEffect = _flash;
    }

    /// <summary>Replaces the concurrent slot's effect.</summary>
    public void PlayEffectImm(RoleEffectType rtype, RoleEffectArgs? args)
    {
        ConcurrentEffect?.Dispose();
        ConcurrentEffect = RoleEffectFactroy.getRoleEffect(this, rtype, args);
    }

    public void Dispose()
    {
        CurrentEffect?.Dispose();
        ConcurrentEffect?.Dispose();
        (CurrentEffect, ConcurrentEffect) = (null, null);
        _waiting.Clear();
        _waitingArgs.Clear();
        _block = null;
    }

    protected override void OnFrame()
    {
        float delta = Clock.FrameTime;
        if (CurrentEffect is { } current)
        {
            if (current.isFinish())
            {
                current.Dispose();
                CurrentEffect = null;
                PlayNext();
            }
            else
            {
                current.Refresh(delta);
            }
        }

        if (ConcurrentEffect is { } beside)
        {
            if (beside.isFinish())
            {
                beside.Dispose();
                ConcurrentEffect = null;
            }
            else
            {
                beside.Refresh(delta);
            }
        }
    }

    protected override void OnDestroy() => Dispose();

    private void PlayNext()
    {
        if (_waiting is not [var next, ..])
            return;

        _waiting.RemoveAt(0);
        if (_waitingArgs.Remove(next, out var args))
            CurrentEffect = RoleEffectFactroy.getRoleEffect(this, next, args);
    }
}
