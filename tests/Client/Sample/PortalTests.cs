namespace Wy.Client.Tests.Sample;

/// <summary>The village's portal, walked through as a player walks: not always along its middle.</summary>
public sealed class PortalTests
{
    private const string Boot = """
        LuaCallMgr.RegisterHandle(require('lib.calls').dispatch)
        maps = require 'lib.maps'
        walker = require 'features.walker'
        walker.start()
        maps.enter('village')
        """;

    // Sideways from the portal's middle line, in metres; the veil between its stones spans about 1.45 each way.
    [Theory]
    [InlineData(0)]
    [InlineData(0.9f)]
    [InlineData(-1.1f)]
    public void Walking_through_the_veil_anywhere_between_its_stones_takes_the_hero_to_the_glade(float aside)
    {
        using var game = new TestGame(new GameSetup { Main = Boot });
        game.RunUntil("maps.current == 'village' and EntityExtend.HasEntity(walker.id)");
        game.Step(5);
        game.Lua($"""
            EntityExtend.Kick(walker.id, Vector3(-41, 20, -2.6 + {aside}))
            EntityExtend.SetEntityRotate(walker.id, 270)
            walker.look(270)
            """);
        game.Step(3);
        game.Lua("Autopilot.SetKey(Key.W, true)");
        game.RunFor(3);
        game.Lua("Autopilot.SetKey(Key.W, false)");
        Assert.True(game.Eval<bool>("maps.is_loading or maps.current == 'glade'"),
            "walked by at " + game.Eval<string>("tostring(EntityExtend.GetEntityPos(walker.id))"));
    }
}
