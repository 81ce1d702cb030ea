/*
 * Checks how long the loading screen stays up when a map is entered, by driving the Lua map
 * library in a game of its own for each test. The constructor's script makes the Entered listener
 * take `wanted` holds at every arrival and append their release functions to `holds`. A test
 * therefore sets `wanted` before it calls maps.enter, and lets go by calling entries of `holds` by
 * index. The list is not emptied between arrivals, so its indexes run on from one map to the next.
 */
using Wy.Core;
using WyBundle;

namespace Wy.Client.Tests.Sample;

public sealed class MapArrivalTests : IDisposable
{
    private readonly TestGame _game = new();

    public MapArrivalTests() => _game.Lua("""
        LuaCallMgr.RegisterHandle(require('lib.calls').dispatch)
        maps = require 'lib.maps'
        holds = {}
        -- Each arrival takes the holds that the test asks for.
        wanted = 0
        LuaExtend.AddListener(maps.Entered, function()
            for i = 1, wanted do holds[#holds + 1] = maps.hold() end
        end)
        """);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_loading_screen_stays_until_every_hold_of_the_arrival_is_let_go()
    {
        _game.Lua("wanted = 2 maps.enter('arena')");
        _game.RunUntil("maps.current == 'arena'");
        _game.RunFor(1);
        Assert.True(LoadingAgent.IsActive());

        // Letting go twice counts once.
        _game.Lua("holds[1]() holds[1]()");
        _game.RunFor(0.5);
        Assert.True(LoadingAgent.IsActive());

        _game.Lua("holds[2]()");
        _game.Step(3);
        Assert.False(LoadingAgent.IsActive());
    }

    [Fact]
    public void An_arrival_without_holds_closes_the_screen_and_a_role_made_on_arrival_holds_it_until_it_stands()
    {
        _game.Lua("maps.enter('arena')");
        _game.RunUntil("maps.current == 'arena'");
        _game.Step(3);
        Assert.False(LoadingAgent.IsActive());

        // This listener is added after the arena has been entered, so the role is made for the
        // village alone.
        _game.Lua("""
            LuaExtend.AddListener(maps.Entered, function()
                local data = EntityExtend.GetRoleData()
                data.ID, data.type, data.SkinId = 9501, RoleType.Monster, 4101
                EntityExtend.create(data, maps.held(function() stood_behind_the_screen = LoadingExtend.IsActive() end))
            end)
            maps.enter('village')
            """);
        _game.RunUntil("maps.current == 'village' and not LoadingExtend.IsActive()");
        // Comparing with true turns a nil into false, so a callback that never ran fails the
        // assertion.
        Assert.True(_game.Eval<bool>("stood_behind_the_screen == true"));
    }

    [Fact]
    public void A_hold_that_is_never_let_go_gives_way_after_ten_seconds_and_a_late_one_leaves_the_next_map_alone()
    {
        _game.Lua("wanted = 1 maps.enter('arena')");
        _game.RunUntil("maps.current == 'arena'");
        _game.RunFor(8);
        Assert.True(LoadingAgent.IsActive());
        // Eight and three make eleven seconds since the arrival, one past the limit.
        _game.RunFor(3);
        Assert.False(LoadingAgent.IsActive());

        // A hold taken in the arena, let go while the village waits for its own, does not lift the village's screen.
        _game.Lua("late = maps.hold() maps.enter('village')");
        _game.RunUntil("maps.current == 'village'");
        _game.Lua("late()");
        _game.RunFor(1);
        Assert.True(LoadingAgent.IsActive());
        // `wanted` is still 1, so the village's own hold was appended second; holds[1] is the
        // arena's, and `late` was never in the list.
        _game.Lua("holds[2]()");
        _game.Step(3);
        Assert.False(LoadingAgent.IsActive());
    }

    // A tune asked for on arrival and read after the screen had gone put a long file's bytes into play.
    [Fact]
    public void A_map_with_a_tune_reads_it_behind_its_loading_screen()
    {
        _game.Lua("require('features.music').start() maps.enter('village')");
        _game.RunUntil("maps.current == 'village' and not LoadingExtend.IsActive()");
        Assert.NotNull(AssetLoader.GetAsset("audio/village"));
    }
}
