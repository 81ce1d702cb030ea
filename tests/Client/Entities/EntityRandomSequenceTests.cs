/*
 * Runs random but repeatable sequences of script calls against a few entities and compares the
 * game with a small model of what should be true. Act picks an id and an action; Create, Destroy
 * and Reload update the expected lives just before they call the game, and the callbacks check
 * themselves against those lives. A callback may start further actions through Interfere. After
 * each round of 150 actions the test waits for open loads, compares models and pool counts,
 * destroys what is left and drops the pools.
 */
using Wy.Entities;
using Wy.ScriptApi;
using WyBundle;
using WyUI;

namespace Wy.Client.Tests;

/// <summary>Whatever the scripts do in whatever order, and whether a model is in its pool or has to be loaded.</summary>
public sealed class EntityRandomSequenceTests : IDisposable
{
    /// <summary>
    /// Ids run from 1 to 6. So few of them make the actions meet often on the same entity, for
    /// example a destroy during a load.
    /// </summary>
    private const int Ids = 6;

    private static readonly (int Id, string Bundle)[] Models =
    [
        (4007, "models/hero"), (4009, "models/mage"), (4101, "models/wolf"),
    ];

    private static readonly RoleType[] Kinds =
    [
        RoleType.Player, RoleType.Monster, RoleType.BESMonster, RoleType.NPC, RoleType.PatrolNpc, RoleType.PortalNpc,
        RoleType.Robot, RoleType.NetPet, RoleType.Walker, RoleType.Entity,
    ];

    // What the scripts send to billboards, sprites by id among them; some kinds lack some parts.
    private static readonly (BillboardType Part, string Text)[] Boards =
    [
        (BillboardType.Name, "林间月"), (BillboardType.Guild, "天剑阁"), (BillboardType.Blood, "0.3"),
            (BillboardType.Title, "title_wushuang"),
        (BillboardType.Title, "title_shouhu"), (BillboardType.Title, ""), (BillboardType.Vip, "vip_1"),
        (BillboardType.Buff, "buff_gongji"),
        (BillboardType.Task, "task_accept"), (BillboardType.Appellation, "appellation/xianlv,云中客,1"),
        (BillboardType.Appellation, ""),
    ];

    private static readonly string[] Titles =
    [
        "nametitle", "GuildTitle", "scenetitle", "achievementtitle", "tasktitle", "vippart", "realmpart", "MonsterIcon",
            "leaderpart",
        "imagetitle", "SoulTitle", "BloodTitle", "IceBlockTitle", "effectNodeTitle", "AltarTransSoulTitle", "bufftitle",
        "treasuretitle", "appellation/defaultAppellation", "appellation/xianlv",
    ];

    private readonly TestGame _game = TestGame.InArena();

    // For each id that is in use, its current life.
    private readonly Dictionary<long, Life> _lives = [];
    private Random _random = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void No_sequence_logs_an_error_fires_a_wrong_callback_or_loses_a_pooled_object(int seed)
    {
        // The choices inside callbacks draw from this same generator, so a seed fixes the whole
        // sequence as long as the game answers in the same order.
        _random = new Random(seed);
        for (int round = 0; round < 8; round++)
        {
            for (int i = 0; i < 150; i++)
                Act();

            // Lives must be settled before they are compared: until then a model may be asked for
            // but not yet worn.
            _game.RunUntil(() => _lives.Values.All(life => life is { IsCreated: true, AwaitedReload: null }));
            Assert.All(_lives, pair => Assert.Equal(pair.Value.Model, ModelWornBy(pair.Key)));
            // One body is out for each living entity. A higher sum means an instance was not given
            // back, a lower one that a body in use was counted as returned.
            Assert.Equal(_lives.Count, Models.Sum(model => Pools.Lent(model.Bundle)));

            // Destroy removes entries from the dictionary, so the loop runs over a copy of the
            // keys.
            foreach (long id in _lives.Keys.ToArray())
                Destroy(id);
            _game.Step();
            Assert.Empty(World.FindComponents<Entity>());

            // With the pools gone, the first loads of the next round answer late again.
            foreach (string bundle in Models.Select(model => model.Bundle).Concat(
                Titles.Select(title => BasePart.TITILE + title)))
            {
                Assert.Equal(0, Pools.Lent(bundle.ToLowerInvariant()));
                PoolMgr.DestroyPool(bundle);
            }

            // Boards also hold sprites. With the entities gone, a count above zero means that a
            // board did not release one.
            Assert.Equal(0, UIExtend.HeldSprites);

            PoolMgr.ClearUnused();
        }
    }

