using Wy.Behaviour;
using Wy.Effects;
using Wy.Entities;
using Wy.Host.Animation;

namespace Wy.ScriptApi;

// The animators of roles and of their parts. The setters of "action" and "speed" do nothing while the animator is paused.
public static partial class EntityExtend
{
    private const string Action = nameof(AnimatorParameter.action);
    private const string Speed = nameof(AnimatorParameter.speed);

    /// <summary>Leaves the current action.</summary>
    public static void RestActionValue(long id) => AnimatorOf(id)?.RestActionValue();

    /// <summary>Leaves the current action and fires a trigger.</summary>
    public static void PlayMotion(long id, string? motion) => AnimatorOf(id)?.PlayMotion(motion);

    /// <summary>Sets the float "action".</summary>
    public static void PlayAnimator(long id, int animatorValue) => AnimatorOf(id)?.PlayAnimation(Action, animatorValue);

    /// <summary>Sets the float "speed".</summary>
    public static void PlaySpeedAnimator(long id, int animatorValue) => AnimatorOf(id)?.PlayAnimation(Speed, animatorValue);

    /// <summary>Stands: "speed" back to standing, then "action" 8080.</summary>
    public static void ForceToStand(long id)
    {
        if (AnimatorOf(id) is not { Pausing: false } animator)
            return;

        animator.ResetSpeed();
        animator.ForceToStand();
    }

    /// <summary>The playback speed of the role's animator.</summary>
    public static void ChangeAnimatorSpeed(long id, float speed) => AnimatorOf(id)?.Animator.Speed = speed;

    /// <summary>Loads clips and puts each in place of the controller's clip of the same name.</summary>
    public static void SetEntityAnimClip(long roleId, List<string>? nameLst, List<string>? resLst) =>
        Find<DynamicEntity>(roleId)?.SetAnimClip(nameLst, resLst);

    /// <summary>Fires a trigger on the magic weapon's animator.</summary>
    public static void DoMWAni(long id, string? motion) => TriggerPart(id, (int)PartFlags.MagicWeapon, motion);

    /// <summary>Fires a trigger on the mount's animator.</summary>
    public static void DoMountAni(long id, string? motion) => TriggerPart(id, (int)PartFlags.Mount, motion);

    /// <summary>Ends the material effect that plays on the role and starts another for dur seconds.</summary>
    /// <param name="effectType">A <see cref="RoleEffectType"/>.</param>
    public static void PlayEffect(long id, int effectType, float dur) =>
        Find<Role>(id)?.Effect.PlayEffect((RoleEffectType)effectType, RoleEffectArgs.create([dur]));

    private static AnimatorWidget? AnimatorOf(long id) => Find<Role>(id)?.TheAnimator;

    private static void TriggerPart(long id, int slot, string? motion)
    {
        if (motion is not null
            && Find<EntityRole>(id)?.GetPart(slot)?.ModelObject?.GetComponentInChildren<Animator>() is { } animator)
            animator.SetTrigger(motion);
    }
}
