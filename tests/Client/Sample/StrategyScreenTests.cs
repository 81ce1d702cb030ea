namespace Wy.Client.Tests.Sample;

/// <summary>The sample's strategy map, as its script builds it.</summary>
public sealed class StrategyScreenTests
{
    private const string Boot = """
        local calls = require 'lib.calls'
        LuaCallMgr.RegisterHandle(calls.dispatch)
        strategy = require 'features.strategy'
        """;

    [Fact]
    public void Opening_and_closing_the_map_again_and_again_leaves_nothing_behind_and_gives_the_camera_back()
    {
        using var game = new TestGame(new GameSetup { Main = Boot });
        game.LoadScene("arena");
        game.Lua("eye = SceneObject('Eye') eye.Tag = GameTagLayers.MainCamera lens = eye:AddComponent(Camera)");
        game.Step(2);
        int before = Count();

        for (int round = 0; round < 5; round++)
        {
            game.Lua("strategy.open()");
            game.Step(2);
            Assert.False(game.Eval<bool>("lens.Enabled"));
            Assert.Equal(286, game.Eval<int>("#strategy.cells"));
            Assert.True(Count() > before + 286 * 4);

            game.Lua("strategy.close()");
            game.Step(2);
            Assert.True(game.Eval<bool>("lens.Enabled and not strategy.is_open()"));
            Assert.Equal(before, Count());
        }
    }

    private static int Count() => World.Roots.Sum(root => root.GetComponentsInChildren<Transform>(includeInactive: true).Count);
}
