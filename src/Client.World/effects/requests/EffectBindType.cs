/*
 * Integer codes 1 to 13 for EffectData.bindtype, which is a plain int, so the compiler does not
 * check what is stored there. The 0 left by EffectData.Dispose matches none of them.
 */
namespace Wy.Effects;

/// <summary>Where an effect is placed, as <see cref="EffectData.bindtype"/> gives it.</summary>
[LuaExport]
public sealed class EffectBindType
{
    public const int WorldSpace = 1;
    public const int CasterLocalSpace = 2;
    public const int TargetLocalSpace = 3;
    public const int CasterWorldSpace = 4;
    public const int TargetWorldSpace = 5;
    public const int CaseterBone = 6;
    public const int TargetBone = 7;
    public const int UIEFFECT = 8;
    public const int SELECT = 9;
    public const int CasterBillBoard = 10;
    public const int TargetBillBoard = 11;
    public const int TargetHPBillBoard = 12;
    public const int CasterLocalInitPos = 13;
}
