namespace Wy.Host.Rendering;

/// <summary>A shader with values for its properties. Without a usable shader it draws in a loud magenta.</summary>
public sealed class Material : Asset, IShaderProperties
{
    private static int _made;

    private readonly PropertyBlock _values = new();
    private Shader? _shader;
    private int _queue = -1;

    public Material(Shader? shader)
    {
        _shader = shader;
        Name = Shader.Name;
    }

    public Material(Material source)
    {
        CopyFrom(source);
        Name = source.Name;
    }

    /// <summary>The values survive a change of shader.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public Shader Shader
    {
        get => _shader.OrNull() ?? Shader.Fallback;
        set => _shader = value;
    }

    /// <summary>The shader's queue until one is written; -1 goes back to that.</summary>
    public int Queue
    {
        get => _queue >= 0 ? _queue : Shader.Queue;
        set => _queue = value;
    }

    public KeywordSet Keywords { get; set; }

    public Color Color
    {
        get => this.GetColor(PropertyId.Color);
        set => this.SetColor(PropertyId.Color, value);
    }

    public Texture? MainTexture
    {
        get => this.GetTexture(PropertyId.MainTexture);
        set => this.SetTexture(PropertyId.MainTexture, value);
    }

    /// <summary>The renderer that made it as its own copy.</summary>
    internal Renderer? Owner { get; init; }

    /// <summary>Keeps the draws of one material together when they are sorted by state.</summary>
    internal ushort SortId { get; } = (ushort)Interlocked.Increment(ref _made);

    /// <summary>Whether the shader declares the property.</summary>
    public bool HasProperty(PropertyId id) => Shader.Declares(id);

    public void SetKeyword(string keyword, bool on) => Keywords = Keywords.With(keyword, on);

    /// <summary>The value that was set, else the shader's default.</summary>
    public bool TryGet(PropertyId id, out PropertyValue value) =>
        _values.TryGet(id, out value) || Shader.TryGetDefault(id, out value);

    public void Set(PropertyId id, PropertyValue value) => _values.Set(id, value);

    public void CopyFrom(Material source)
    {
        (_shader, _queue, Keywords) = (source._shader, source._queue, source.Keywords);
        _values.CopyFrom(source._values);
    }

    internal bool TryGetWritten(PropertyId id, out PropertyValue value) => _values.TryGet(id, out value);
}
