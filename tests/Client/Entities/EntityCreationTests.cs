/*
 * Follows entities from request to removal: EntityExtend queues a creation, a later frame builds
 * the role and calls back with its id, and destroying it returns its models to the pools. Dynamic
 * roles are looked up in EntityMgr and static ones in StaticEntityMgr, while RoleData records are
 * recycled and may be handed out again. Each test has its own TestGame and steps frames
 * explicitly, since a queued creation has no result until the game advances. Script calls, logged
 * errors and counts of lent pool objects serve as evidence beside the registries.
 */
using Wy.Behaviour;
using Wy.Core;
using Wy.Entities;
using Wy.Host.Rendering;
using Wy.ScriptApi;

namespace Wy.Client.Tests;

public sealed class EntityCreationTests : IDisposable
{
    private readonly TestGame _game = TestGame.InArena();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_script_creates_moves_and_removes_an_entity_by_id()
    {
        var calls = _game.RecordCalls();
        // The id is 2^53 + 1, which a double cannot hold, so it survives only if it stays a 64-bit
        // integer between script and game. The final assert in the script shows that create merely
        // queues the request.
        _game.Lua("""
            id = int64("9007199254740993")
            local data = EntityExtend.GetRoleData()
            data.ID, data.type, data.SkinId, data.MoveSpeed = id, 256 + RoleType.Player, 4007, 6
            EntityExtend.create(data, function(created) ready = created end)
            assert(not EntityExtend.HasEntity(id))
            """);
        _game.RunUntil("ready == id");
        // The way is 3 long at speed 6, about half a second, so one second is enough. It runs
        // along +X, which is a yaw of 90.
        _game.Lua("EntityExtend.Kick(id, Vector3(1, 50, 0)) EntityExtend.DoMove(id, Vector3(1, 0, 0), Vector3(4, 0, 0), 0)");
        _game.RunFor(1);

        Assert.True(_game.Eval<bool>("EntityExtend.GetEntityVector3Equal(id, Vector3(4, 0, 0), 0.01)"));
        Assert.Equal(90, _game.Eval<float>("EntityExtend.GetEntityRotation(id).y"), 0.01);

        _game.Lua("EntityExtend.DestoryEntity(id)");
        // Only the last five names are compared, so the number of idle calls before them does not
        // matter.
        Assert.Equal(
            ["onIdle", "onIdle", "NavigateReached", "onIdle", "onEntityDestroyComplete"],
            ScriptCall.NamesOf(calls, LuaCallCmd.NavigateReached, LuaCallCmd.onEntityDestroyComplete, LuaCallCmd.onIdle)
                .TakeLast(5));
        // 257 is 256 + 1: the event reports the type number as the script wrote it, with the added
        // 256.
        Assert.Equal("onEntityDestroyComplete 9007199254740993 257", $"{calls[^1]}");
    }

    [Fact]
    public void One_entity_is_made_in_each_frame_and_a_repeated_request_is_ignored()
    {
        _game.Spawn<NetPlayer>(99, RoleType.Player);
        List<string> heard = [];
        // The second 1 neither answers nor uses up a frame: 3 arrives at frame + 3, not at frame +
        // 4.
        foreach (long id in (long[])[1, 2, 1, 3])
            EntityExtend.create(TestGame.Record(id, RoleType.Monster), created => heard.Add($"{created}@{Clock.Frame}"));

        int frame = Clock.Frame;
        // Five steps for three entities leave room for a surplus callback to show itself.
        _game.Step(5);

        Assert.Equal([$"1@{frame + 1}", $"2@{frame + 2}", $"3@{frame + 3}"], heard);
        Assert.Equal([1, 2, 3], EntityMgr.Roles.Monsters);
    }

    /// <summary>
    /// Both cases matter: with 1 the new request shares record and id with the cancelled one, with
    /// 2 only the record.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_cancelled_request_does_not_answer_for_the_next_user_of_its_record(long nextId)
    {
        List<string> heard = [];
        var record = TestGame.Record(1, RoleType.Monster);
        EntityExtend.create(record, id => heard.Add($"cancelled {id}"));
        EntityExtend.DestoryEntity(1);

        // The whole case rests on this: the removal gave the record back, and the next request
        // receives the same object while the first one was never built.
        Assert.Same(record, TestGame.Record(nextId, RoleType.NPC));
        EntityExtend.create(record, id => heard.Add($"wanted {id}"));
        _game.RunUntil(() => heard.Count > 0);
        // The extra frames would bring out a late answer from the cancelled request.
        _game.Step(3);

        Assert.Equal([$"wanted {nextId}"], heard);
        Assert.IsType<Npc>(Assert.Single(EntityMgr.Roles.AllRoles).Value);
        Assert.Empty(EntityMgr.Roles.Monsters);
    }