    /// <summary>
    /// The worn model is read from the pool's mark on the body and not from the entity's data, so
    /// it shows what is really on screen. Single throws if the body comes from a bundle that is not
    /// in the table.
    /// </summary>
    private static int ModelWornBy(long id) =>
        Models.Single(model => model.Bundle == EntityMgr.Roles.GetRole(id)!.Body!.GetComponent<PoolObj>()!.ResId).Id;

    private void Act()
    {
        long id = _random.Next(1, Ids + 1);
        var point = new Vector3(_random.Next(-9, 9), 0, _random.Next(-9, 9));
        // An action listed twice is drawn twice as often: 2 of 13 for Create, Reload, Dress and
        // Step, 1 of 13 for the others.
        Action[] actions =
        [
            () => Create(id),
            () => Create(id),
            () => Destroy(id),
            () => Reload(id),
            () => Reload(id),
            () => EntityExtend.Kick(id, point),
            () => EntityExtend.DoMove(id, Vector3.Zero, point),
            () => EntityExtend.StopMove(id, point),
            () => EntityExtend.DodgeTo(id, point, 20),
            () => Dress(id),
            () => Dress(id),
            () => _game.Step(),
            () => _game.Step(),
        ];
        actions[_random.Next(actions.Length)]();
    }

    // Now and then the scripts do something else from inside a callback, short of stepping the game.
    private void Interfere(long id)
    {
        Action<long>[] actions = [Destroy, Reload, Create, Dress];
        // The index runs from 0 to 7 over four actions. From 4 on the lookup gives null and
        // nothing happens, which is half of the cases.
        actions.ElementAtOrDefault(_random.Next(8))?.Invoke(id);
    }

    private void Dress(long id)
    {
        var (part, text) = Boards[_random.Next(Boards.Length)];
        EntityExtend.SetBillBoardInfo(id, (int)part, text);
    }

    private void Create(long id)
    {
        var life = new Life { Model = Models[_random.Next(Models.Length)].Id };
        // The life is entered before the call because the callback may run inside it. If the id is
        // in use the older life stays, and the callback of this create must not come: it would
        // find a life that is not its own.
        _lives.TryAdd(id, life);
        EntityExtend.create(TestGame.Record(id, Kinds[_random.Next(Kinds.Length)], data => data.SkinId = life.Model), created =>
        {
            Assert.Same(life, _lives.GetValueOrDefault(created));
            Assert.False(life.IsCreated);
            // Set before Interfere, since a Reload started from there only counts for a created
            // life.
            life.IsCreated = true;
            Interfere(id);
        });
    }

    private void Destroy(long id)
    {
        // Removed first, so a callback that still comes for the destroyed entity finds no life, or
        // a later one with another ticket, and fails the test.
        _lives.Remove(id);
        EntityExtend.DestoryEntity(id);
    }

    private void Reload(long id)
    {
        int model = Models[_random.Next(Models.Length)].Id;
        var ticket = new object();
        // Model holds the model last asked for, worn or not. From 4007, reloads to 4009 and then
        // 4101 leave only the second ticket, so an answer to the first fails. A repeated model or
        // an entity not yet created stores no ticket, and its callback must stay silent.
        if (_lives.GetValueOrDefault(id) is { IsCreated: true } life && life.Model != model)
            (life.Model, life.AwaitedReload) = (model, ticket);

        EntityMgr.Roles.GetRole(id)?.reloadRole(model, success =>
        {
            Assert.True(success);
            Assert.Same(ticket, _lives[id].AwaitedReload);
            // Cleared before Interfere: a new reload started there stores its own ticket, which
            // clearing afterwards would wipe out.
            _lives[id].AwaitedReload = null;
            Interfere(id);
        });
    }

    private sealed class Life
    {
        public int Model { get; set; }

        public bool IsCreated { get; set; }

        public object? AwaitedReload { get; set; }
    }
}
