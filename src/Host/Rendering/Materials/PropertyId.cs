namespace Wy.Host.Rendering;

/// <summary>The number of a shader property's name. A name converts by one look-up; hot code keeps the id.</summary>
public readonly record struct PropertyId(int Value)
{
    private static readonly NameTable Names = new();

    public static readonly PropertyId MainTexture = "_MainTex";
    public static readonly PropertyId Color = "_Color";

    internal static readonly PropertyId MainTiling = "_MainTex_Tiling";

    public string Name => Names[Value];

    /// <summary>The vector that holds this texture's scale in xy and its offset in zw.</summary>
    public PropertyId Tiling => this == MainTexture ? MainTiling : Name + "_Tiling";

    public static implicit operator PropertyId(string name) => new(Names.NumberOf(name));

    public static implicit operator PropertyId(int value) => new(value);

    public override string ToString() => Name;
}
