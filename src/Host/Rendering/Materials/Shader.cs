namespace Wy.Host.Rendering;

public enum PropertyKind { Float, Vector, Color, Texture }

/// <summary>A property that a shader declares. A texture's default is a plain colour, which stands in until one is set.</summary>
public sealed record ShaderProperty(string Name, PropertyKind Kind, Vector4 Default)
{
    internal static readonly Vector4 NoTiling = new(1, 1, 0, 0);
}

/// <summary>A GLSL program with its properties and render state; docs/shaders.md describes the file.</summary>
public sealed partial class Shader : GpuAsset
{
    private static int _made;

    private readonly List<ShaderProperty> _properties = [];
    private readonly PropertyBlock _defaults = new();

    internal Shader(string file) => File = file;

    /// <summary>The values that a shader sees for whatever its material does not hold.</summary>
    public static PropertyBlock Globals { get; } = new();

    public static KeywordSet GlobalKeywords { get; private set; }

    /// <summary>Where the text came from, for error messages.</summary>
    public string File { get; }

    public int Queue { get; internal set; } = RenderQueue.Opaque;
    public RenderState State { get; internal set; } = RenderState.Opaque;
    public IReadOnlyList<ShaderProperty> Properties => _properties;

    /// <summary>The keywords that the code asks about. Each combination in use is compiled once.</summary>
    public KeywordSet Keywords { get; internal set; }

    /// <summary>False when the backend cannot compile it.</summary>
    public bool IsSupported => Graphics.Backend?.Compiles(this) ?? true;

    /// <summary>A shared material with the default values. Copy it before changing it.</summary>
    public Material DefaultMaterial => field.IsAlive() ? field : field = new Material(this);

    /// <summary>The code of both stages, with everything included; VERTEX or FRAGMENT is defined to pick one.</summary>
    public string Code { get; internal set; } = "";

    internal ushort SortId { get; } = (ushort)Interlocked.Increment(ref _made);
    internal Dictionary<string, string> Tags { get; } = [];

    public static void SetGlobalKeyword(string keyword, bool on) => GlobalKeywords = GlobalKeywords.With(keyword, on);

    public bool Declares(PropertyId id) => _defaults.TryGet(id, out _);

    public string? GetTag(string name) => Tags.GetValueOrDefault(name);

    internal bool TryGetDefault(PropertyId id, out PropertyValue value) => _defaults.TryGet(id, out value);

    internal void Declare(ShaderProperty property)
    {
        _properties.Add(property);
        _defaults.SetVector(property.Name, property.Default);
    }
}
