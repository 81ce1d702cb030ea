/*
 * Checks the path from SDKExtend, which scripts call, through SDKAgentService to the channel's
 * agent and its client, and back as the script calls that RecordCalls collects. Tests that need a
 * phone use Reconnect to put a BareActivity in its place, or none at all, and read the activity's
 * Calls as a transcript. The order in Reconnect matters: the old receiver goes, the activity is
 * set, and then SDKExtend.Initialize builds a new client. Keys, frames and focus changes are fed
 * in by hand, so a result that comes a frame later needs a Step before it can be seen.
 */
using System.Globalization;
using System.Reflection;
using SDK.WyZrSDK;
using Wy.Core;
using Wy.ScriptApi;
using Wy.Sdk;
using WyCommon.SDKAgent;

namespace Wy.Client.Tests;

public sealed class SdkTests
{
    [Fact]
    public void A_login_is_answered_in_a_later_frame_as_call_1000()
    {
        using var game = new TestGame();
        List<ScriptCall> calls = game.RecordCalls();

        game.Lua("SDKExtend.Login('guest')");
        // Still empty right after the call: the answer waits for a frame, so a script cannot count
        // on it in the line after Login.
        Assert.Empty(calls);
        game.Step();

        Assert.Equal(
            $$"""1000 1 1 {"userId":"{{Device.UniqueId}}","custom":"guest","code":"1"}""", Assert.Single(calls).ToString());
        Assert.Equal(Device.UniqueId, game.Eval<string>("SDKExtend.GetDeviceID()"));
        // The id is also kept on disk, as the one line of this file.
        Assert.Equal([Device.UniqueId], File.ReadAllLines($"{AppPath.BasePath}sdkagent/device.txt"));
    }

    [Fact]
    public void A_desktop_gets_the_debug_agent_although_the_channel_is_registered()
    {
        using var game = new TestGame(new GameSetup { Platform = Platform.Linux });
        List<ScriptCall> calls = game.RecordCalls();

        game.Lua("SDKExtend.Login('') SDKExtend.Share('x')");
        game.Step();

        // Two operations ran but one call came back: Share brings no answer in this frame, and the
        // login answer carries an empty payload.
        Assert.Equal("1000 1 1 ", Assert.Single(calls).ToString());
        Assert.Equal("true pc 1001", game.Eval<string>(
            "tostring(SDKExtend.IsSupportSDKAgent('zrsdk')) .. ' ' .. SDKExtend.GetMobilePlatformTag() .. ' ' .. "
            + "SDKExtend.GetChannelId()"));
    }

    [Fact]
    public void The_text_utilities_digest_escape_and_decode_utf8_and_reject_what_is_not_base64()
    {
        using var game = new TestGame();

        // The two digests differ in letter case. The escape works on UTF-8 bytes, so 名 becomes
        // %E5%90%8D, and a blank becomes %20 rather than a plus sign. Text that is not base64
        // raises a Lua error, which pcall turns into false.
        Assert.Equal(
            ["900150983cd24fb0d6963f7d28e17f72", "900150983CD24FB0D6963F7D28E17F72", "a%20b%26%E5%90%8D", "名字", "false"],
            new[]
            {
                "SDKExtend.GetStrMd5('abc')", "SDKExtend.GetStrMd5_32D('abc')", "SDKExtend.GetUrlEncode('a b&名')",
                "SDKExtend.GetBase64Decode('5ZCN5a2X')", "tostring(pcall(SDKExtend.GetBase64Decode, '*'))",
            }.Select(game.Eval<string>));
    }

    [Fact]
    public void Escape_ends_the_program_through_the_channels_exit_flow()
    {
        using var game = new TestGame();
        // A frame without the key must leave the status unset, or the 0 below would not show that
        // Escape caused it.
        game.Step();
        Assert.Null(Engine.ExitStatus);

        InputQueue.SetKey(Key.Escape, true);
        game.Step();

        Assert.Equal(0, Engine.ExitStatus);
    }

