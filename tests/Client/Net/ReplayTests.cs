/*
 * Plays recorded network traffic back through the script-facing calls and checks what the game
 * hears. A recording comes from a live FrameServer connection, from Records and Place, or from a
 * SampleServer that serves a temporary folder. LuaExtend.Replay starts it, and the game is then
 * stepped until messages or script calls arrive. The tests judge a run by the messages heard and
 * by the ReplayOver call, which carries 1 after a playback to the end and 0 after a failure.
 * ReplayMgr.Instance holds the record mode and the replay folder for them all.
 */
using Wy.Core;
using Wy.Sample.Server;
using Wy.Net;
using Wy.ScriptApi;
using WyUtils;

namespace Wy.Client.Tests;

public sealed class ReplayTests
{
    /// <summary>A replay file: each record is time, protocol, length and bytes. A negative length writes a cut record.</summary>
    private static byte[] Records(params (long Time, short Protocol, int Length)[] records)
    {
        var file = new ByteArray();
        foreach (var (time, protocol, length) in records)
        {
            file.WriteLong(time);
            file.WriteShort(protocol);
            // The header states the full length even for a cut record: -10 declares 10 bytes while
            // the next line writes 1.
            file.WriteInt(Math.Abs(length));
            // Every payload byte is the low byte of the protocol, so 1517 gives 237.
            file.WriteBytes([.. Enumerable.Repeat((byte)protocol, length < 0 ? 1 : length)]);
        }

        return file.Buffer;
    }

    /// <summary>
    /// The name is simply appended, so ReplayPath has to end in a separator.
    /// </summary>
    private static void Place(string name, byte[] bytes) => FileUtils.SaveFileByByte(ReplayMgr.Instance.ReplayPath + name, bytes);

    [Fact]
    public void Recorded_messages_play_back_as_they_arrived_and_the_end_is_call_36_with_1()
    {
        using var server = new FrameServer();
        using var net = new NetGame();
        List<ScriptCall> calls = net.Game.RecordCalls();
        LuaExtend.SetInitServerTime(1_000_000);
        // Recording is switched on before the connection exists, so the capture cannot miss the
        // first frame.
        ReplayMgr.Instance.isRecordMode = true;
        net.ConnectTo(server);
        server.Send([.. FrameServer.Frame(7, 42, 1, 2, 3), .. FrameServer.Frame(8, 42), .. FrameServer.Frame(1517, 42, 9)]);
        net.Game.RunUntil(() => net.Messages.Count == 3);
        ReplayMgr.Instance.SaveRecord();
        AppNetExtend.Disconnect();
        var live = net.Messages.ToList();
        // Without this the wait below would be satisfied at once by the live messages; the copy in
        // live keeps them for the comparison.
        net.Messages.Clear();

        Assert.True(net.Game.Eval<bool>("LuaExtend.HasReplayFile('recordFile.cfg')"));
        net.Game.Lua("LuaExtend.Replay('recordFile.cfg', '', '')");
        net.Game.RunUntil(() => net.Messages.Count == 3);

        Assert.Equal(live.Select(message => message.Protocol), net.Messages.Select(message => message.Protocol));
        Assert.Equal(live.Select(message => message.Bytes), net.Messages.Select(message => message.Bytes));
        Assert.Equal("ReplayOver 1", Assert.Single(calls, call => call.Id == LuaCallCmd.ReplayOver).ToString());
    }

    [Fact]
    public void One_due_record_plays_per_fixed_step_and_protocol_1517_pauses_until_the_scripts_resume()
    {
        using var game = new NetGame();
        List<ScriptCall> calls = game.Game.RecordCalls();
        var heard = new List<(short Protocol, float Time)>();
        AppNet.Instance.AddListener(AppCmd.Lua_Protocol, args => heard.Add((args.GetData<short>(0), Clock.GameTime)));
        // The times are milliseconds: two records are due together, and two more 5000 later, which
        // is 5 seconds of game time.
        Place("paced.txt", Records((9000, 1, 2), (9000, 2, 0), (14000, 1517, 1), (14000, 4, 3)));

        LuaExtend.Replay("paced.txt", "", "");
        game.Game.RunUntil(() => heard.Count == 3);
        // Protocol 4 is due at the same time as 1517, so a further second without it shows a pause
        // and not a wait.
        game.Game.RunFor(1);

        Assert.Equal([1, 2, 1517], heard.Select(message => message.Protocol));
        // Records due together may come one fixed step of 1/30 s apart; the 1e-4 allows for float
        // rounding.
        Assert.InRange(heard[1].Time - heard[0].Time, 0, 1 / 30f + 1e-4f);
        Assert.InRange(heard[2].Time - heard[0].Time, 5 - (1 / 30f), 5 + (1 / 30f));
        Assert.DoesNotContain(calls, call => call.Id == LuaCallCmd.ReplayOver);

        // This call is what lifts the pause here; the fourth record then plays and the replay can
        // end.
        LuaExtend.SetRecordMode(true);
        game.Game.RunUntil(() => heard.Count == 4);
        game.Game.Step();
        Assert.Equal("ReplayOver 1", Assert.Single(calls, call => call.Id == LuaCallCmd.ReplayOver).ToString());
    }

