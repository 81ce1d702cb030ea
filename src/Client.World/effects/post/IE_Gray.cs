namespace Wy.Effects;

/// <summary>Shows the picture in greys.</summary>
[LuaExport]
public sealed class IE_Gray : PostProcessBase
{
    protected override string ShaderName => "Hidden/ImageEffects/Gray";
}

/// <summary>Turns the picture to stone: grey with a cool cast and a harder contrast.</summary>
[LuaExport]
public sealed class IE_ModelGray : PostProcessBase
{
    protected override string ShaderName => "Hidden/ImageEffects/ModelGray";
}
