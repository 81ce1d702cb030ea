using Wy.Effects;

namespace Wy.Entities;

public partial class Role
{
    private AudioWidget? _audio;

    /// <summary>The player of the body's material effects, added on first use.</summary>
    public RoleEffectWidget Effect
    {
        get
        {
            if (SceneObject.GetComponent<RoleEffectWidget>() is { } widget)
                return widget;

            widget = SceneObject.AddComponent<RoleEffectWidget>();
            widget.Initilize();
            return widget;
        }
    }

    /// <summary>The trail of afterimages, added and set up on first use; none without a scene object.</summary>
    public GhostShadow? Ghost
    {
        get
        {
            if (!SceneObject.IsAlive())
                return null;
            if (SceneObject.GetComponent<GhostShadow>() is { } ghost)
                return ghost;

            ghost = SceneObject.AddComponent<GhostShadow>();
            ghost.Initilize();
            return ghost;
        }
    }

    /// <summary>Whether the kind speaks with a voice of its own: roles with parts and followers do.</summary>
    protected virtual bool HasVoice => this is EntityRole or FollowEntity;

    /// <summary>Plays a sound from where the role stands.</summary>
    public virtual void PlayAudio(string audioName, float volume, float pitch)
    {
        if (HasVoice && !IsDispose)
            (_audio ??= SceneObject.GetOrAddComponent<AudioWidget>()).playAudio(audioName, volume, pitch);
    }

    public virtual void StopAudio() => _audio.OrNull()?.Stop();

    public virtual bool HasAudioPlay() => _audio.OrNull()?.HasAudioPlay() == true;

    protected override void onReloadRole(string resId, bool success, SceneObject? model)
    {
        // A fade or flash that outlived its body would write into the pool, onto whichever role takes that body next.
        if (model is not null)
            SceneObject.GetComponent<RoleEffectWidget>()?.Dispose();
        base.onReloadRole(resId, success, model);
    }

    protected override void Forget()
    {
        base.Forget();
        // Disposed, they would not set themselves up again on their next use.
        SceneObject.GetComponent<GhostShadow>()?.DestroyNow();
        SceneObject.GetComponent<RoleEffectWidget>()?.DestroyNow();
        SceneObject.GetComponent<AudioWidget>()?.DestroyNow();
        _move?.StopMove();
        (LastAttacker, IsInMerge, _naviType, CC) = (0, false, NaviType.Normal, null);
    }

    public override void Dispose()
    {
        // Before the body goes back to its pool, with its own materials and no tint.
        SceneObject.GetComponent<GhostShadow>()?.Dispose();
        SceneObject.GetComponent<RoleEffectWidget>()?.Dispose();
        _audio.OrNull()?.Dispose();
        _audio = null;
        base.Dispose();
    }
}
