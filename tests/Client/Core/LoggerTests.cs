/*
 * Checks which log lines are written at which level, and how errors are collected and uploaded in
 * batches. Start sets up an engine with VdLog pointed at a local HTTP listener, a test writes
 * lines through LogUtils or EngineLog, and Receive takes the upload that follows, whose packed
 * entries EntriesOf unpacks. Uploads come from a flush, from an interval in a develop build, or
 * from a file of unsent errors that an earlier run left behind. The listener and the temporary
 * folder belong to the test instance, so several engines started one after the other in a test
 * share them.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Ext.Monitor.Log;
using WyUtils;

namespace Wy.Client.Tests.Core;

public sealed class LoggerTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly HttpListener _endpoint = new();
    private readonly string _url;

    public LoggerTests()
    {
        // The listener's prefix needs a definite port, so a socket bound to port 0 lets the system
        // choose a free one. It is closed at the end of the block, before the listener takes the
        // port over.
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            _url = $"http://{probe.LocalEndpoint}/log/";
        }

        _endpoint.Prefixes.Add(_url);
        _endpoint.Start();
    }

    /// <summary>
    /// Start passes this path to VdLog, so it is where one run leaves its errors and the next looks
    /// for them.
    /// </summary>
    private string UnsentFile => _folder.PathOf("log/trace.txt");

    public void Dispose()
    {
        _endpoint.Close();
        _folder.Dispose();
    }

    [Theory]
    [InlineData(3, "Log Warning Error")]
    [InlineData(2, "Warning Error")]
    [InlineData(0, "Error")]
    [InlineData(-1, "")]
    public void The_level_decides_what_is_written(int level, string kinds)
    {
        using var engine = Start(level);
        var heard = new List<LogKind>();
        // This listener throws on purpose and is registered first: the second must still hear the
        // lines.
        LogUtils.RegisterLogListener((_, _, _) => throw new InvalidOperationException());
        LogUtils.RegisterLogListener((_, _, kind) => heard.Add(kind));
        LogUtils.I("a", null, 1.5);
        LogUtils.W("a", null, 1.5);
        LogUtils.E("a", null, 1.5);

        Assert.Equal(kinds, string.Join(' ', heard));
        // The arguments are joined with a spaced comma, null is written out, and the text is the
        // same for the three kinds.
        Assert.All(engine.Log, line => Assert.Equal("a  ,  null  ,  1.5", line.Text));
        engine.ForgiveErrors();
    }

    [Theory]
    [InlineData(Platform.Android, "[Warning] b\n")] // the sample's app.json: "log": 2
    [InlineData(Platform.Linux, "a\n[Warning] b\n")] // its app_debug.json: "log": 3
    public void Plain_lines_are_printed_only_where_the_configured_level_writes_everything(Platform platform, string printed)
    {
        using var game = new TestGame(new GameSetup { Platform = platform });
        var output = new StringWriter { NewLine = "\n" };
        // The output is static, so it is set back to null below; otherwise later lines would still
        // go to this writer.
        EngineLog.Output = output;
        EngineLog.Info("a");
        EngineLog.Warning("b");
        EngineLog.Output = null;

        Assert.Equal(printed, output.ToString());
        // The level limits only what is printed: on Android "a" is missing from the output but is
        // still in the game's log.
        Assert.Equal(["a", "b"], game.Log.TakeLast(2).Select(line => line.Text));
    }

    [Fact]
    public void Errors_are_posted_once_each_as_a_compressed_batch()
    {
        using var engine = Start();
        // A hundred equal errors make one entry in the batch. An entry is the message, a line
        // break and the stack, so an empty stack leaves "second" with a bare line break.
        for (int i = 0; i < 100; i++)
            EngineLog.Write(LogKind.Error, "say \"你好\"", "at here");
        EngineLog.Write(LogKind.Exception, "second", "");
        EngineLog.Warning("not collected");
        // The id is set after the errors were written and still appears in the upload, which is
        // made at the flush.
        VdLog.SetPlayerId("42");
        LogUtils.Flush();

        var body = Receive(out var request);
        Assert.Equal(["say \"你好\"\nat here", "second\n"], EntriesOf(body));
        // The names are compared in order. The values of msg and time are left out here because
        // they are checked separately.
        Assert.Equal(
            ["msg", "time", "channelId=7", "version=1.2_dev", "model=Phone", "playerId=42", "memory=2048"],
            body.EnumerateObject().Select(item => item.Name is "msg" or "time" ? item.Name : $"{item.Name}={item.Value}"));
        Assert.Equal(new DateTimeOffset(Clock.UtcNow).ToUnixTimeSeconds(), body.GetProperty("time").GetInt64());
        Assert.Equal(("POST", "application/x-www-form-urlencoded"), (request.HttpMethod, request.ContentType));
        Assert.StartsWith("Mozilla/4.0 (compatible; MSIE 6.0;", request.UserAgent);
        engine.ForgiveErrors();
    }

    [Fact]
    public void A_develop_build_posts_after_five_seconds_without_a_flush()
    {
        using var engine = Start(isDevelop: true);
        EngineLog.Write(LogKind.Error, "late", "");
        // Just past the five-second interval; no flush is called, so the upload can only come from
        // the timer.
        engine.RunFor(5.1);

        Assert.Equal(["late\n"], EntriesOf(Receive(out _)));
        engine.ExpectError("late");
    }

    // The interval runs from the last upload, and before the first that is 1970: a start 3 s after it posts 2.5 s later, where
    // an interval counted from the start would still wait.
    [Fact]
    public void The_first_interval_is_counted_from_no_upload_at_all()
    {
        using var engine = Start(isDevelop: true, wallTime: DateTime.UnixEpoch.AddSeconds(3));
        EngineLog.Write(LogKind.Error, "early", "");
        engine.RunFor(2.5);

        Assert.Equal(["early\n"], EntriesOf(Receive(out _)));
        engine.ExpectError("early");
    }

    [Fact]
    public void Unsent_errors_are_posted_at_the_next_start()
    {
        QuitWithTwoErrors();
        using var engine = Start();

        // Nothing is flushed or stepped after Start, so the upload comes from the start itself.
        var body = Receive(out _);
        Assert.Equal(["first\n", "second\n"], EntriesOf(body));
        // No player id has been set in this run, and -1 is sent in its place.
        Assert.Equal("-1", body.GetProperty("playerId").GetString());
        Assert.False(File.Exists(UnsentFile));
    }

    [Fact]
    public void A_file_of_unsent_errors_that_is_cut_short_is_dropped_whole()
    {
        QuitWithTwoErrors();
        // Losing the last two bytes damages only the end, yet "first" is not recovered either: the
        // upload holds "new" alone, and the file is gone.
        File.WriteAllBytes(UnsentFile, File.ReadAllBytes(UnsentFile)[..^2]);
        using var engine = Start();
        EngineLog.Write(LogKind.Error, "new", "");
        LogUtils.Flush();

        Assert.Equal(["new\n"], EntriesOf(Receive(out _)));
        Assert.False(File.Exists(UnsentFile));
        engine.ExpectError("new");
    }

    private static string[] EntriesOf(JsonElement body)
    {
        // The msg field is Base64 over gzip over a JSON array of strings, undone here in that
        // order.
        var packed = new MemoryStream(body.GetProperty("msg").GetBytesFromBase64());
        return JsonSerializer.Deserialize<string[]>(new GZipStream(packed, CompressionMode.Decompress))!;
    }

    /// <summary>
    /// The caller owns the engine and disposes it. The defaults write all kinds of line and leave
    /// the develop timer off, so that uploads come only from a flush or a leftover file.
    /// </summary>
    private TestEngine Start(int level = 3, bool isDevelop = false, DateTime? wallTime = null)
    {
        var engine = new TestEngine();
        // The clock must be set before Initialize, so that the log starts at the given time.
        if (wallTime is { } time)
            Clock.SetWallTime(time);
        VdLog.Initialize(_url, "7", "1.2_dev", isDevelop, level, UnsentFile, "Phone", "2048");
        LogUtils.Register(VdLog.GetLogPlugin());
        return engine;
    }

    private void QuitWithTwoErrors()
    {
        using var engine = Start();
        EngineLog.Write(LogKind.Error, "first", "");
        EngineLog.Write(LogKind.Error, "second", "");
        // Without a flush the two errors are still waiting, and Release saves them to the unsent
        // file for the next start.
        LogUtils.Release();
        engine.ForgiveErrors();
    }

    private JsonElement Receive(out HttpListenerRequest request)
    {
        // The listener has been running since the constructor and holds requests that arrive
        // early, so an upload made before this call is not lost. The wait is bounded, so a missing
        // upload fails the test instead of hanging it.
        var waiting = _endpoint.GetContextAsync();
        if (!waiting.Wait(TestEngine.Patience))
            throw new TimeoutException($"No upload reached the test's endpoint within {TestEngine.Patience.TotalSeconds} s.");

        var context = waiting.Result;
        request = context.Request;
        var body = JsonSerializer.Deserialize<JsonElement>(request.InputStream);
        // The body is read before the response is closed, and closing it lets the sender finish.
        context.Response.Close();
        return body;
    }
}
