/*
 * Checks when an effect shakes the player's camera and when it leaves it still. The constructor
 * builds a game with the player and its camera, adds a second role as another caster and keeps the
 * camera's shake widget. Each test sends a request made by Request, waits for the begin callback,
 * which marks the moment the effect starts, and watches IsShaking from there.
 */
using Wy.Cameras;
using Wy.Effects;
using Wy.Entities;
using Wy.ScriptApi;
using WyBundle;

namespace Wy.Client.Tests;

public sealed class EffectShakeTests : IDisposable
{
    /// <summary>
    /// A caster that is not the player, whose effects reach the player's camera only when the
    /// request forces it.
    /// </summary>
    private const long Other = 2;

    private readonly TestGame _game;
    private readonly CameraShakeWidget _shake;

    public EffectShakeTests()
    {
        _game = CameraGame.WithPlayer(out var camera);
        _game.Spawn<NetPlayer>(Other, RoleType.Player, new Vector3(3, 0, 0));
        _shake = camera.GetShakeWidget()!;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Type 1 shakes along y and type 3 along z; 0 and 7 shake nothing, even with force 1. Another
    /// caster needs force 1 where the player does not. A null direction means no shake is expected.
    /// </summary>
    [Theory]
    [InlineData(CameraGame.PlayerId, 1, 0, ShakeDir.e_shakedir_y)]
    [InlineData(CameraGame.PlayerId, 3, 0, ShakeDir.e_shakedir_z)]
    [InlineData(Other, 3, 1, ShakeDir.e_shakedir_z)]
    [InlineData(Other, 1, 0, null)]
    [InlineData(CameraGame.PlayerId, 0, 1, null)]
    [InlineData(CameraGame.PlayerId, 7, 1, null)]
    public void An_effect_shakes_the_player_camera_as_its_request_says(long caster, int type, int force, ShakeDir? dir)
    {
        var data = Request(type, force);
        bool begun = false;

        EffectExtend.CreateSkillEffect(data, caster, 0, Vector3.Zero, null, _ => begun = true);
        _game.RunUntil(() => begun);

        // Without a delay the shake is already running when begin is reported, so no further frame
        // is needed.
        Assert.Equal(dir is not null, _shake.IsShaking);
        if (dir is { } way)
            Assert.Equal((way, 0.4f), (_shake.m_shakeDir, _shake.m_Amplitude));
    }

    [Fact]
    public void A_delayed_or_repeated_shake_comes_on_its_times_and_not_after_the_effect()
    {
        var data = Request(1, 0);
        data.shaker_delay = 0.2f;
        data.shaker_repeat = "0,0.3";
        // The play time has to reach beyond the 0.3 in the repeat list, since later entries are
        // skipped.
        data.duration = 1;
        bool begun = false;

        EffectExtend.CreateSkillEffect(data, CameraGame.PlayerId, 0, Vector3.Zero, null, _ => begun = true);
        _game.RunUntil(() => begun);
        Assert.False(_shake.IsShaking);
        // The four waits see a start, an end, a second start and a second end: one shake for each
        // entry of "0,0.3".
        _game.RunUntil(() => _shake.IsShaking);
        _game.RunUntil(() => !_shake.IsShaking);
        _game.RunUntil(() => _shake.IsShaking);
        _game.RunUntil(() => !_shake.IsShaking);
        // Frees key 11, which the next request uses again.
        EffectExtend.RemoveEffect(11);

        // Without a play time the effect stays, and repeat times past it are skipped: only the one at 0 shakes.
        var staying = Request(1, 0);
        staying.shaker_repeat = "0,0.3";
        begun = false;
        EffectExtend.CreateSkillEffect(staying, CameraGame.PlayerId, 0, Vector3.Zero, null, _ => begun = true);
        _game.RunUntil(() => begun);
        _game.RunUntil(() => _shake.IsShaking);
        _game.RunUntil(() => !_shake.IsShaking);
        bool shookAgain = false;
        // Looks after each frame, because a shake that began and ended within the run would be
        // missed by one check at its end.
        for (int frame = 0; frame < 40; frame++)
        {
            _game.Step();
            shookAgain |= _shake.IsShaking;
        }

        Assert.False(shookAgain);
        EffectExtend.RemoveEffect(11);

        var late = Request(1, 0);
        late.uniqueID = late.id = 12;
        late.shaker_delay = 0.3f;
        begun = false;
        EffectExtend.CreateSkillEffect(late, CameraGame.PlayerId, 0, Vector3.Zero, null, _ => begun = true);
        _game.RunUntil(() => begun);
        // Removed before the 0.3 s delay is over; the 0.5 s that follow would show a shake that
        // outlived its effect.
        EffectExtend.RemoveEffect(12);
        _game.RunFor(0.5);
        Assert.False(_shake.IsShaking);
    }

    private static EffectData Request(int type, int force)
    {
        // The record comes from a pool, so the fields the tests depend on are set here. The
        // amplitude of 0.4 is the one expected on the widget.
        var data = EffectExtend.GetEffectData();
        (data.uniqueID, data.id, data.etype, data.bundle, data.bindtype) = (
            11, 11, EffectType.Simple, "spark", EffectBindType.WorldSpace);
        (data.shaker_type, data.shaker_force, data.shader_amplitude, data.shaker_timer) = (type, force, 0.4f, 0.3f);
        data.poolType = (int)PoolType.Level;
        return data;
    }
}
