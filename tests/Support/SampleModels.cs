namespace Wy.Testing;

/// <summary>The packed sample's models and effects, opened without the client's pools.</summary>
public sealed class SampleModels
{
    private readonly Dictionary<string, Bundle> _bundles = [];

    /// <summary>Needs an engine that was started with <see cref="Options"/>.</summary>
    public SampleModels()
    {
        string root = Path.Combine(Repository.SampleGame, "shipped");
        foreach (string folder in (string[])["shader", "effects", "models"])
        {
            foreach (string file in Directory.EnumerateFiles(Path.Combine(root, folder), "*", SearchOption.AllDirectories))
                _bundles[Path.GetRelativePath(root, file).Replace('\\', '/')] = Bundle.Open(file)!;
        }
    }

    public static EngineOptions Options(EngineOptions options) => options with { ContentFolder = Repository.SampleGame };

    public Asset? MainOf(string bundle) => _bundles[bundle].LoadMain();

    public SceneObject Spawn(string bundle, Transform? parent = null) => ((Template)MainOf(bundle)!).Copy(parent);
}
