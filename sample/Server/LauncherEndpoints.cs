/*
 * Registers three POST handlers that share the server's options. The version answer is built from
 * a JSON file in the site folder, while the other two parse a JSON body, write to the log and
 * leave the response empty with its default status.
 */
using System.IO.Compression;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Wy.Sample.Server;

/// <summary>Answers the launcher's version request, and takes its reports and the game's logged errors.</summary>
internal sealed class LauncherEndpoints(ServerOptions options)
{
    public void AddTo(WebApplication web)
    {
        web.MapPost("/version", Version);
        web.MapPost("/report", Report);
        web.MapPost("/errors", Errors);
    }

    // The file is read for each request, so an update is published by editing it.
    private async Task Version(HttpContext context)
    {
        var data = JsonNode.Parse(await File.ReadAllTextAsync(Path.Combine(options.Site, "version.json")))!;
        string here = $"http://{context.Request.Host}/";
        data["download_url"] ??= here;
        data["clientUrl"] ??= here + "clients";
        data["resourceUrl"] ??= here + "updates";
        data["updateListUrl"] ??= here + "updates/patches.json";
        await context.Response.WriteAsJsonAsync(new JsonObject { ["data"] = data });
    }

    private async Task Report(HttpContext context)
    {
        var report = await JsonNode.ParseAsync(context.Request.Body);
        // The cast needs a JSON string; a missing event counts as up to date.
        string happening = (string?)report?["event"] == "1" ? "has started" : "is up to date";
        options.Log?.Invoke($"{report?["model"]} on channel {report?["channelId"]} {happening}.");
    }

    private async Task Errors(HttpContext context)
    {
        var batch = await JsonNode.ParseAsync(context.Request.Body);
        byte[] packed = Convert.FromBase64String((string?)batch?["msg"] ?? "");
        // Undoes the layers in order: Base64, gzip, then a JSON array of strings. Only an entry's
        // first line is logged.
        using var entries = new GZipStream(new MemoryStream(packed), CompressionMode.Decompress);
        foreach (string entry in JsonSerializer.Deserialize<string[]>(entries) ?? [])
            options.Log?.Invoke($"Error from version {batch?["version"]}: {entry.Split('\n')[0]}");
    }
}
