namespace Wy.Effects;

/// <summary>Fades the body in, from clear to whole.</summary>
public sealed class FadeInEffect(RoleEffectWidget widget, RoleEffectArgs? args) : FadeEffect(RoleEffectType.FadeIn, widget, args)
{
    public override void InitEffect() => Fade(0, 1);
}