    /// <summary>
    /// Class, layer and target flag are separate choices: 79 and 27 share the Teleporter layer, yet
    /// only 79 can be a target.
    /// </summary>
    [Theory]
    [InlineData(5, typeof(MainPlayer), "MainRole", true)]
    [InlineData(33, typeof(NetPlayer), "Role", true)]
    [InlineData(56, typeof(EarlyRobot), "Role", true)]
    [InlineData(12, typeof(Pet), "Role", false)]
    [InlineData(26, typeof(LAvatar), "Role", true)]
    [InlineData(76, typeof(NetCallBobot), "NoMainCamera", false)]
    [InlineData(79, typeof(BESMonster), "Teleporter", true)]
    [InlineData(35, typeof(Npc), "Role", false)]
    [InlineData(27, typeof(PortalNpc), "Teleporter", false)]
    [InlineData(62, typeof(EntityRole), "Role", true)]
    public void The_kind_chooses_class_and_layer(int kind, Type expected, string layer, bool isTarget)
    {
        var entity = _game.Spawn<Actor>(1, (RoleType)kind);

        Assert.IsType(expected, entity);
        Assert.Equal(layer, Layers.NameOf(entity.Body!.Layer));
        Assert.Equal(isTarget, entity.isAbleToEnemy());
    }

    // A touch point reads its record from the static registry, and a monster from the dynamic one.
    [Theory]
    [InlineData(RoleType.Monster, true)]
    [InlineData(RoleType.Trigger, false)]
    [InlineData(RoleType.Teleporter, false)]
    public void A_kind_sent_to_the_wrong_registry_is_logged_and_leaves_nothing(RoleType kind, bool isStatic)
    {
        var calls = _game.RecordCalls();
        var record = TestGame.Record(1, kind);

        // True comes back although nothing will be made, because the mismatch is found only while
        // the entity is being built. The callback must then stay silent.
        Assert.True(isStatic
            ? EntityExtend.createStatic(record, _ => Assert.Fail("Called back."))
            : EntityExtend.create(record, _ => Assert.Fail("Called back.")));
        _game.Step(3);

        Assert.Equal(1, _game.ExpectError("wrong one"));
        // A failed build has to be undone completely: no role in either registry, no record, no
        // scene object named after the id and no call to the script.
        Assert.False(StaticEntityMgr.Roles.HasRole(1) || EntityMgr.Roles.HasRole(1));
        Assert.Null(EntityMgr.Roles.GetData(1));
        Assert.Null(World.Find("1"));
        Assert.Empty(calls);
    }

    /// <summary>
    /// The rows are a wrong kind, the right kind and an id that nobody has. Only the wrong kind
    /// expects an error line; a missing entity does not.
    /// </summary>
    [Theory]
    [InlineData(RoleType.Monster, 1, "Unable to cast object of type 'Monster' to type 'Pet'.id:1")]
    [InlineData(RoleType.Pet, 1, null)]
    [InlineData(RoleType.Monster, 2, null)]
    public void A_pet_command_for_another_kind_writes_the_one_error_line_of_the_lookup(RoleType kind, long id, string? error)
    {
        _game.Spawn<Actor>(1, kind);

        _game.Lua($"EntityExtend.IsStopPetAI({id}, true)");

        if (error is not null)
            Assert.Equal(1, _game.ExpectError(error));
    }

    [Fact]
    public void A_static_id_keeps_its_first_entity()
    {
        // A plain role reads its record from the dynamic registry, wherever it is registered itself.
        var record = TestGame.Record(1, RoleType.Entity);
        EntityMgr.Roles.AddData(1, record);
        // The static role can be fetched without stepping a frame. The result is no sign of
        // success: this call returns false and makes the role, the next returns true and makes
        // none.
        Assert.False(EntityExtend.createStatic(record, null));
        var first = StaticEntityMgr.Roles.GetRole(1);

        Assert.True(EntityExtend.createStatic(TestGame.Record(1, RoleType.Entity), _ => Assert.Fail("Called back.")));
        Assert.Same(first, Assert.Single(World.FindComponents<Entity>()));

        Assert.False(EntityExtend.HasStaticEntity(1));
        Assert.True(first!.IsDispose);
    }

    [Fact]
    public void An_unknown_model_falls_back_to_the_standard_one_and_without_that_to_a_capsule()
    {
        // Skin 77 has no model record, so the creation settles on 4007.
        var standard = _game.Spawn<Monster>(1, RoleType.Monster, adjust: data => data.SkinId = 77);
        Assert.Equal(4007, standard.Data!.Model!.ID);

        // With the configuration released even 4007 cannot be found, which leaves the capsule. The
        // first spawn must come before this line, as it needs the tables.
        ConfMgr.Release();
        var capsule = _game.Spawn<NetPlayer>(2, RoleType.Player);

        Assert.NotNull(capsule.Body!.GetComponentInChildren<MeshRenderer>());
        Assert.Equal((2f, "Idle"), (capsule.CC!.Height, capsule.FSM!.CurrentStateFlag));
        _game.ExpectError("模型配置(ModelInfo)不存在,ID");
    }

