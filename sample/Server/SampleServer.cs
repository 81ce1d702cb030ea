using System.Net;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.FileProviders;
using Wy.Sample.Server.Game;

namespace Wy.Sample.Server;

/// <summary>Everything that the sample's client talks to, on loopback only. It serves until it is disposed.</summary>
public sealed class SampleServer : IDisposable
{
    private readonly WebApplication _web;
    private readonly GameServer _game;

    /// <exception cref="IOException">A port is taken.</exception>
    public SampleServer(ServerOptions options)
    {
        _game = new GameServer(options.GamePort, log: options.Log);
        try
        {
            _web = Serve(options, _game);
        }
        catch
        {
            _game.Dispose();
            throw;
        }

        Address = new Uri(_web.Urls.Single());
        options.Log?.Invoke($"The game server listens on {_game.EndPoint}.");
    }

    private static WebApplication Serve(ServerOptions options, GameServer game)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(server => server.Listen(IPAddress.Loopback, options.Port));
        builder.Services.AddRoutingCore();
        var web = builder.Build();

        if (options.Intercept is { } intercept)
            web.Use(intercept);
        if (options.DownloadTime > TimeSpan.Zero)
            web.Use(new SlowLine(options.DownloadTime).Serve);
        web.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new PhysicalFileProvider(Path.GetFullPath(options.Site)),
            ServeUnknownFileTypes = true,
        });
        new LauncherEndpoints(options).AddTo(web);
        GameEndpoints.AddTo(web, game);

        Task.Run(() => web.StartAsync()).GetAwaiter().GetResult();
        return web;
    }

    /// <summary>The root of the HTTP server, such as http://127.0.0.1:8470/.</summary>
    public Uri Address { get; }

    /// <summary>Where the game server listens.</summary>
    public IPEndPoint GameAddress => _game.EndPoint;

    /// <summary>The port forwarding that leads a client with the sample's configuration here.</summary>
    public (int From, int To) Forward => (ServerOptions.ConfiguredPort, Address.Port);

    /// <summary>Closes the game server's connections, as a lost network would.</summary>
    public void DropGameConnections() => _game.DropConnections();

    public void Dispose()
    {
        Task.Run(async () =>
        {
            await _web.StopAsync(new CancellationToken(canceled: true));
            await _web.DisposeAsync();
        }).Wait();
        _game.Dispose();
    }
}
