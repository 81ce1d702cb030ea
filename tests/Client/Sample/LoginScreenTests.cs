/*
 * Plays the sample's login screen through its Lua scripts against a real sample server. Boot loads
 * the login feature and defines part, which finds a component of the open screen by its path. A
 * test opens the screen, fills in the parts, calls login.enter and runs frames until the login has
 * gone through. Where a game is given the storage folder, what it saves outlives it, which the
 * restart test relies on. The last test counts tweens, sprites and script values to find leaks.
 */
using Wy.Entities;
using Wy.Host.Tweening;
using Wy.Host.UI;
using Wy.Sample.Server;
using WyUI;

namespace Wy.Client.Tests.Sample;

/// <summary>The sample's login screen, as its scripts build it.</summary>
public sealed class LoginScreenTests : IDisposable
{
    private const string Boot = """
        local calls = require 'lib.calls'
        LuaCallMgr.RegisterHandle(calls.dispatch)
        login = require 'features.login'
        function part(path, kind) return World.Find('Login(Clone)/' .. path):GetComponent(kind) end
        """;

    private readonly TempFolder _folder = new();

    // Entering goes online, which needs the game server of the server list.
    private readonly SampleServer _server;

    public LoginScreenTests() =>
        _server = new SampleServer(new ServerOptions(Directory.CreateDirectory(_folder.PathOf("site")).FullName));

