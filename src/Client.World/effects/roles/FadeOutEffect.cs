namespace Wy.Effects;

/// <summary>Fades the body out. Once the widget disposes it, the body shows whole again.</summary>
public sealed class FadeOutEffect(RoleEffectWidget widget, RoleEffectArgs? args)
    : FadeEffect(RoleEffectType.FadeOut, widget, args)
{
    public override void InitEffect() => Fade(1, 0);
}
