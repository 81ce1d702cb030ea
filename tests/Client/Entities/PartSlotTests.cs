/*
 * Exercises the shared behaviour of body parts through Held, a minimal part put into the board
 * slot of a player. The tests change and remove the part through the player, as a real part would
 * be. They read the outcome from three places: the recorded script reports, the model the part
 * shows, and the number of instances its pool has out.
 */
using Wy.Behaviour;
using Wy.Core;
using Wy.Entities;
using Wy.Host.Rendering;
using WyBundle;

namespace Wy.Client.Tests;

/// <summary>What all kinds of part share.</summary>
public sealed class PartSlotTests : IDisposable
{
    private const int Slot = (int)PartFlags.Board;
    private const int Sword = 4301;
    private const int Staff = 4302;

    private readonly TestGame _game = TestGame.InArena();
    private readonly NetPlayer _player;
    private readonly Held _part;
    private readonly List<ScriptCall> _calls;

    public PartSlotTests()
    {
        _player = _game.Spawn<NetPlayer>(1, RoleType.Player);
        _player.AddPart(_part = new Held(_player));
        _calls = _game.RecordCalls();
    }

    private int Reports => _calls.Count(call => $"{call}" == $"onPartLoadComplete 1 {Slot}");

    private string? Shown => _part.ModelObject?.GetComponent<PoolObj>()!.ResId;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_request_is_dropped_only_while_that_model_is_loading()
    {
        // Staff is overtaken by Sword, and the second Sword is dropped because the first is still
        // loading. So one report comes, and no staff stays out of its pool.
        _player.ChangePart(Slot, Staff);
        _player.ChangePart(Slot, Sword);
        _player.ChangePart(Slot, Sword);
        _game.RunUntil(() => Reports > 0 && PoolCacheMgr.HasPool("models/sword"));
        // Model 0 leaves the sword in place and reports nothing; only UnPart takes it off.
        _player.ChangePart(Slot, 0);
        Assert.Equal((1, "models/sword", "weapon"), (Reports, Shown, _part.ModelObject!.Transform.Parent!.Name));

        // The sword is worn but no longer loading, so the request is carried out. Its pool is
        // filled, so the second report is there without a step, and still only one instance is
        // out.
        _player.ChangePart(Slot, Sword);
        Assert.Equal((2, 1, 0), (Reports, Pools.Lent("models/sword"), Pools.Lent("models/staff")));

        _player.UnPart(Slot);
        Assert.Equal((null, 0), (Shown, Pools.Lent("models/sword")));
    }

    [Fact]
    public void A_load_that_failed_can_be_tried_again()
    {
        // An empty model name makes the load fail without a report. The slot must then not count
        // as loading, or the second request for the same id would be dropped.
        ConfMgr.Get<ModelInfo>(Sword)!.Model = "";
        _player.ChangePart(Slot, Sword);
        Assert.Equal(0, Reports);

        ConfMgr.Get<ModelInfo>(Sword)!.Model = "sword";
        _player.ChangePart(Slot, Sword);
        _game.RunUntil(() => Reports == 1);
    }

    [Fact]
    public void While_merged_the_first_change_waits_for_the_next_body()
    {
        _player.IsInMerge = true;
        _player.ChangePart(Slot, Sword);
        // The earlier request is the one that is kept, so the sword appears with the next body and
        // this staff never does.
        _player.ChangePart(Slot, Staff);
        Assert.Equal(0, _part.Requests);

        _player.ChangePart((int)PartFlags.Body, 4009);
        _game.RunUntil(() => Reports == 1);
        Assert.Equal("models/sword", Shown);

        // Without a body part the player returns to model 4007. The sword moves over to that body
        // without a new request, which is why the count stays at 1.
        _player.UnPart((int)PartFlags.Body);
        Assert.Equal((4007, 1), (_player.Data!.Model!.ID, _part.Requests));
        Assert.True(_part.ModelObject!.IsActive && _part.ModelObject.Transform.IsWithin(_player.Body!.Transform));
    }

    [Fact]
    public void A_part_leaves_the_roles_look_behind()
    {
        _player.ChangePart(Slot, Sword);
        _game.RunUntil(() => Reports == 1);
        var blade = _part.ModelObject!.GetComponentInChildren<Renderer>()!;
        var own = blade.SharedMaterial;
        _player.ChangeMaterial("Lit", Color.Red, Color.Red);
        Assert.NotSame(own, blade.SharedMaterial);

        _player.UnPart(Slot);
        // The glow is applied after the blade has left the player, so it must not reach a model
        // that is back in its pool.
        _player.EyeGlowColor(Color.Red);

        var block = new PropertyBlock();
        blade.GetPropertyBlock(block);
        Assert.True(block.IsEmpty);
        Assert.Same(own, blade.SharedMaterial);
    }

    private sealed class Held(EntityRole role) : RolePartBase(Slot, role)
    {
        public int Requests { get; private set; }

        public override int ModelId => 0;

        protected override float Scale => 1;

        protected override Transform? BindPoint =>
            GetBody()?.GetComponentsInChildren<Transform>().Find(child => child.Name == BindPointEnum.weapon);

        public override void ChangePart(int modelId)
        {
            // Counted before the base class decides, so requests that it drops count too. Those
            // the player holds back never get here.
            Requests++;
            base.ChangePart(modelId);
        }
    }
}
