namespace Wy.Effects;

/// <summary>The kinds of effect, as <see cref="EffectData.etype"/> gives them.</summary>
[LuaExport]
public sealed class EffectType
{
    public const int Simple = 1;
    public const int Path = 2;
    public const int pickUp = 3;
    public const int Line = 4;
    public const int Revolution = 5;
    public const int FullScreen = 6;
}
