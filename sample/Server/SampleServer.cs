using System.Net;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.FileProviders;

namespace Wy.Sample.Server;

/// <summary>Everything that the sample's client talks to, on loopback only. It serves until it is disposed.</summary>
public sealed class SampleServer : IDisposable
{
    private readonly WebApplication _web;

    /// <exception cref="IOException">A port is taken.</exception>
    public SampleServer(ServerOptions options)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(server => server.Listen(IPAddress.Loopback, options.Port));
        builder.Services.AddRoutingCore();
        _web = builder.Build();

        if (options.Intercept is { } intercept)
            _web.Use(intercept);
        if (options.DownloadTime > TimeSpan.Zero)
            _web.Use(new SlowLine(options.DownloadTime).Serve);
        _web.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new PhysicalFileProvider(Path.GetFullPath(options.Site)),
            ServeUnknownFileTypes = true,
        });
        new LauncherEndpoints(options).AddTo(_web);

        Task.Run(() => _web.StartAsync()).GetAwaiter().GetResult();
        Address = new Uri(_web.Urls.Single());
    }

    /// <summary>The root of the HTTP server, such as http://127.0.0.1:8470/.</summary>
    public Uri Address { get; }

    /// <summary>The port forwarding that leads a client with the sample's configuration here.</summary>
    public (int From, int To) Forward => (ServerOptions.ConfiguredPort, Address.Port);

    public void Dispose() => Task.Run(async () =>
    {
        await _web.StopAsync(new CancellationToken(canceled: true));
        await _web.DisposeAsync();
    }).Wait();
}