    [Fact]
    public void A_creation_looks_its_model_up_once_and_again_only_for_a_change_made_while_it_waited()
    {
        var unchanged = TestGame.Record(1, RoleType.Monster, data => data.SkinId = 77);
        var changed = TestGame.Record(2, RoleType.Monster, data => data.SkinId = 77);
        EntityExtend.create(unchanged, null);
        EntityExtend.create(changed, null);
        // The change comes after create has looked up 77 and before the entity is built, so only
        // this record needs a second lookup.
        changed.FashionId = 4501;
        _game.RunUntil(() => EntityMgr.Roles.GetRole(2) is not null);

        Assert.Equal((4007, 4501), (unchanged.Model!.ID, changed.Model!.ID));
        // One miss for each record. The second lookup of the changed record finds 4501 and logs
        // nothing; repeating the lookup for the unchanged one would add a third line.
        Assert.Equal(2, _game.ExpectError("模型配置(ModelInfo)不存在,ID77"));
    }

    [Fact]
    public void The_creation_callback_finds_the_main_player_and_may_remove_it()
    {
        _game.Spawn<Monster>(1, RoleType.Monster);
        MainPlayer? seen = null;
        EntityExtend.create(TestGame.Record(2, RoleType.MainPlayer, data => data.WingId = 4401), id =>
        {
            // The player must already be registered when its callback runs, and removing it there
            // must not upset the creation that is still in progress.
            seen = EntityMgr.Roles.GetMainPlayer();
            EntityExtend.DestoryEntity(id);
        });
        _game.Step(10);

        Assert.True(seen!.IsDestroyed);
        // The one model still lent belongs to the monster; the player's has gone back.
        Assert.Equal(1, Pools.Lent("models/hero"));
    }

    [Fact]
    public void A_scene_load_spares_the_player_and_its_pet_and_returns_the_models_of_the_rest()
    {
        var player = _game.Spawn<MainPlayer>(1, RoleType.MainPlayer);
        var pet = _game.Spawn<Pet>(2, RoleType.Pet, adjust: data => data.MasterId = 1);
        var monster = _game.Spawn<Monster>(3, RoleType.Monster);
        // The blood title gets its target some time after the spawn. Without this wait the zero
        // expected after the load would prove nothing.
        _game.RunUntil(() => monster.BillBorad!.getPart(BillboardType.Blood)!.Target is not null);
        Assert.Equal(3, Pools.Lent(BasePart.TITILE + "nametitle"));

        _game.LoadScene("village");
        // Recording starts after the load, so the removals made by the load itself are not in the
        // list.
        var calls = _game.RecordCalls();

        Assert.Same(pet, player.PetEntity);
        Assert.False(EntityExtend.HasEntity(3));
        // Player and pet keep one model and one name title each; those of the monster are back in
        // the pools.
        Assert.Equal(2, Pools.Lent("models/hero"));
        Assert.Equal((2, 0), (Pools.Lent(BasePart.TITILE + "nametitle"), Pools.Lent(BasePart.TITILE + "bloodtitle")));

        // The monster is already gone, yet removing it by id still reports completion, with its
        // kind 2.
        EntityExtend.DestoryEntity(3);
        Assert.Equal("onEntityDestroyComplete 3 2", $"{Assert.Single(calls)}");
    }

    [Fact]
    public void A_recycled_record_is_blank()
    {
        var record = TestGame.Record(
            1, RoleType.Player, data => (data.WeaponId, data.BeHitDown, data.DeadDelay) = (4302, false, 9));
        // BeHitDown reads true here although the record was prepared with false, and a recycled
        // record reads false.
        Assert.True(record is { isIdle2: true, BeHitDown: true });
        // Reflection sets each public primitive field to 1 or true, so a field added later is
        // covered without touching this test. Enums and strings are not primitive and keep what
        // they had.
        foreach (var field in typeof(RoleData).GetFields().Where(field => field.FieldType.IsPrimitive))
            field.SetValue(record, Convert.ChangeType(1, field.FieldType));

        DataCachePoolMgr.RecycleRoleData(record);

        var blank = new RoleData();
        // A new RoleData is the measure, so a field whose default is not zero must return to that
        // default.
        Assert.All(typeof(RoleData).GetFields(), field => Assert.Equal(field.GetValue(blank), field.GetValue(record)));
        Assert.True(record is { WeaponId: 0, BeHitDown: false, Type: RoleType.None });
    }
}
