/*
 * Feeds random sequences of fight orders to five roles and checks what is left once the fight has
 * died down. Each sequence spawns the roles, passes its steps to Act, lets the game run on,
 * inspects the state machines and the record caches, and then removes the roles. All the sequences
 * run in one game, so RemoveAll has to leave it ready for the next SpawnAll. The held records are
 * found by reflection over private fields, which ties these checks to how the state classes store
 * them.
 */
using System.Collections;
using System.Reflection;
using CsCheck;
using Wy.Behaviour;
using Wy.Entities;
using Wy.Host.Rendering;
using Wy.ScriptApi;

namespace Wy.Client.Tests;

/// <summary>
/// Whatever the scripts make roles do in a fight, and in whatever order, no role is left stuck or holding a freed record.
/// </summary>
public sealed class CombatRandomSequenceTests : IDisposable
{
    /// <summary>
    /// Role ids are an index in Kinds plus one, so this must stay in step with the place of
    /// RoleType.Avatar there: index 2 gives id 3.
    /// </summary>
    private const long Avatar = 3;

    private static readonly int[] Swings = [1, 2, 3, 1010, 1090];

    private static readonly RoleType[] Kinds =
    [
        RoleType.Player, RoleType.Monster, RoleType.Avatar, RoleType.Robot, RoleType.Monster,
    ];

    // Where a role may rest once nothing more is asked of it: a dead player waits for its revival, the others for removal.
    private static readonly string[] Resting = [StateFlagsString.Idle, StateFlagsString.Dead, StateFlagsString.Destroy];

    private readonly TestGame _game = TestGame.InArena();
    /// <summary>
    /// Filled at each spawn and keyed by role id; its keys also serve as the list of roles to check
    /// and remove.
    /// </summary>
    private readonly Dictionary<long, Look> _lookOfBody = [];
    /// <summary>
    /// Carries on across sequences, so no two attacks or hits made here share a number.
    /// </summary>
    private long _nextGuid = 1;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void No_sequence_leaves_a_role_stuck_a_record_in_two_hands_or_a_pooled_model_tinted_or_scaled()
    {
        // The bounds are inclusive: actions run from 0 to 11 and role ids from 1 to 5. Action 11
        // has no case of its own and falls to the default.
        var step = Gen.Select(Gen.Int[0, 11], Gen.Int[1, Kinds.Length], Gen.Int[1, Kinds.Length], Gen.Int[0, 1000]);
        // One thread only, because the sequences share the game, the dictionary and the static
        // caches.
        step.Array[10, 40].Sample(steps =>
        {
            SpawnAll();
            foreach (var (action, who, other, dice) in steps)
                Act(action, who, other, dice);

            // Gives timed states the chance to run out, so that a role still busy afterwards
            // counts as stuck and not merely as unfinished.
            _game.RunFor(6);
            AssertNoRecordInTwoHands();
            foreach (long id in _lookOfBody.Keys)
                AssertNotStuck(id);
            RemoveAll();
        }, iter: 12, threads: 1);
    }

    private void Act(int action, long who, long other, int dice)
    {
        switch (action)
        {
            case 0 or 1:
                // The remainders vary the fields independently of each other. A dice of 21 gives
                // animator 2, not normal, force cast, canBreak 1 and cloudMoveOrRotate 1.
                var attack = DataCachePoolMgr.GetCacheAttackData();
                (attack.Launther, attack.skillGUID, attack.animator) = (who, _nextGuid++, Swings[dice % Swings.Length]);
                (attack.isNormal, attack.isForceCast, attack.canBreak) = (dice % 3 != 0, dice % 7 == 0, dice % 2);
                attack.cloudMoveOrRotate = dice % 4;
                EntityExtend.Attack(attack);
                break;
            case 2 or 3:
                // The two ids are drawn separately, so a role may also hit itself. A dice of 22
                // gives style 3, back step 1, direction 3, unforced and deadly.
                var hit = DataCachePoolMgr.GetCacheBeAttackData();
                (hit.beAttackId, hit.Launther, hit.skillGUID, hit.hitstyle) = (who, other, _nextGuid++, 1 + dice % 4);
                (hit.hitbackstep, hit.hitbackspeed, hit.hitheight, hit.hitdir) = (dice % 3, 8, 1, 1 + dice % 4);
                (hit.forceHit, hit.isDeath) = (dice % 2, dice % 11 == 0);
                EntityExtend.BeAttack(hit);
                break;
            case 4:
                var buff = DataCachePoolMgr.GetCacheBuffStateData();
                (buff.launther, buff.motion, buff.canBreak, buff.cloudMoveOrRotate) = (who, "cheer", dice % 2, dice % 4);
                EntityExtend.DoBuffState(buff);
                break;
            // The avatar is no part entity, so it neither jumps nor merges.
            case 5 when who != Avatar:
                // A dice of 9 gives a jump of 0.7 seconds to (-1, 0, 2).
                EntityExtend.PlayJump(who, 0.3f + dice % 5 * 0.1f, new Vector3(dice % 7 - 3, 0, dice % 5 - 2), null);
                break;
            case 6 when who != Avatar:
                EntityExtend.PlayMerge(who, 0.2f, 6010, dice % 2 == 0 ? 4009 : 4007, dice % 3 == 0 ? null : "appear", null);
                break;
            case 7:
                EntityExtend.EntityDeath(who);
                break;
            case 8:
                EntityExtend.EntityRevive(who);
                break;
            case 9:
                EntityExtend.NavigateTo(who, new Vector3(dice % 9 - 4, 0, dice % 7 - 3));
                break;
            case 10:
                EntityExtend.PlayEffect(who, 1 + dice % 6, dice % 4 * 0.3f);
                break;
            default:
                // Waits between 0 and 0.975 seconds, so that the next order meets a state at
                // varying points. Jumps and merges drawn for the avatar end up here too.
                _game.RunFor(dice % 40 * 0.025);
                break;
        }

        _game.Step();
    }

