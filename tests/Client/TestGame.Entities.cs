using Wy.Entities;
using Wy.ScriptApi;

namespace Wy.Testing;

public partial class TestGame
{
    /// <summary>A game that stands in the flat, empty arena.</summary>
    public static TestGame InArena(GameSetup? setup = null)
    {
        var game = new TestGame(setup);
        game.LoadScene("arena");
        return game;
    }

    /// <summary>A record of the standard humanoid, which runs 5 units a second.</summary>
    public static RoleData Record(long id, RoleType kind, Action<RoleData>? adjust = null)
    {
        var data = EntityExtend.GetRoleData();
        (data.ID, data.type, data.SkinId, data.MoveSpeed) = (id, (int)kind, 4007, 5);
        adjust?.Invoke(data);
        return data;
    }

    /// <summary>Creates an entity from <see cref="Record"/> as the scripts would, and steps until it stands in its place.</summary>
    public T Spawn<T>(long id, RoleType kind, Vector3 position = default, Action<RoleData>? adjust = null) where T : Actor
    {
        bool isReady = false;
        EntityExtend.create(Record(id, kind, adjust), _ => isReady = true);
        RunUntil(() => isReady, what: $"the creation callback of {kind} {id}");
        EntityExtend.Kick(id, position);
        return (T)EntityMgr.Roles.GetRole(id)!;
    }
}
