namespace Wy.Client.Tests.Sample;

/// <summary>The sample's wolves in the glade, as its scripts play them.</summary>
public sealed class FieldTests
{
    private const string Boot = """
        LuaCallMgr.RegisterHandle(require('lib.calls').dispatch)
        maps = require 'lib.maps'
        field = require 'features.field'
        require('features.walker').start()
        field.start()
        """;

    // The strategy map and the cut-scenes switch the main camera off while the glade goes on behind them.
    [Fact]
    public void A_wolf_hurt_while_no_main_camera_draws_takes_the_blow_without_a_number()
    {
        using var game = new TestGame(new GameSetup { Main = Boot });
        game.Lua("maps.enter('glade')");
        game.RunUntil("maps.current == 'glade' and EntityExtend.HasEntity(1) and next(field.wolves)");
        game.Lua("wolf = next(field.wolves)");

        game.Lua("field.hurt(1, wolf, 10, false)");
        Assert.Equal(390, game.Eval<int>("field.wolves[wolf].health"));
        Assert.Equal("number " + game.Eval<int>("wolf"), game.Eval<string>("field.journal[#field.journal]"));

        game.Lua("Camera.Main.Enabled = false");
        Assert.True(game.Eval<bool>("field.hurt(1, wolf, 10, true)"));
        Assert.Equal(380, game.Eval<int>("field.wolves[wolf].health"));
        Assert.Equal("sound " + game.Eval<int>("wolf"), game.Eval<string>("field.journal[#field.journal]"));
        game.Step(3);
    }
}
