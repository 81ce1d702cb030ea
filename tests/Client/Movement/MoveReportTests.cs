using Wy.Core;
using Wy.Entities;

namespace Wy.Client.Tests;

public sealed class MoveReportTests : IDisposable
{
    private readonly TestGame _game = TestGame.InArena();

    public void Dispose() => _game.Dispose();

    // Moves that a script makes for the main player are reported to the server: where it goes (2), or where it stopped (3).
    [Theory]
    [InlineData(RoleType.MainPlayer, "MoveWithOutAni(1, Vector3(3, 0, 0), 4)", "2 1 3 0 0")]
    [InlineData(RoleType.MainPlayer, "MoveWithOutAni(1, Vector3(3, 0, 0), 0)", "")]
    [InlineData(RoleType.MainPlayer, "MoveWithOutAni(1, Vector3(0.05, 0, 0), 4)", "")]
    [InlineData(RoleType.Player, "MoveWithOutAni(1, Vector3(3, 0, 0), 4)", "")]
    [InlineData(RoleType.MainPlayer, "DodgeTo(1, Vector3(0, 0, 3), 10)", "2 1 0 0 3")]
    [InlineData(RoleType.MainPlayer, "BreakMove(1)", "3 1 0 0 0")]
    [InlineData(RoleType.Player, "BreakMove(1)", "")]
    public void A_scripted_move_of_the_main_player_is_reported(RoleType kind, string command, string report)
    {
        var role = _game.Spawn<Role>(1, kind);
        role.Transform.Position = Vector3.Zero;
        var calls = _game.RecordCalls();

        _game.Lua("EntityExtend." + command);

        Assert.Equal(report, string.Join(';', calls.Where(call => call.Id is LuaCallCmd.ReqSnycMsg or LuaCallCmd.ReqStopMsg)));
    }
}
