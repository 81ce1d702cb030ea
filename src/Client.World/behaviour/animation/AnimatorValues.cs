namespace Wy.Behaviour;

/// <summary>The values of the parameter "speed": standing and running, in the usual and in the second stance.</summary>
public enum AnimatorStandBlendValue { Idle, Run, Idle2, Run2 }

/// <summary>The values of the parameter "action".</summary>
[LuaExport]
public enum AnimatorValues
{
    /// <summary>No action, or leave the current one.</summary>
    Default = 0,
    Attack01 = 1,
    Attack02 = 2,
    Attack03 = 3,
    Skill01 = 1010,
    Skill02 = 1020,
    Skill03 = 1030,
    Skill04 = 1040,
    Skill05 = 1050,
    Skill06 = 1060,
    Skill07 = 1070,
    Skill08 = 1080,
    Skill09 = 1090,
    Sing = 2000,
    Float = 2010,
    Jump = 2020,
    SitStyle1 = 2030,
    SitStyle2 = 2040,
    SitStyle3 = 2050,
    SitStyle4 = 2060,
    Dizzy = 3010,
    Dead = 4010,
    Revive = 4020,
    BeAttack = 4080,
    Pick = 5010,

    /// <summary>Back to standing and running, from whatever is playing.</summary>
    ForceToStand = 8080,
    NullAction = 9999,
}