    /// <summary>
    /// The name ../outside.txt is on disk and still counts as absent, because it leaves the replay
    /// folder. The file cut.txt exists and plays its one whole record before it fails, hence played
    /// is 1.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt", false, "lies outside", 0)]
    [InlineData("missing.txt", false, "can not find recordFile:", 0)]
    [InlineData("cut.txt", true, "is cut short", 1)]
    public void A_replay_that_cannot_be_played_ends_with_call_36_and_0(string name, bool exists, string error, int played)
    {
        using var game = new NetGame();
        List<ScriptCall> calls = game.Game.RecordCalls();
        Place("cut.txt", Records((100, 3, 4), (200, 5, -10)));
        FileUtils.SaveFileByByte(ReplayMgr.Instance.ReplayPath + "../outside.txt", Records((100, 3, 4)));

        LuaExtend.Replay(name, "", "");
        game.Game.RunFor(1);

        Assert.Equal("ReplayOver 0", Assert.Single(calls, call => call.Id == LuaCallCmd.ReplayOver).ToString());
        Assert.Equal(played, game.Messages.Count);
        Assert.Equal(exists, LuaExtend.HasReplayFile(name));
        game.Game.ExpectError(error);
    }

    [Fact]
    public void A_fetched_replay_is_saved_under_its_own_name_and_the_folder_keeps_only_the_named_files()
    {
        using var site = new TempFolder();
        File.WriteAllBytes(site.PathOf("fight.txt"), Records((100, 3, 4)));
        using var server = new SampleServer(new ServerOptions(site.Root));
        using var game = new NetGame(new GameSetup { Forward = server.Forward });
        List<ScriptCall> calls = game.Game.RecordCalls();
        // Only a.txt and b.txt are to go: kept.txt is on the list of names, and other.cfg stays
        // without being on it.
        foreach (string old in (string[])["a.txt", "b.txt", "kept.txt", "other.cfg"])
            Place(old, []);

        LuaExtend.Replay("fight.txt", "kept.txt,fight.txt", $"{server.Address}fight.txt");
        // The message alone is not enough: playing must also have stopped before the next replay
        // is started.
        game.Game.RunUntil(() => game.Messages.Count == 1 && !ReplayMgr.Instance.IsPlaying);
        // With no names listed and a fetch that fails, the files already in the folder stay.
        LuaExtend.Replay("gone.txt", "", $"{server.Address}gone.txt");
        game.Game.RunUntil(() => calls.Count == 2);

        Assert.Equal(["fight.txt", "kept.txt", "other.cfg"], Directory.GetFiles(ReplayMgr.Instance.ReplayPath).Select(Path.GetFileName).Order());
        Assert.Equal(Records((100, 3, 4)), File.ReadAllBytes(ReplayMgr.Instance.ReplayPath + "fight.txt"));
        Assert.Equal(["ReplayOver 1", "ReplayOver 0 HTTP/1.1 404 Not Found"], calls.Select(call => call.ToString()));
    }

    [Fact]
    public void A_fetched_replay_longer_than_64_MiB_is_refused_and_nothing_is_written()
    {
        using var site = new TempFolder();
        using (var huge = File.Create(site.PathOf("huge.txt")))
            huge.SetLength((64 << 20) + 1);
        using var server = new SampleServer(new ServerOptions(site.Root));
        using var game = new NetGame(new GameSetup { Forward = server.Forward });
        List<ScriptCall> calls = game.Game.RecordCalls();

        LuaExtend.Replay("huge.txt", "", $"{server.Address}huge.txt");
        game.Game.RunUntil(() => calls.Count == 1);

        Assert.Equal("ReplayOver 0 The replay is longer than 67108864 bytes.", calls[0].ToString());
        Assert.False(LuaExtend.HasReplayFile("huge.txt"));
    }
}
