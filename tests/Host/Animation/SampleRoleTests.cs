/*
 * Plays the sample models through their attacks and motions and checks which clip events arrive,
 * when they arrive and whether the animator returns to "stand". Spawn gives a fresh body with an
 * EventLog for each motion, so no state or event carries over to the next. RunBackToStand then
 * steps the engine until the motion is over. Two further tests check the names of the bind points
 * and the replacement of a clip.
 */
using Wy.Host.Animation;

namespace Wy.Host.Tests.Animation;

/// <summary>What the client's role states count on from the sample's bodies.</summary>
public sealed class SampleRoleTests : IDisposable
{
    private readonly TestEngine _engine = new(SampleModels.Options);
    private readonly SampleModels _models = new();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData("hero")]
    [InlineData("wolf")]
    public void Every_attack_strikes_recovers_and_resets_in_time(string model)
    {
        // The range gives 101 to 109, so the actions are 1, 2, 3 and 1010 to 1090 in tens.
        foreach (int action in (int[])[1, 2, 3, .. Enumerable.Range(101, 9).Select(tens => tens * 10)])
        {
            var (animator, log) = Spawn(model);
            List<float> times = [];
            float start = Clock.GameTime;
            // Notes when each event came, counted from the start. The action is held through the
            // first event and set to 0 from the second on; if it stayed set, it could start the
            // attack again after the return to "stand".
            log.OnEvent = () =>
            {
                times.Add(Clock.GameTime - start);
                animator.SetFloat("action", times.Count < 2 ? action : 0);
            };
            animator.SetFloat("action", action);
            RunBackToStand(animator);

            Assert.Equal(["enterAttackEvent", "enterAttackBackEvent", "resetEvent"], log.Heard);
            // The whole attack must take more than half a second, and the part from the second
            // event to the reset less than that.
            Assert.True(times[2] > 0.5f && times[2] - times[1] < 0.5f, $"Action {action}: {string.Join(", ", times)}");
        }
    }

    [Theory]
    [InlineData("hero", "hit merge revive jumpEnd dodge dizzy appear wave talk bow cheer", "resetEvent")]
    [InlineData("hero", "hitFloat", "enterUpEvent resetEvent")]
    [InlineData("wolf", "hit merge revive jumpEnd motion2", "resetEvent")]
    [InlineData("wolf", "hitFloat", "enterUpEvent resetEvent")]
    public void A_passing_motion_ends_with_a_reset(string model, string triggers, string events)
    {
        foreach (string trigger in triggers.Split(' '))
        {
            var (animator, log) = Spawn(model);
            animator.SetTrigger(trigger);
            RunBackToStand(animator);
            // The trigger stands on both sides so that a failure tells which motion it was.
            Assert.Equal($"{trigger}: {events}", $"{trigger}: {string.Join(' ', log.Heard)}");
        }
    }

    [Theory]
    [InlineData("hero", "dead dead2 jump motion31 motion32")]
    [InlineData("wolf", "dead dead2 jump")]
    public void A_lasting_motion_yields_to_the_forced_stand_and_no_late_hit_wakes_the_dead(string model, string triggers)
    {
        foreach (string trigger in triggers.Split(' '))
        {
            var (animator, log) = Spawn(model);
            animator.SetTrigger(trigger);
            // A hit that arrives together with the death must neither end it nor raise an event
            // during the four seconds.
            if (trigger.StartsWith("dead", StringComparison.Ordinal))
                animator.SetTrigger("hit");
            _engine.RunFor(4);
            Assert.NotEqual("stand", animator.CurrentState);
            Assert.Empty(log.Heard);

            animator.SetFloat("action", 8080);
            _engine.RunFor(1);
            // Setting action to 8080 brings the body back to "stand" within a second; Single fails
            // unless exactly one event was raised on the way.
            Assert.Equal(("stand", "resetEvent"), (animator.CurrentState, log.Heard.Single()));
        }
    }

    [Theory]
    [InlineData("hero", "hest weapon weapon2 weapon3 weapon4 magicWeapon head foot guard camera player_body")]
    [InlineData("pony", "saddle saddle2")]
    public void A_body_has_its_bind_points(string model, string points) => Assert.Empty(
        points.Split(' ')
            .Except(_models.Spawn("models/" + model).GetComponentsInChildren<Transform>().Select(point => point.Name)));

    [Fact]
    public void A_clip_from_a_bundle_of_its_own_replaces_the_idle()
    {
        var (animator, _) = Spawn("mage");
        // IsType also fails if the bundle's main asset is missing, before the override is tried.
        animator.OverrideClip("idle", Assert.IsType<AnimationClip>(_models.MainOf("models/clips/cheer")));
        animator.Update(0.42f);
        // The height of the weapon point shows that the replacing clip has raised the hand.
        Assert.InRange(animator.Transform.Find("hips/chest/armR/forearmR/handR/weapon")!.Position.Y, 2, 2.5f);
    }

    private (Animator, EventLog) Spawn(string model)
    {
        SceneObject body = _models.Spawn("models/" + model);
        return (body.GetComponent<Animator>()!, body.AddComponent<EventLog>());
    }

    private void RunBackToStand(Animator animator)
    {
        // The animator still reports "stand" until a step has taken up the float or trigger, so
        // without this step the loop would end before the motion began.
        _engine.Step();
        // The limit of 300 frames turns a motion that never ends into a failed assertion instead
        // of a hang.
        for (int frame = 0; frame < 300 && animator.CurrentState != "stand"; frame++)
            _engine.Step();
        Assert.Equal("stand", animator.CurrentState);
    }
}
