namespace Wy.Testing;

/// <summary>The checkout that the running tests were built from.</summary>
public static class Repository
{
    public static string Root { get; } = FindRoot(AppContext.BaseDirectory);

    /// <summary>The packed sample, as scripts/pack-sample leaves it.</summary>
    public static string SampleGame => PathOf("artifacts/sample/game");

    /// <summary>What the sample's server serves, as scripts/pack-sample leaves it.</summary>
    public static string SampleSite => PathOf("artifacts/sample/site");

    public static string PathOf(string relativePath) => Path.Combine(Root, relativePath);

    private static string FindRoot(string folder) => File.Exists(Path.Combine(folder, "Wy.slnx"))
        ? folder
        : FindRoot(
            Path.GetDirectoryName(folder) ?? throw new DirectoryNotFoundException("The program lies outside the checkout."));
}
