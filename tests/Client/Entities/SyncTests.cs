/*
 * Checks what SyncHelper sends to the scripts about an entity's moves, positions and stops. The
 * constructor spawns monster 1 at (2, 0, 3) and only then starts recording, so the spawn leaves
 * nothing in _calls. Each test drives SyncHelper or moves the monster with Kick, lets game time
 * pass for the repeating report, and compares the text that Calls builds.
 */
using Wy.Core;
using Wy.Entities;
using Wy.ScriptApi;

namespace Wy.Client.Tests;

public sealed class SyncTests : IDisposable
{
    private readonly TestGame _game = TestGame.InArena();
    private readonly List<ScriptCall> _calls;

    public SyncTests()
    {
        _game.Spawn<Role>(1, RoleType.Monster, new Vector3(2, 0, 3));
        _calls = _game.RecordCalls();
    }

    public void Dispose() => _game.Dispose();

    // Whole units: the entity stands a little above the ground.
    private string Calls() => string.Join(" | ", _calls.Select(call =>
        string.Join(' ', [call.Name, .. call.Arguments.Select(value => value is double number ? Math.Round(number) : value)])));

    [Fact]
    public void A_move_is_requested_once_per_cool_down_and_the_position_reported_when_it_changes()
    {
        // The request carries the monster's own place, 2 0 3, and not the zero vector passed in.
        // The second call falls within the cool down and sends nothing.
        SyncHelper.SyncPosition(1, Vector3.Zero, new Vector3(9, 0, 9));
        SyncHelper.SyncPosition(1, Vector3.Zero, new Vector3(5, 0, 5));
        Assert.Equal("ReqMoveMsg 1 2 0 3 9 0 9", Calls());

        // The entity stands still: it differs from the requested target once, and from then on from nothing.
        _game.RunFor(1);
        Assert.Equal("ReqMoveMsg 1 2 0 3 9 0 9 | ReqSnycMsg 1 2 0 3", Calls());

        EntityExtend.Kick(1, new Vector3(3, 0, 3));
        _game.RunFor(0.35);
        Assert.Equal("ReqMoveMsg 1 2 0 3 9 0 9 | ReqSnycMsg 1 2 0 3 | ReqSnycMsg 1 3 0 3", Calls());

        // After the reset a new request goes out, and the one timer goes on alone.
        SyncHelper.ResetCoolDown(1);
        SyncHelper.SyncPosition(1, Vector3.Zero, new Vector3(7, 0, 7));
        EntityExtend.Kick(1, new Vector3(4, 0, 3));
        // Clearing here leaves only what the timer sends from now on to be compared.
        _calls.Clear();
        _game.RunFor(0.35);
        Assert.Equal("ReqSnycMsg 1 4 0 3", Calls());
    }

    [Fact]
    public void Stops_are_reported_except_at_the_invalid_position_and_reports_end_with_the_entity()
    {
        // No entity 5 exists: a stop is sent with the id and point as given, without a lookup.
        SyncHelper.SyncStop(5, new Vector3(1, 2, 3));
        SyncHelper.SyncStop(1, MathHelper.Invalid3);
        SyncHelper.SendSyncPosition(1, MathHelper.Invalid3);
        Assert.Equal("ReqStopMsg 5 1 2 3", Calls());

        SyncHelper.SyncPosition(1, Vector3.Zero, new Vector3(9, 0, 9));
        // The monster has moved, so a report would be due; removing it must end the timer and drop
        // its cached point.
        EntityExtend.Kick(1, new Vector3(3, 0, 3));
        EntityMgr.Roles.RemoveData(1);
        _calls.Clear();
        _game.RunFor(1);
        Assert.Empty(_calls);
        Assert.False(SyncHelper.CachedLastPoints.ContainsKey(1));
    }
}