    [Fact]
    public void The_stand_in_knows_every_method_that_the_bridge_calls()
    {
        using var game = new TestGame();

        // Reflection turns a null into the default of a value-type parameter, so an array of nulls
        // fits each signature. An operation that throws fails the test, and a method added to
        // either interface is covered without a change here.
        foreach (MethodInfo operation in typeof(ZrSDK.IZrSDK).GetMethods().Concat(typeof(ISDKFeatures).GetMethods()))
            operation.Invoke(SDKAgentService.GetAgent().Features, new object?[operation.GetParameters().Length]);

        Assert.Equal(1, game.ExpectError("Only http and https addresses"));
    }

    [Fact]
    public void A_channel_that_supports_nothing_is_asked_first_and_a_failing_one_gives_defaults()
    {
        using var game = new TestGame();
        List<ScriptCall> results = game.RecordCalls();
        var activity = new BareActivity();
        Reconnect(activity);

        // The bare activity answers false to the questions about support, so Logout and the Escape
        // key ask first and then do without the channel. The script still gets its logout result.
        SDKExtend.Logout();
        InputQueue.SetKey(Key.Escape, true);
        game.Step();
        Engine.NotifyPause(true);
        Engine.NotifyFocus(true);
        SDKAgentService.setResExtracting(true);

        Assert.IsType<ZrSDKAgent>(SDKAgentService.GetAgent());
        Assert.Equal(["isSupportLogout", "isSupportExit", "stopSession", "startSession", "extend 0 true"], activity.Calls);
        Assert.Equal("""1000 1 3 {"code":"1"}""", Assert.Single(results).ToString());
        // The channel answers 55, counted out of a hundred, and the script gets the fraction 0.55.
        Assert.Equal(0.55f, SDKExtend.GetCurBatteryPercent());
        // getChannelID throws in the bare activity; the caller gets null, and the message turns up
        // as an error that the test has to expect.
        Assert.Null(SDKExtend.GetChannelId());
        game.ExpectError("no channel");
    }

    [Fact]
    public void The_download_library_hears_of_the_privacy_terms_through_the_application_object()
    {
        using var game = new TestGame();
        var activity = new BareActivity();
        Reconnect(activity);
        // Drops whatever connecting has recorded, so that the transcript starts with the call
        // under test.
        activity.Calls.Clear();

        SDKExtend.setPrivacyChecked();

        Assert.Equal(["getApplication", "setPrivacyChecked app"], activity.Calls);
    }

    [Fact]
    public void A_saved_picture_is_handed_to_the_media_scanner_as_a_phone_takes_it()
    {
        using var game = new TestGame();
        var activity = new BareActivity();
        Reconnect(activity);
        activity.Calls.Clear();

        SDKAgentService.refreshPhotos("/pictures/shot.jpg");

        // The two dashes are nulls passed after the list of paths. The release line shows that the
        // scanner object is disposed once the scan has been asked for.
        Assert.Equal(
            [
                "new android.media.MediaScannerConnection activity -",
                "android.media.MediaScannerConnection.scanFile activity [/pictures/shot.jpg] - -",
                "release android.media.MediaScannerConnection",
            ],
            activity.Calls);
    }

    [Fact]
    public void Without_an_activity_the_channel_agent_gets_a_client_with_plain_answers()
    {
        using var game = new TestGame();
        List<ScriptCall> results = game.RecordCalls();
        Reconnect(null);

        SDKExtend.Logout();

        Assert.IsType<ZrSDK.Platform.ZrSDKForDefault>(SDKAgentService.GetAgent().Features);
        // Convert.ToString gives an empty text for null as well, so the two blank answers stand
        // for either. The invariant culture keeps the numbers the same on every machine.
        Assert.Equal(
            ["99999", "", "", "1", "0", "-1", "False", "False", "False"],
            new Func<object?>[]
            {
                SDKAgentService.GetChannelId, SDKAgentService.GetDeviceID, SDKAgentService.GetCustomParam,
                () => SDKAgentService.GetCurBatteryPercent(), SDKAgentService.getNetWorkInfo, SDKAgentService.getAvailMemory,
                () => SDKAgentService.SDKExit(), () => SDKAgentService.showAccountCenter(),
                () => SDKAgentService.hasNotchInScreen(),
            }.Select(answer => Convert.ToString(answer(), CultureInfo.InvariantCulture)));
        Assert.Equal("""1000 1 3 {"code":"1"}""", Assert.Single(results).ToString());
    }

