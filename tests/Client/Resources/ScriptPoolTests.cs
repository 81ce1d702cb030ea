/*
 * Drives the pools from a script: a request is withdrawn while another for the same model waits,
 * and the model given back is lent again.
 */
namespace Wy.Client.Tests.Resources;

public sealed class ScriptPoolTests
{
    [Fact]
    public void A_script_takes_a_model_withdraws_a_request_and_gets_its_model_again()
    {
        using var game = new TestGame(new GameSetup { Main = "" });

        game.Lua("""
            local function withdrawn() error("It was withdrawn.") end
            AppPoolExtend.Load("Models/Wolf", withdrawn, false, 1, 1, 1, 0)
            AppPoolExtend.Load("Models/Wolf", function(path, ok, model) first = ok and model end, false, 1, 1, 1, 0)
            AppPoolExtend.UnLoad("models/wolf", withdrawn)
            """);
        game.RunUntil("first");
        game.Lua("""
            AppPoolExtend.Destroy(first)
            AppPoolExtend.Load("models/wolf", function(path, ok, model) second = model end)
            """);

        // No frame runs after the second Load, so it must be answered at once from the spare.
        Assert.True(game.Eval<bool>("first == second"));
    }
}
