/*
 * Parses the command line, runs one SampleServer and keeps the process alive until an interrupt
 * or, with --attached, the end of standard input. Standard output carries the port and standard
 * error the log, so a starter can read the port alone.
 */
using System.CommandLine;
using Wy.Sample.Server;

var site = new Argument<DirectoryInfo>("site") { Description = "The folder to serve." }.AcceptExistingOnly();
var port = new Option<int>("--port")
{
    Description = "The HTTP port; 0 takes a free one.",
    DefaultValueFactory = _ => ServerOptions.ConfiguredPort,
};
var gamePort = new Option<int>("--game-port") { Description = "The game server's TCP port; 0, the default, takes a free one." };
var attached = new Option<bool>("--attached") { Description = "Stops when standard input ends, as it does with its starter." };

var command = new RootCommand("Serves the sample on loopback. Prints the HTTP port once it listens.")
{
    site, port, gamePort, attached,
};
command.SetAction(async (parsed, interrupted) =>
{
    try
    {
        using var server = new SampleServer(new ServerOptions(parsed.GetRequiredValue(site).FullName)
        {
            Port = parsed.GetValue(port),
            GamePort = parsed.GetValue(gamePort),
            DownloadTime = TimeSpan.FromSeconds(0.6),
            Log = line => Console.Error.WriteLine($"[server] {line}"),
        });
        Console.WriteLine(server.Address.Port);

        // ReadToEnd blocks, so it runs on the pool; without --attached the endless delay leaves
        // the interrupt as the only way out.
        var end = parsed.GetValue(attached) ? Task.Run(Console.In.ReadToEnd) : Task.Delay(Timeout.Infinite);
        // WhenAny completes without throwing when the wait is cancelled, so an interrupt also
        // returns 0, and the using then disposes the server.
        await Task.WhenAny(end.WaitAsync(interrupted));
        return 0;
    }
    catch (IOException error)
    {
        Console.Error.WriteLine($"The sample's server cannot listen: {error.Message} Choose another port, or 0 for a free one.");
        return 1;
    }
});

return await command.Parse(args).InvokeAsync();
