namespace Wy.Behaviour;

/// <summary>The parameters of a role's animator controller. Two are floats, "speed" and "action"; the rest are triggers.</summary>
public enum AnimatorParameter
{
    defalut, speed, action, hit, hit2, hitBack, hitFloat, standFade, sit, sitEnd, revive, sit2, sit2down, sit2up,
    talk, talk1, dead, dead2, merge, jump, jumpEnd, motion31, motion32,
}

/// <summary>Gives the names of the parameters without building a text.</summary>
public static class AnimatorUtils
{
    private static readonly string[] Names = Enum.GetNames<AnimatorParameter>();

    public static string EnumToString(AnimatorParameter flag) => Names[(int)flag];
}