    private void SpawnAll()
    {
        for (int i = 0; i < Kinds.Length; i++)
        {
            long id = i + 1;
            var role = _game.Spawn<Role>(id, Kinds[i], new Vector3(i * 1.5f - 3, 0, 0));
            _lookOfBody[id] = Look.Of(role.Body!);
        }
    }

    /// <summary>Removes the roles, as the scripts do after call 6, and checks that the bodies go back as they came out.</summary>
    private void RemoveAll()
    {
        // The bodies are collected before the roles are destroyed, since they are reached through
        // the roles; ToArray forces the lazy query to run now.
        var bodies = _lookOfBody.Select(pair => (EntityMgr.Roles.GetRole(pair.Key)?.Body, Look: pair.Value)).ToArray();
        foreach (long id in _lookOfBody.Keys)
            EntityExtend.DestoryEntity(id);
        _game.Step(2);

        foreach (var (body, look) in bodies)
        {
            // A merge can give a role another body than the one recorded at its spawn. Only a body
            // that is still alive and is the recorded one can be compared.
            if (body.IsAlive() && look.Body == body)
                Assert.Equal(look, Look.Of(body!));
        }

        _lookOfBody.Clear();
    }

    /// <summary>What a pooled body must show again when it goes back: its scale, its own materials and no tint.</summary>
    private sealed record Look(SceneObject Body, Vector3 Scale, string Materials, string Tints)
    {
        /// <summary>
        /// One block serves every renderer: each read overwrites it, and its values are turned into
        /// text before the next.
        /// </summary>
        private static readonly PropertyBlock Block = new();

        public static Look Of(SceneObject body)
        {
            var renderers = body.GetComponentsInChildren<Renderer>(includeInactive: true);
            string tints = string.Join(' ', renderers.Select(renderer =>
            {
                renderer.GetPropertyBlock(Block);
                return $"{Block.GetColor("_HitColor")}/{Block.GetFloat("_Alpha")}";
            }));
            string materials = string.Join(
                ' ', renderers.SelectMany(renderer => renderer.SharedMaterials).Select(material => material?.Name));
            return new Look(body, body.Transform.LocalScale, materials, tints);
        }
    }

    private void AssertNotStuck(long id)
    {
        // A role that is gone, or has no state machine, cannot be stuck and passes.
        if (EntityMgr.Roles.GetRole(id) is not Role { FSM: { } machine } role)
            return;

        string state = machine.CurrentStateFlag ?? "";
        // The idle request is made only when the role is not at rest already, and it really
        // changes the state. A role in any other state passes if it accepts.
        Assert.True(
            Resting.Contains(state) || role.TransIdleFSM() == FSMChangeStatu.Success,
            $"role {id} ({role.GetType().Name}) is stuck in {state}");
    }

    /// <summary>Every record that a state holds is one that the cache does not hand out.</summary>
    private void AssertNoRecordInTwoHands()
    {
        // Compares by reference, as two different records with equal contents are no clash.
        var held = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (long id in _lookOfBody.Keys)
        {
            if (EntityMgr.Roles.GetRole(id) is Role { FSM: { } machine })
                held.UnionWith(StatesOf(machine).SelectMany(RecordsOf));
        }

        // Draws 400 records of each kind, 1200 in all, to bring up those waiting in the caches. A
        // held record among them would be handed to a second user.
        var spares = new List<object>();
        for (int i = 0; i < 400; i++)
            spares.AddRange(
                [DataCachePoolMgr.GetCacheAttackData(), DataCachePoolMgr.GetCacheBeAttackData(),
                    DataCachePoolMgr.GetCacheBuffStateData()]);

        Assert.DoesNotContain(spares, held.Contains);
    }

    /// <summary>
    /// Picks the fields by type and not by name, so renaming one does no harm; a private dictionary
    /// holding anything but states would make the cast throw.
    /// </summary>
    private static IEnumerable<BaseState> StatesOf(FSMWidget machine) =>
        typeof(FSMWidget).GetFields(BindingFlags.Instance | BindingFlags.NonPublic)
            .Select(field => field.GetValue(machine))
            .OfType<IDictionary>()
            .SelectMany(states => states.Values.Cast<BaseState>());

    /// <summary>
    /// Climbs the base types one at a time, because reflection on a derived type does not return
    /// the private fields of its bases. DeclaredOnly keeps inherited fields from being listed
    /// twice.
    /// </summary>
    private static IEnumerable<object> RecordsOf(BaseState state)
    {
        for (var type = state.GetType(); type is not null; type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                switch (field.GetValue(state))
                {
                    case CombatRecord or BuffStateData:
                        yield return field.GetValue(state)!;
                        break;
                    // Attacks waiting in a queue count as held as well as the one being played. A
                    // null field matches neither case.
                    case IEnumerable<AttackData> queue:
                        foreach (var record in queue)
                            yield return record;
                        break;
                }
            }
        }
    }
}
