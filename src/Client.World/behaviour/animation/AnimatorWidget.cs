using Wy.Host.Animation;

namespace Wy.Behaviour;

/// <summary>Drives the animator of a role's model. While it is paused it sets no floats, but still fires triggers.</summary>
public partial class AnimatorWidget : Component
{
    private const string Speed = nameof(AnimatorParameter.speed);
    private const string Action = nameof(AnimatorParameter.action);
    private const float StanceDampTime = 0.12f;

    private bool _isIdle2;

    // The one damped change that is under way.
    private string? _action;
    private float _value;
    private float _fadeValue;

    public Animator Animator => field ??= SceneObject.GetOrAddComponent<Animator>();

    public bool Pausing { get; private set; }

    private float IdleValue => (float)(_isIdle2 ? AnimatorStandBlendValue.Idle2 : AnimatorStandBlendValue.Idle);

    private float RunValue => (float)(_isIdle2 ? AnimatorStandBlendValue.Run2 : AnimatorStandBlendValue.Run);

    /// <summary>Sets a float at once, and ends the damped change, whichever float that was for.</summary>
    public void PlayAnimation(string? action, float value)
    {
        if (Pausing || string.IsNullOrEmpty(action))
            return;

        Animator.SetFloat(action, value);
        _action = null;
    }

    /// <summary>Draws a float towards a value in every frame from now on.</summary>
    public void CrossfadeAnimation(string? action, float fadeTime, float value)
    {
        if (!Pausing)
            (_action, _fadeValue, _value) = (action, fadeTime, value);
    }

    public void SetTrigger(AnimatorParameter trigger) => Animator.SetTrigger(AnimatorUtils.EnumToString(trigger));

    /// <summary>Leaves the current action and fires a trigger.</summary>
    public void PlayMotion(string? trigger)
    {
        RestActionValue();
        if (trigger is not null)
            Animator.SetTrigger(trigger);
    }

    public void RestActionValue() => Play(AnimatorValues.Default);

    public void ForceToStand() => Play(AnimatorValues.ForceToStand);

    /// <summary>Stands at once, even while paused.</summary>
    public void ResetSpeed() => Animator.SetFloat(Speed, IdleValue);

    public void PlayIdle()
    {
        RestActionValue();
        CrossfadeAnimation(Speed, StanceDampTime, IdleValue);
    }

    public void PlayRunning()
    {
        ForceToStand();
        CrossfadeAnimation(Speed, StanceDampTime, RunValue);
    }

    public void PlayDead() => PlayMotion(nameof(AnimatorParameter.dead));

    public void PlayDead2() => PlayMotion(nameof(AnimatorParameter.dead2));

    public void PlayRevive() => Play(AnimatorValues.Revive);

    public void ToSit(int sitStyle) => Play(sitStyle == 0 ? AnimatorValues.SitStyle1 : (AnimatorValues)sitStyle);

    public void SitEnd() => RestActionValue();

    public void PlayJump() => SetTrigger(AnimatorParameter.jump);

    public void PlayJumpEnd() => SetTrigger(AnimatorParameter.jumpEnd);

    public void PlayCrawlIdle() => SetTrigger(AnimatorParameter.motion31);

    public void PlayCrawlRun() => SetTrigger(AnimatorParameter.motion32);

    /// <summary>Chooses the stance for the next <see cref="PlayIdle"/> or <see cref="PlayRunning"/>.</summary>
    public virtual void ChangeAnimatorStand(bool isIdle2) => _isIdle2 = isIdle2;

    public virtual bool isUseIdle2() => _isIdle2;

    public void Pause()
    {
        Animator.Enabled = false;
        Pausing = true;
    }

    public void Resume()
    {
        Animator.Enabled = Animator.Controller is not null;
        Pausing = false;
    }

    /// <summary>Leaves the animator as the model's next wearer expects it, and destroys the widget.</summary>
    public virtual void Dispose()
    {
        if (IsDestroyed)
            return;

        _isIdle2 = false;
        Resume();
        ResetSpeed();
        Animator.Speed = 1;
        Animator.ResetTriggers();
        ForceToStand();
        RestoreClips();
        DestroyNow();
    }

    protected override void OnAttach() => Resume();

    protected override void OnFrame()
    {
        if (!Pausing && _action is not null)
            Animator.DampFloat(_action, _value, _fadeValue, Clock.FrameTime);
    }

    private void Play(AnimatorValues action) => PlayAnimation(Action, (float)action);
}
