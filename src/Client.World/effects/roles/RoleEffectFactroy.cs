namespace Wy.Effects;

/// <summary>Makes and starts the role effect of a type; null for the types without one.</summary>
public sealed class RoleEffectFactroy
{
    public static BaseRoleEffect? getRoleEffect(RoleEffectWidget widget, RoleEffectType rtype, RoleEffectArgs? args)
    {
        BaseRoleEffect? effect = rtype switch
        {
            RoleEffectType.Dissolve => new DissolveRoleEffect(widget, args),
            RoleEffectType.Hit => new HitEffect(widget, args),
            RoleEffectType.FadeIn => new FadeInEffect(widget, args),
            RoleEffectType.FadeOut => new FadeOutEffect(widget, args),
            _ => null,
        };
        effect?.Initilize();
        return effect;
    }
}
