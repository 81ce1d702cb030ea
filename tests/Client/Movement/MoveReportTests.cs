using System.Globalization;
using Wy.Core;
using Wy.Entities;

namespace Wy.Client.Tests;

public sealed class MoveReportTests : IDisposable
{
    private readonly TestGame _game = TestGame.InArena();

    public void Dispose() => _game.Dispose();

    // Moves that a script makes for the main player are reported to the server: where it goes (2), or where it stopped (3).
    // Every stop of its mover is reported, so a break that also enters idle repeats the same stop.
    [Theory]
    [InlineData(RoleType.MainPlayer, "MoveWithOutAni(1, Vector3(3, 0, 0), 4)", "ReqSnycMsg 1 3 0 0")]
    [InlineData(RoleType.MainPlayer, "MoveWithOutAni(1, Vector3(3, 0, 0), 0)", "")]
    [InlineData(RoleType.MainPlayer, "MoveWithOutAni(1, Vector3(0.05, 0, 0), 4)", "")]
    [InlineData(RoleType.Player, "MoveWithOutAni(1, Vector3(3, 0, 0), 4)", "")]
    [InlineData(RoleType.MainPlayer, "DodgeTo(1, Vector3(0, 0, 3), 10)", "ReqSnycMsg 1 0 0 3")]
    [InlineData(RoleType.MainPlayer, "BreakMove(1)", "ReqStopMsg 1 0 0 0")]
    [InlineData(RoleType.Player, "BreakMove(1)", "")]
    [InlineData(RoleType.MainPlayer, "StopMoveBySkill(1)", "ReqStopMsg 1 0 0 0")]
    [InlineData(RoleType.Player, "StopMoveBySkill(1)", "")]
    public void A_scripted_move_of_the_main_player_is_reported(RoleType kind, string command, string report)
    {
        var role = _game.Spawn<Role>(1, kind);
        role.Transform.Position = Vector3.Zero;
        var calls = _game.RecordCalls();

        _game.Lua("EntityExtend." + command);

        var reports = calls.Where(call => call.Id is LuaCallCmd.ReqSnycMsg or LuaCallCmd.ReqStopMsg).Select(call => $"{call}");
        Assert.Equal(report, string.Join(';', reports.Distinct()));
    }

    // The dash's end is reported where the player stands before the scripts hear of it (31); other kinds only tell the scripts.
    [Theory]
    [InlineData(RoleType.MainPlayer, "ReqSnycMsg 1 0 0 3;ReqSnycMsg 1 0 0 3;OnDodgeState 1")]
    [InlineData(RoleType.Player, "OnDodgeState 1")]
    public void The_end_of_a_dash_is_reported_before_the_scripts_hear_of_it(RoleType kind, string reports)
    {
        var role = _game.Spawn<Role>(1, kind);
        role.Transform.Position = Vector3.Zero;
        var calls = _game.RecordCalls();

        _game.Lua("EntityExtend.DodgeTo(1, Vector3(0, 0, 3), 10)");
        _game.RunUntil(() => calls.Any(call => call.Id == LuaCallCmd.OnDodgeState));

        var seen = calls.Where(call => call.Id is LuaCallCmd.ReqSnycMsg or LuaCallCmd.OnDodgeState);
        Assert.Equal(reports, string.Join(';', seen.Select(
            call => call.Id == LuaCallCmd.ReqSnycMsg ? Rounded(call) : $"{call}")));
    }

    private static string Rounded(ScriptCall call) =>
        string.Join(' ', [call.Name, .. call.Arguments.Select(value => value is double or float
            ? MathF.Round(Convert.ToSingle(value, CultureInfo.InvariantCulture)).ToString(CultureInfo.InvariantCulture)
            : $"{value}")]);
}
