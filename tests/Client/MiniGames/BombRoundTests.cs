/*
 * Plays the bomb mini-game through its Lua scripts in a whole TestGame and looks at what it puts
 * into the world and leaves there. One test travels between village and yard fifty times and
 * compares counts of transforms and entities after each return; the other follows the login name
 * to the player's entity. Both register the Lua call handler and start the feature before entering
 * the village, and go on to the yard only from there. Map changes take many frames, so each one is
 * followed by a wait on the scripts' own state.
 */
using Wy.Entities;

namespace Wy.Client.Tests;

public sealed class BombRoundTests
{
    [Fact]
    public void Entering_and_leaving_the_bomb_round_fifty_times_leaves_nothing_behind()
    {
        using var game = new TestGame();
        // The names bomber, maps and cast are deliberately global: the later Lua chunks and the
        // RunUntil conditions read them by name.
        game.Lua("""
            LuaCallMgr.RegisterHandle(require('lib.calls').dispatch)
            require('features.walker').start()
            bomber = require 'features.bomber'
            bomber.start()
            maps, cast = require 'lib.maps', require 'features.bomber.cast'
            """);
        game.Lua("maps.enter('village')");
        game.RunUntil("maps.current == 'village'");

        (int Objects, int Roles, int Statics) first = default;
        for (int trip = 1; trip <= 50; trip++)
        {
            game.Lua("bomber.enter()");
            // The map becoming current is not enough. Waiting for the player and the second wolf
            // as well keeps the cast count below from being taken while entities are still
            // loading.
            game.RunUntil(
                "maps.current == 'bombyard' and EntityExtend.HasEntity(cast.PLAYER.id) "
                + "and EntityExtend.HasEntity(cast.WOLVES[2].id)");
            if (trip == 1)
                Assert.Equal(CastSize, EntityMgr.Roles.AllRoles.Count);
            // A bomb is left lying, its fuse still burning.
            game.Lua("Autopilot.SetKey(Key.Space, true)");
            game.Step(2);
            game.Lua("Autopilot.SetKey(Key.Space, false)");
            game.RunFor(0.3);
            // Proves that the key press really laid a bomb; without one, leaving would not test
            // the clean-up of a burning fuse.
            Assert.Equal(1, game.Eval<int>("#bomber.round.bombs"));
            game.Lua("bomber.leave()");
            game.RunUntil("maps.current == 'village' and not maps.is_loading");
            game.RunFor(0.2);

            // Taken only once loading is over and a further 0.2 seconds have passed, so that
            // removals still under way do not count as leftovers.
            var now = (Count(), EntityMgr.Roles.AllRoles.Count, StaticEntityMgr.Roles.AllRoles.Count);
            // The model pools fill during the first two trips; after that every trip must end where the last one did.
            if (trip == 2)
                first = now;
            else if (trip > 2)
                Assert.Equal(first, now);
        }

        // The village's hero, and the bomb that leads to the yard.
        Assert.Equal((1, 1), (first.Roles, first.Statics));
        Assert.Null(World.Find("BomberHud(Clone)"));
        Assert.Null(World.Find("BomberCamera"));
    }

    [Fact]
    public void The_player_in_the_yard_goes_by_the_name_entered_at_the_login()
    {
        using var game = new TestGame();
        // Fills in the login's result directly instead of going through its screen. It has to be
        // there before the yard creates the player, whose entity takes the name.
        game.Lua("""
            LuaCallMgr.RegisterHandle(require('lib.calls').dispatch)
            require('features.login').entered = { name = '逍遥剑客', server = { id = 1 } }
            bomber, maps, cast = require 'features.bomber', require 'lib.maps', require 'features.bomber.cast'
            bomber.start()
            maps.enter('village')
            """);
        game.RunUntil("maps.current == 'village'");
        game.Lua("bomber.enter()");
        game.RunUntil("maps.current == 'bombyard' and EntityExtend.HasEntity(cast.PLAYER.id)");

        Assert.Equal("逍遥剑客", EntityMgr.Roles.GetData(game.Eval<int>("cast.PLAYER.id"))!.Name);
    }

    // The hero, the rival and two wolves.
    private const int CastSize = 4;

    private static int Count()
    {
        // Inactive objects count too, so something merely hidden and forgotten on each trip would
        // show as a growing number.
        int count = 0;
        foreach (var root in World.Roots)
            count += root.GetComponentsInChildren<Transform>(includeInactive: true).Count;
        return count;
    }
}