    [Fact]
    public void A_receiver_whose_object_was_deactivated_stays_the_one_receiver()
    {
        using var game = new TestGame();
        ISDKFeatures? client = SDKAgentService.GetAgent().Features;
        // Inactive but not destroyed: Initialize must still find this object, or a second receiver
        // with a second client would appear beside it.
        World.Find(ZrSDK.ZrSDKService.ObjectName)!.SetActive(false);

        SDKExtend.Initialize(new WySDKAgentHandler());

        Assert.Same(client, SDKAgentService.GetAgent().Features);
        Assert.Single(World.Roots, root => root.Name == ZrSDK.ZrSDKService.ObjectName);
    }

    [Theory]
    [InlineData("a reader and writer", 0)]
    [InlineData("a folder", 1)]
    public void The_device_id_is_saved_once_while_others_may_read_and_write_the_file(string inTheWay, int errors)
    {
        FileStream? other = null;
        string path = "";
        // Prepare puts the obstacle in place during set-up, before the id is asked for below. The
        // other handle stays open for reading and writing, so the save has to share the file to
        // get through.
        using var game = new TestGame(new GameSetup
        {
            Prepare = () =>
            {
                path = $"{AppPath.BasePath}sdkagent/device.txt";
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                if (inTheWay == "a folder")
                    Directory.CreateDirectory(path);
                else
                    other = new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.ReadWrite);
            },
        });
        using (other)
        {
            // Both calls give the id even where a folder blocks the file, and the failed save is
            // reported once, not once per call.
            Assert.Equal(new[] { Device.UniqueId, Device.UniqueId }, new[] { SDKExtend.GetDeviceID(), SDKExtend.GetDeviceID() });

            if (other is not null)
                Assert.Equal(Device.UniqueId, new StreamReader(other).ReadLine());
            if (errors > 0)
                Assert.Equal(errors, game.ExpectError($"deviceID={Device.UniqueId} save error"));
        }
    }

    // A new receiver, and with it a new client, for the activity given.
    private static void Reconnect(IActivity? activity)
    {
        // Initialize keeps the client of a receiver that still exists, so the old one has to be
        // gone before the activity is exchanged.
        World.Find(ZrSDK.ZrSDKService.ObjectName)!.DestroyNow();
        Device.Activity = activity;
        SDKExtend.Initialize(new WySDKAgentHandler());
    }

    /// <summary>
    /// Stands in for the phone's activity and writes down each call as one line: the method, then
    /// its arguments. Questions without an answer of their own get false, which reads as not
    /// supported.
    /// </summary>
    private sealed class BareActivity : IActivity
    {
        public List<string> Calls { get; } = [];

        public object? Call(string method, params object?[] arguments)
        {
            // Recorded before the answer is chosen, so a call that throws is in the list too.
            Calls.Add(string.Join(' ', [method, .. arguments.Select(Describe)]));
            return method switch
            {
                "getCurBatteryPercent" => 55f,
                "getChannelID" => throw new InvalidOperationException("no channel"),
                "getApplication" => "app",
                _ => false,
            };
        }

        /// <summary>
        /// The class name is left out of the transcript here, whereas PlatformObject puts it in
        /// front of the method.
        /// </summary>
        public void CallStatic(string className, string method, params object?[] arguments) => Call(method, arguments);

        public IPlatformObject New(string className, params object?[] arguments)
        {
            Calls.Add(string.Join(' ', ["new", className, .. arguments.Select(Describe)]));
            return new PlatformObject(this, className);
        }

        /// <summary>
        /// The activity and arrays of texts need their own arms, because the last one would print
        /// just their type names.
        /// </summary>
        private string Describe(object? argument) => argument switch
        {
            null => "-",
            IActivity when ReferenceEquals(argument, this) => "activity",
            string[] texts => $"[{string.Join(", ", texts)}]",
            _ => $"{argument}",
        };

        private sealed class PlatformObject(BareActivity activity, string className) : IPlatformObject
        {
            public void CallStatic(string method, params object?[] arguments) =>
                activity.Call($"{className}.{method}", arguments);

            public void Dispose() => activity.Calls.Add($"release {className}");
        }
    }
}
