namespace Wy.Core;

/// <summary>Where a model's resource lies.</summary>
[LuaExport]
public sealed class ModelConfig : ConfBase
{
    /// <summary>The key, in lower case.</summary>
    public string Id = "";

    /// <summary>The bundle that the pools load for this model.</summary>
    public string ResPath = "";

    /// <summary>Above 0 when the instances have particle systems to switch.</summary>
    public int PsNum;

    public override string UniqueID => Id;
}
