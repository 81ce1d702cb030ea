/*
 * Runs a booted TestGame and checks the traffic between C# and its Lua scripts in both directions.
 * Files saved under AppPath.ScriptPath feed require and the protocol loaders, WyLuaCallMgr carries
 * calls to the function that RecordCalls registers, and Eval and Lua run script text that calls
 * back into C#. Much of this goes through static members such as LuaMgr.Instance and
 * AppNet.Instance, so a test makes its game first and disposes it at the end.
 */
using Wy.Core;
using Wy.Host.Lua;
using Wy.Net;
using WyUtils;

namespace Wy.Client.Tests.Core;

public sealed class ScriptHostTests
{
    /// <summary>
    /// The Android row stores the file in lower case and the Linux row in the case of the module
    /// name, while the script asks for Logic.UI.Main in both. The lookup therefore has to lower the
    /// path on the phone only.
    /// </summary>
    [Theory]
    [InlineData(Platform.Android, "logic/ui/main.lua")]
    [InlineData(Platform.Linux, "Logic/UI/Main.lua")]
    public void Modules_come_from_loose_files_before_the_package(Platform platform, string file)
    {
        using var game = new TestGame(new GameSetup { Platform = platform });
        FileUtils.SaveFile(AppPath.ScriptPath + file, "return 'loose'");
        FileUtils.SaveFile(AppPath.ScriptPath + "lib/maps.lua", "return 'patched'");

        // No loose file is saved for lib.calls, so its table has to come from the package.
        Assert.Equal("loose patched table", game.Eval<string>(
            "require 'Logic.UI.Main' .. ' ' .. require 'lib.maps' .. ' ' .. type(require 'lib.calls')"));
        Assert.Contains("'missing'", Assert.Throws<LuaException>(() => game.Lua("require 'missing'")).Message);
    }

    [Fact]
    public void Calls_reach_the_last_registered_function_with_their_arguments()
    {
        using var game = new TestGame();
        // Made before a recorder is registered: the call has to return quietly and must not turn
        // up in the lists below.
        WyLuaCallMgr.call(LuaCallCmd.ReqPing);
        var replaced = game.RecordCalls();
        var calls = game.RecordCalls();

        // 9007199254740993 is 2^53 + 1, which a double cannot hold; passed as a plain number it
        // would arrive as 9007199254740992.
        WyLuaCallMgr.callSixFloat(LuaCallCmd.ReqMoveMsg, 9007199254740993, 1, 2, 3, 4, 5, 6.5f);
        WyLuaCallMgr.callLongBool(LuaCallCmd.onMoveReached, 5, true);
        WyLuaCallMgr.call(LuaCallCmd.MonsterPositionSyncMsg, 5L, 1.5f, "x", false);
        WyLuaCallMgr.callTransform(LuaCallCmd.onBtnClick, AppMain.Instance!.Transform);

        // The second RecordCalls took the place of the first, so the older list gets nothing.
        Assert.Empty(replaced);
        Assert.Equal(
            [
                "ReqMoveMsg 9007199254740993 1 2 3 4 5 6.5", "onMoveReached 5 True", "MonsterPositionSyncMsg 5 1.5 x False",
                "onBtnClick _App (Transform)"
            ],
            calls.Select(call => $"{call}"));
    }

    [Fact]
    public void A_bridge_that_a_script_makes_has_the_calls_of_the_front()
    {
        using var game = new TestGame();
        var calls = game.RecordCalls();

        game.Lua("local bridge = WyLuaCall() bridge:callLongInt(LuaCallCmd.onEntityDestroyComplete, 5, 7) " +
                 "bridge:call(LuaCallCmd.ReqPing, 1, 2, 3, 4, 5, 6, 7, 8)");

        Assert.Equal(["onEntityDestroyComplete 5 7", "ReqPing 1 2 3 4 5 6 7 8"], calls.Select(call => $"{call}"));
    }

    [Fact]
    public void A_server_message_reaches_the_scripts_as_the_rest_of_its_buffer()
    {
        using var game = new TestGame();
        game.SetGlobal<WyEvent.BaseObject>("net", AppNet.Instance);
        game.Lua("net:AddListener(AppCmd.Lua_Protocol, function(event) heard = event:GetData(0) .. event:GetData(1).data end)");
        // Position 6 lies just behind "header", so the scripts get the five bytes "\0body". The
        // zero byte must not end the string, and the frame is read to its end.
        var frame = new ByteArray("header\0body"u8.ToArray()) { Position = 6 };

        WyLuaCallMgr.Dispatch(AppCmd.Lua_Protocol, -7, frame);
        game.Step();

        Assert.Equal(("-7\0body", 0), (game.Eval<string>("heard"), frame.BytesAvailable));
    }

    [Fact]
    public void Protocol_files_are_read_in_lower_case_on_a_phone()
    {
        using var game = new TestGame();
        FileUtils.SaveFileByByte(AppPath.ScriptPath + "pb/login.pb", "a\0b"u8);

        Assert.Equal("a\0b", game.Eval<string>("LuaCallMgr.LoadPBBytes('PB/Login.pb').data"));
        // The check is for a file of that name under the scripts, whatever its kind: Main.lua is
        // no protocol file and still counts.
        Assert.True(game.Eval<bool>("LuaCallMgr.IsExitPBFile('Main.lua') and not LuaCallMgr.IsExitPBFile('none')"));
        Assert.True(game.Eval<bool>("LuaCallMgr.LoadPBFiles('none') == '' and LuaCallMgr.LoadPBBytes('none').data == nil"));
    }

    [Theory]
    [InlineData(Platform.Android, 10)]
    [InlineData(Platform.IOS, 5)]
    public void The_collector_runs_on_a_schedule(Platform platform, int minutes)
    {
        using var game = new TestGame(new GameSetup { Platform = platform });
        LuaMgr.Instance.updateGCTime();
        for (int minute = 1; minute <= minutes; minute++)
        {
            game.Engine.Step(seconds: 60);
            // The remainder is taken before the product. With 10 minutes, minute 3 expects 180,000
            // ms and minute 10 expects 0, because the collection starts the interval again.
            Assert.Equal(minute % minutes * 60_000, LuaMgr.Instance.GCInterval(), 1.0);
        }
    }

    [Fact]
    public void A_map_load_always_ends_with_call_ten_and_a_failed_one_keeps_the_old_map()
    {
        using var game = new TestGame();
        var calls = game.RecordCalls();
        game.LoadScene("arena");
        Assert.Equal("OnLoadSceneComplete", $"{calls[^1]}");
        Assert.Contains("onLoadSceneProcess 1 玩命加载场景中........", calls.Select(call => $"{call}"));
        Assert.Equal(0, GameUtil.GetGround(new Vector3(50, 9, 50)).Y, 0.001f);

        // A scene that cannot be loaded logs an error but still ends with the completion call, so
        // scripts that wait for it are not left hanging.
        game.LoadScene("nowhere");
        Assert.True(game.ForgiveErrors() > 0);
        Assert.Equal(LuaCallCmd.OnLoadSceneComplete, calls[^1].Id);

        calls.Clear();
        game.Lua("LuaExtend.LoadSceneByName('arena')");
        // Only the completion call comes, with no progress calls, because the arena is still the
        // current map after the failed load.
        Assert.Equal("OnLoadSceneComplete", $"{Assert.Single(calls)}");
    }
}
