/*
 * Checks the entities that react when someone walks into them, and the calls by which scripts
 * change static ones. Place creates a static entity and waits for it; Visit then moves a visitor
 * and steps the game, so that contacts are noticed. What the scripts are told collects in _calls,
 * which Calls filters by command and turns into text, in the order of arrival. The last two tests
 * look at the entity itself instead: its model, layers, activity and collider.
 */
using Wy.Core;
using Wy.Entities;
using Wy.Host.Physics;
using Wy.ScriptApi;

namespace Wy.Client.Tests;

/// <summary>Touch points, covers, gather fields and obstacles, and who sets them off.</summary>
public sealed class StaticObjectTests : IDisposable
{
    private readonly TestGame _game = TestGame.InArena();
    private readonly List<ScriptCall> _calls;

    public StaticObjectTests() => _calls = _game.RecordCalls();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Creation ends in a callback, so the game is stepped until that has run; only then can the
    /// entity be moved by id and looked up. Static entities are found in StaticEntityMgr, not in
    /// EntityMgr. T must fit the kind, or the cast throws.
    /// </summary>
    private T Place<T>(long id, RoleType kind, Vector3 at) where T : Actor
    {
        bool ready = false;
        EntityExtend.createStatic(TestGame.Record(id, kind), _ => ready = true);
        _game.RunUntil(() => ready);
        EntityExtend.KickStatic(id, at);
        return (T)StaticEntityMgr.Roles.GetRole(id)!;
    }

    private List<string> Calls(params int[] ids) => _calls.Where(call => ids.Contains(call.Id)).Select(call => $"{call}").ToList();

    private void Visit(long who, Vector3 at)
    {
        EntityExtend.Kick(who, at);
        _game.Step(2);
    }

    [Fact]
    public void A_touch_point_skips_one_entry_of_the_ignored_id()
    {
        _game.Spawn<MainPlayer>(1, RoleType.MainPlayer, new Vector3(10, 0, 0));
        var point = Place<TouchEntity>(50, RoleType.Teleporter, Vector3.Zero);
        for (int i = 0; i < 3; i++)
        {
            // Set before the second of three rounds. Round one reports entry and exit, round two
            // only the exit, and round three both again, so the ignored id is used up by one entry
            // and never hides an exit.
            if (i == 1)
                point.setIgnoreId(1);
            Visit(1, Vector3.Zero);
            Visit(1, new Vector3(10, 0, 0));
        }

        Assert.Equal(
            [
                "onPlayerTouchPoint 50 1", "onPlayerTouchPointExit 50 1", "onPlayerTouchPointExit 50 1",
                "onPlayerTouchPoint 50 1", "onPlayerTouchPointExit 50 1"
            ],
            Calls(LuaCallCmd.onPlayerTouchPoint, LuaCallCmd.onPlayerTouchPointExit));
    }

    [Fact]
    public void A_cover_counts_all_but_pets_and_a_trigger_gather_only_the_main_player()
    {
        _game.Spawn<MainPlayer>(1, RoleType.MainPlayer, new Vector3(10, 0, 0));
        _game.Spawn<Monster>(2, RoleType.Monster, new Vector3(20, 0, 0));
        _game.Spawn<Pet>(3, RoleType.Pet, new Vector3(30, 0, 0), data => data.MasterId = 1);
        Place<CoverEntity>(50, RoleType.CoverTrigger, Vector3.Zero);
        _game.Spawn<TriggerGather>(51, RoleType.TriggerGather, new Vector3(0, 0, 8));

        // The pet, the monster and the player go in turn through the cover at the origin and the
        // gather field at z = 8, then off to z = 30, 20 and 10, so each has left both before the
        // next one comes. The pet appears in neither list, the monster only in the cover's.
        foreach (long who in new long[] { 3, 2, 1 })
        {
            Visit(who, Vector3.Zero);
            Visit(who, new Vector3(0, 0, 8));
            Visit(who, new Vector3(40, 0, 10 * who));
        }

        Assert.Equal(
            ["OnPlayerTouchCover 50 2", "OnPlayerTouchCoverExit 50 2", "OnPlayerTouchCover 50 1", "OnPlayerTouchCoverExit 50 1"],
            Calls(LuaCallCmd.OnPlayerTouchCover, LuaCallCmd.OnPlayerTouchCoverExit));
        Assert.Equal(
            ["onEntityEnterField 51 1", "onEntityLeaveField 51 1"],
            Calls(LuaCallCmd.onEntityEnterField, LuaCallCmd.onEntityLeaveField));
    }

    [Fact]
    public void The_scripts_reskin_turn_move_to_a_layer_and_hide_a_static_entity()
    {
        var entity = Place<BoxHinderEntity>(50, RoleType.BoxHinder, Vector3.Zero);
        var body = entity.ModelObject;
        EntityExtend.ChangeStaticBody(50, 4101);
        // The new body arrives some frames later, and the model may be null in between, so both a
        // missing model and the old one keep the wait going.
        _game.RunUntil(() => entity.ModelObject is { } model && model != body);
        Assert.Equal(4101, entity.Data!.FashionId);

        // The title object keeps its own layer when the entity changes to Npc, but its child does
        // not: the walk down the tree passes over the title and still goes on below it.
        var title = new SceneObject("title", entity.Transform) { Layer = LayerHelper.Title };
        var underTitle = new SceneObject("under title", title.Transform);
        EntityExtend.SetStaticEntityRotate(50, 90);
        EntityExtend.changeStaticRoleLayer(50, LayerHelper.Npc);
        EntityExtend.SetStaticActive(50, false);

        Assert.Equal(90, entity.ModelObject!.Transform.LocalEulerAngles.Y, 0.01f);
        Assert.Equal(
            (LayerHelper.Npc, LayerHelper.Npc, LayerHelper.Title, LayerHelper.Npc, false),
            (entity.SceneObject.Layer, entity.ModelObject.Layer, title.Layer, underTitle.Layer, entity.SceneObject.IsActiveSelf));
    }

    [Fact]
    public void An_obstacle_walls_off_ten_times_its_height_and_keeps_a_collider_of_its_own()
    {
        var wall = Place<BoxHinderEntity>(50, RoleType.BoxHinder, Vector3.Zero);
        var capsule = wall.GetComponent<CapsuleCollider>()!;
        Assert.Equal((20f, false), (capsule.Height, capsule.IsTrigger));
        Assert.NotNull(wall.TheAnimator);
        Assert.Equal(LayerHelper.AirWallMask, wall.SceneObject.Layer);
    }
}
