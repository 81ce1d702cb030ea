using System.Globalization;

namespace Wy.Effects;

/// <summary>Makes the effect component that a kind of effect asks for, each on a fresh scene object.</summary>
public static class EffectFactory
{
    /// <summary>A new effect at the world origin, on an object named with the decimal text of <paramref name="eid"/>.</summary>
    public static SimpleEffect Create(int eid, int etype)
    {
        var owner = new SceneObject(eid.ToString(CultureInfo.InvariantCulture));
        return etype switch
        {
            EffectType.Path => owner.AddComponent<PathEffect>(),
            EffectType.pickUp => owner.AddComponent<PickUpEffect>(),
            EffectType.Line => owner.AddComponent<LineEffect>(),
            EffectType.Revolution => owner.AddComponent<RevolutionEffect>(),
            EffectType.FullScreen => owner.AddComponent<FullScreenEffect>(),
            _ => owner.AddComponent<SimpleEffect>(),
        };
    }
}