    /// <summary>
    /// The server goes first because its site lies in the folder that is deleted next.
    /// </summary>
    public void Dispose()
    {
        _server.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void The_name_and_the_server_that_entered_are_shown_again_after_a_restart()
    {
        // Both games get this setup and so the same storage, which is the only way for the second
        // to know the name and the server.
        var setup = new GameSetup { Main = Boot, Storage = _folder.PathOf("storage"), Forward = _server.Forward };
        using (var game = new TestGame(setup))
        {
            game.Lua("""
                login.open()
                part('Window/Name', InputField).Value = '逍遥剑客'
                part('Window/Servers/3', Toggle).IsOn = true
                login.enter()
                """);
            // Waiting for the screen to close as well ensures that the login has run to its end
            // before the game is disposed.
            game.RunUntil("login.entered and not login.is_open()");
            Assert.Equal(3, game.Eval<int>("login.entered.server.id"));
        }

        using (var game = new TestGame(setup))
        {
            game.Lua("login.open()");

            Assert.Equal("逍遥剑客", game.Eval<string>("part('Window/Name', InputField).Value"));
            Assert.Equal("false false true", game.Eval<string>("""
                tostring(part('Window/Servers/1', Toggle).IsOn) .. ' ' .. tostring(part('Window/Servers/2', Toggle).IsOn)
                    .. ' ' .. tostring(part('Window/Servers/3', Toggle).IsOn)
                """));
        }
    }

    [Fact]
    public void The_hero_in_the_village_takes_the_name_that_was_entered()
    {
        using var game = new TestGame(
            new GameSetup { Main = Boot, Storage = _folder.PathOf("storage"), Forward = _server.Forward });
        game.Lua("""
            walker = require 'features.walker'
            walker.start()
            require('lib.maps').enter('village')
            """);
        game.RunUntil("EntityExtend.HasEntity(walker.id)");
        var billboard = EntityMgr.Roles.GetRole(1)!.BillBorad!;
        // The name's text object appears some frames after the entity, so it is awaited before it
        // is read.
        game.RunUntil(() => billboard.getPart(BillboardType.Name)?.Target is not null);
        // Looks the text up anew on each call, so the later check does not depend on the object
        // found first.
        string Name() => billboard.getPart(BillboardType.Name)!.Target!.SceneObject.GetComponent<TextRenderer>()!.Value;
        // The hero has a default name until somebody logs in, so the later change can only come
        // from the login.
        Assert.Equal("云中客", Name());

        game.Lua("""
            login.open()
            part('Window/Name', InputField).Value = '逍遥剑客'
            login.enter()
            """);
        game.RunUntil("login.entered and not login.is_open()");
        game.Step();
        Assert.Equal("逍遥剑客", Name());
    }

    [Fact]
    public void The_village_ways_in_show_only_once_the_login_screen_has_closed()
    {
        // ways_in tells in one string whether the entries to the strategy map and the shooter are
        // shown; World.Find gives nil for what is not there.
        var main = Boot + "\n" + """
            for _, name in ipairs { 'strategy', 'shooter' } do require('features.' .. name).start() end
            login.start()
            require('lib.maps').enter('village')
            function ways_in()
                local function shown(name) return World.Find(name) ~= nil end
                return tostring(shown('StrategyEntry(Clone)')) .. ' ' .. tostring(shown('ShooterGate(Clone)'))
            end
            """;
        using var game = new TestGame(
            new GameSetup { Main = main, Storage = _folder.PathOf("storage"), Forward = _server.Forward });
        game.RunUntil("login.is_open()");
        game.Step();
        Assert.Equal("false false", game.Eval<string>("ways_in()"));

        game.Lua("part('Window/Name', InputField).Value = '逍遥剑客' login.enter()");
        game.RunUntil("not login.is_open()");
        // No step is run in between: the entries must be back as soon as the screen counts as
        // closed.
        Assert.Equal("true true", game.Eval<string>("ways_in()"));

        game.Lua("login.open()");
        game.Step();
        Assert.Equal("false false", game.Eval<string>("ways_in()"));

        // A screen that goes with its map covers nothing after it.
        game.Lua("require('lib.maps').enter('arena')");
        game.RunUntil("require('lib.maps').current == 'arena'");
        // The open login screen went with the village. If it were still listed as a cover, the
        // entries would stay hidden for good.
        Assert.False(game.Eval<bool>("login.is_open() or require('lib.covers').any()"));
    }

    [Theory]
    [InlineData("", "请先输入角色名")]
    [InlineData("剑客!", "名字只能用中文、字母、数字、_ 和 -")]
    [InlineData("一二三四五六七八", "名字太长了，最多7个汉字")]
    public void A_name_that_cannot_be_used_is_refused_before_the_login(string name, string status)
    {
        using var game = new TestGame(new GameSetup { Main = Boot });
        var calls = game.RecordCalls();
        // The name is passed as a value and not pasted into the script, so its characters need no
        // escaping.
        game.SetGlobal("name", name);
        game.Lua("login.open() part('Window/Name', InputField).Value = name login.enter()");
        game.Step(3);

        Assert.Equal(status, game.Eval<string>("part('Window/Status', Text).Value"));
        // The player must be able to try again, so the screen stays open and its button usable.
        Assert.True(game.Eval<bool>("login.is_open() and part('Window/Enter', Button).Interactable"));
        // The refusal comes from the client alone: nothing was sent. The third name has eight
        // characters, one more than allowed.
        Assert.Empty(calls);
    }

    [Fact]
    public void Opening_and_closing_the_screen_500_times_gives_back_every_tween_sprite_and_script_value()
    {
        using var game = new TestGame(new GameSetup { Main = Boot, Forward = _server.Forward });
        // One full round with a login comes first, so that what is loaded once and kept is already
        // part of the first measurement.
        Cycle(game, 0);
        var before = Measure(game);
        game.Lua("login.open()");
        // Shows that the counters do rise while the screen is open: six sprites and four tweens.
        // Otherwise equal numbers at the end would prove nothing.
        game.RunUntil(() => UIExtend.HeldSprites == 6 && Tweens.ActiveCount == 4);
        game.Lua("login.close(true)");

        for (int i = 1; i <= 500; i++)
            Cycle(game, i);

        Assert.Equal(before, Measure(game));
    }

    private static void Cycle(TestGame game, int round)
    {
        game.Lua("login.open()");
        // Between one and three frames pass, so the screen is closed at different stages of its
        // opening.
        game.Step(round % 3 + 1);
        // Even rounds close at once and odd ones do not, so both ways of closing are covered.
        game.SetGlobal("at_once", round % 2 == 0);

        // Every fourth round logs in, and then the screen closes itself; every eighth closes it while the login waits.
        if (round % 4 == 0)
            game.Lua("part('Window/Name', InputField).Value = '剑客' login.enter()");
        // Round 4 logs in and is closed while it waits, round 8 logs in and closes itself, and
        // rounds 1 to 3 are closed without a login.
        if (round % 4 != 0 || round % 8 == 4)
            game.Lua("login.close(at_once)");
        // The old screen must be gone before the next round, since part finds the screen by name
        // and could pick the wrong one.
        game.RunUntil(() => game.Eval<bool>("World.Find('Login(Clone)') == nil"));
    }

    private static (int Tweens, int HeldValues, int Sprites) Measure(TestGame game)
    {
        // Requests of the notice and the portrait end on other threads, in real time.
        for (int i = 0; i < 20; i++)
        {
            game.Step();
            Thread.Sleep(50);
        }

        // Each heap holds what the other lets go of, so both are swept twice.
        for (int i = 0; i < 2; i++)
        {
            game.Scripts.Collect();
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        // The script values are read after both sweeps, so garbage not yet collected does not
        // count as a leak.
        return (Tweens.ActiveCount, game.Scripts.HeldValueCount, UIExtend.HeldSprites);
    }
}
