/*
 * Checks how an FSMWidget moves between states and how a Role's own machine answers hits and
 * death. Noting states write their calls into the shared _events list: + for Execute, - for
 * Complete, ~ for onDispose, each with the key. Two tests compare that list with the answers of
 * ChangeState on a bare machine from MachineOf; the other two spawn a Role and read its current
 * state. xUnit builds a new instance for each case, so neither game nor list carries over.
 */
using Wy.Behaviour;
using Wy.Entities;
using Wy.ScriptApi;

namespace Wy.Client.Tests;

public sealed class StateMachineTests : IDisposable
{
    private readonly TestGame _game = TestGame.InArena();
    private readonly List<string> _events = [];

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_state_that_is_left_decides_and_is_completed_only_for_another_key()
    {
        var machine = MachineOf(new Noting("A", _events, refuses: "C"), new Noting("B", _events), new Noting("C", _events));

        // The second A runs Execute again without a Complete; A's Allow refuses C, so that gives
        // Fail and no event; X is no state of this machine, hence Invalid; B is allowed and gives
        // -A, then +B.
        FSMChangeStatu[] answers = [.. "AACXB".Select(key => machine.ChangeState($"{key}"))];
        machine.DestroyNow();

        Assert.Equal("Success Success Fail Invalid Success", string.Join(' ', answers));
        Assert.Equal("+A +A -A +B ~A ~B ~C", string.Join(' ', _events));
    }

    [Fact]
    public void A_paused_machine_keeps_the_last_valid_request()
    {
        var machine = MachineOf(new Noting("A", _events), new Noting("B", _events), new Noting("C", _events));
        machine.ChangeState("A");

        machine.Pause();
        // While paused, C replaces the remembered B, and the unknown X is turned down without
        // displacing C. The first Resume carries out C, the second has nothing left to do.
        FSMChangeStatu[] answers = [.. "BCX".Select(key => machine.ChangeState($"{key}"))];
        machine.Resume();
        machine.Resume();

        Assert.Equal("Pause Pause Invalid", string.Join(' ', answers));
        Assert.Equal("+A -A +C", string.Join(' ', _events));
    }

    [Theory]
    [InlineData(RoleType.Player, StateFlags.Run, false, false)]
    [InlineData(RoleType.Player, StateFlags.Run, true, true)]
    [InlineData(RoleType.Monster, StateFlags.Run, false, true)]
    [InlineData(RoleType.Avatar, StateFlags.Run, false, true)]
    [InlineData(RoleType.Player, StateFlags.Idle, false, true)]
    [InlineData(RoleType.Player, StateFlags.Sit, true, false)]
    public void Whether_a_hit_interrupts(RoleType kind, StateFlags state, bool isForced, bool interrupts)
    {
        var role = _game.Spawn<Role>(1, kind);
        role.FSM!.AddState(new Noting("BeAttack", _events));
        role.TransFSM(state, state == StateFlags.Run ? new FSMArgs(new Vector3(9, 0, 0), 5f, true) : null);
        var hit = new BeAttackData { Launther = 7, forceHit = isForced ? ForceHitType.YES : ForceHitType.NO };

        role.BeAttack(hit);

        Assert.Equal(interrupts ? "BeAttack" : $"{state}", role.FSM.CurrentStateFlag);
        // Only the first row gets its hit back from the pool: the player runs on. The sitting
        // player is not interrupted either, yet its hit is not what the pool returns.
        Assert.Equal(!interrupts && state == StateFlags.Run, hit == DataCachePoolMgr.GetCacheBeAttackData());
        Assert.Equal(7, role.LastAttacker);
    }

    [Fact]
    public void A_waiting_death_is_carried_out_at_the_end_of_a_clip_and_a_disposed_role_changes_no_more()
    {
        var role = _game.Spawn<Role>(1, RoleType.Player, adjust: data => data.IsNeedDoDeath = true);
        role.FSM!.AddState(new Noting("Dead", _events));

        role.TheAnimator!.PlayMotion("wave");
        _game.RunUntil(() => role.FSM.CurrentStateFlag == "Dead");
        EntityExtend.DestoryEntity(1);

        Assert.Equal(FSMChangeStatu.Invalid, role.TransIdleFSM());
    }

    private static FSMWidget MachineOf(params BaseState[] states)
    {
        var machine = new SceneObject().AddComponent<FSMWidget>();
        Array.ForEach(states, machine.AddState);
        return machine;
    }

    private sealed class Noting(string key, List<string> events, string? refuses = null) : BaseState(key)
    {
        /// <summary>
        /// With refuses left null, every state that has a key is let through.
        /// </summary>
        public override bool Allow(BaseState changeState, FSMArgs? data) => changeState.ActionFlag != refuses;

        public override void Execute(FSMArgs? data) => events.Add($"+{ActionFlag}");

        public override void Complete() => events.Add($"-{ActionFlag}");

        public override void onDispose() => events.Add($"~{ActionFlag}");
    }
}
