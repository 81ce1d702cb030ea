using Wy.Entities;
using Wy.ScriptApi;
using WyBundle;

namespace Wy.Client.Tests.Scenes;

/// <summary>
/// The titles over the roles' heads live in a pool for the whole run, and keep their GPU copies while they rest.
/// </summary>
public sealed class NameTitleTests
{
    [Fact]
    public void Crowds_of_named_roles_that_come_and_go_leave_the_pools_as_large_as_for_the_largest_crowd()
    {
        using var game = TestGame.InArena();
        Round(game, crowd: 3);
        int filled = Round(game, crowd: 6);

        for (int round = 0; round < 10; round++)
            Assert.Equal(filled, Round(game, crowd: 1 + round % 6));
    }

    // A crowd of named wolves stands until their names have come, and goes; answers the objects that rest in the pools.
    private static int Round(TestGame game, int crowd)
    {
        var wolves = Enumerable.Range(1, crowd)
            .Select(id => game.Spawn<Actor>(id, RoleType.Monster, new Vector3(id - 3, 0, 0), data => data.Name = $"野狼{id}"))
            .ToList();
        game.RunUntil(() => wolves.All(wolf => wolf.BillBorad!.getPart(BillboardType.Name)!.Target is not null));
        game.Step(5);
        foreach (var wolf in wolves)
            EntityExtend.DestoryEntity(wolf.ID);

        game.Step(5);
        return PoolCacheMgr.PoolRoot!.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true).Count;
    }
}
