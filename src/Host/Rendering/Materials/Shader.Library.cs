namespace Wy.Host.Rendering;

public sealed partial class Shader
{
    private const string ResourcePrefix = "Shaders/";

    private static readonly Dictionary<string, Shader> Known = [];

    public static Shader Lit => Standard["Lit"];
    public static Shader Unlit => Standard["Unlit"];
    public static Shader Sprite => Standard["Sprite"];
    public static Shader UI => Standard["UI/Default"];
    public static Shader Sky => Standard["Sky"];

    /// <summary>What is drawn in place of a missing or broken shader.</summary>
    public static Shader Fallback => Standard["Hidden/Fallback"];

    internal static Shader Canvas => Standard["Hidden/Canvas"];
    internal static Shader CanvasMask => Standard["Hidden/CanvasMask"];
    internal static Shader Copy => Standard["Hidden/Copy"];

    private static Dictionary<string, Shader> Standard { get; } = typeof(Shader).Assembly.GetManifestResourceNames()
        .Where(resource => resource.EndsWith(".shader", StringComparison.Ordinal))
        .Select(resource => resource[ResourcePrefix.Length..])
        .Select(file => ShaderParser.Parse(ReadStandardFile(file)!, file, null))
        .ToDictionary(shader => shader.Name);

    /// <summary>
    /// Parses the host's own shaders on the thread pool, ahead of their first use, which would otherwise hold up the main
    /// thread for about 10 ms.
    /// </summary>
    public static Task ReadStandardAhead() => Task.Run(static () => _ = Standard.Count);

    /// <summary>A shader that was parsed in this world, else one of the host's own, else null.</summary>
    public static Shader? Find(string name) =>
        Known.GetValueOrDefault(name).OrNull() ?? BuiltIn.FindShader(name) ?? Standard.GetValueOrDefault(name);

    /// <summary>Reads a shader file and makes it known by its name.</summary>
    /// <param name="readInclude">Gives the text of an include that is not one of the host's, or null.</param>
    /// <exception cref="InvalidDataException">The message names the file and the line.</exception>
    public static Shader Parse(string text, string file = "shader", Func<string, string?>? readInclude = null)
    {
        Shader shader = ShaderParser.Parse(text, file, readInclude);
        return Known[shader.Name] = shader;
    }

    /// <summary>Compiles every shader that is known now, so that none holds up the frame that first draws it.</summary>
    public static void WarmUp()
    {
        if (Graphics.Backend is not { } backend)
            return;

        foreach (Shader shader in Standard.Values.Concat(Known.Values))
            backend.Compiles(shader);
    }

    /// <summary>
    /// Has every shader that is known now compiled on another thread where the backend can, and else here. The programs are
    /// taken, ready, by <see cref="WarmUp"/> or the first draw.
    /// </summary>
    public static void WarmUpAhead()
    {
        Shader[] all = [.. Standard.Values, .. Known.Values];
        if (Graphics.Backend is { } backend && backend.CompileAhead(all) is null)
            WarmUp();
    }

    internal static string? ReadStandardFile(string file)
    {
        if (typeof(Shader).Assembly.GetManifestResourceStream(ResourcePrefix + file) is not { } stream)
            return null;

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    internal static void ForgetWorld()
    {
        Known.Clear();
        Globals.Clear();
        GlobalKeywords = default;
        foreach (Shader shader in Standard.Values)
            shader.DefaultMaterial.CopyFrom(new Material(shader));
    }
}
