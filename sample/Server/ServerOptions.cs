namespace Wy.Sample.Server;

/// <summary>What a <see cref="SampleServer"/> is given.</summary>
/// <param name="Site">The folder that it serves: version.json, the patch list, the packages and the login screen's files.</param>
public sealed record ServerOptions(string Site)
{
    /// <summary>The HTTP port that the sample's configuration names. A client reaches another one through --forward.</summary>
    public const int ConfiguredPort = 8470;

    /// <summary>The HTTP port; 0 takes a free one.</summary>
    public int Port { get; init; }

    /// <summary>The game server's TCP port; 0 takes a free one. The server list tells the client which.</summary>
    public int GamePort { get; init; }

    /// <summary>How long each package takes to arrive. Over loopback an update would be over before it could be seen.</summary>
    public TimeSpan DownloadTime { get; init; }

    /// <summary>Receives a line for each report and each uploaded error, on any thread.</summary>
    public Action<string>? Log { get; init; }

    /// <summary>Sees each request first, and may answer it in the server's place.</summary>
    public Func<HttpContext, RequestDelegate, Task>? Intercept { get; init; }
}
