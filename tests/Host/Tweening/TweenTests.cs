/*
 * Checks tweens, sequences, eases and the ways of moving a transform by stepping an engine with
 * chosen frame lengths and comparing values at known moments. Most tests animate the _value field
 * through Linear or the transform _thing, and collect callbacks in _calls to show their order and
 * number. Step passes on the exact length of each frame, so the expected numbers can be worked out
 * by hand. The engine field is set before _thing, because field initializers run in the order
 * written.
 */
using Wy.Host.Tweening;

namespace Wy.Host.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly Transform _thing = new SceneObject().Transform;
    private readonly List<string> _calls = [];
    private float _value;

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The cast makes the numbers themselves part of the contract, so reordering the enum would
    /// break these cases. Numbers 0 and 99 expect the same value, 1 - 0.75 * 0.75 = 0.4375, while 1
    /// gives back the time itself.
    /// </summary>
    [Theory]
    [InlineData(0, 0.25f, 0.4375f)]
    [InlineData(99, 0.25f, 0.4375f)]
    [InlineData(1, 0.25f, 0.25f)]
    [InlineData(3, 0.5f, 0.7071f)]
    [InlineData(10, 0.75f, 0.9375f)]
    [InlineData(14, 0.5f, 0.03125f)]
    [InlineData(18, 0.1f, 0.5f)]
    [InlineData(20, 0.6f, 0.2f)]
    [InlineData(24, 0.15f, 1.3536f)]
    [InlineData(27, 0.5f, 1.0877f)]
    [InlineData(30, 0.5f, 0.7656f)]
    [InlineData(33, 0.5f, 0.25f)]
    public void Eases_are_known_by_number(int number, float time, float expected) =>
        Assert.Equal(expected, ((Ease)number).At(time), 0.0001f);

    [Fact]
    public void A_tween_reads_its_start_after_the_delay_and_ends_exactly_and_once()
    {
        Tween tween = Linear(0.3f, 1).SetDelay(0.5f).OnComplete(Note("done"));
        Step(0.25);
        // Set while the delay still runs. After one second in all, half the tween is done: midway
        // from 10.3 to 0.3 is 5.3. A start read when the tween was made would give another value.
        _value = 10.3f;
        Step(0.25, 3);
        Assert.Equal(5.3f, _value, 0.001f);

        Step(0.1, 5);
        Assert.Equal((0.3f, false), (_value, tween.IsActive));
        // The tween has ended by now, so neither restarting nor completing it may move the value
        // or call "done" again.
        tween.Restart();
        tween.Kill(complete: true);
        Step(0.1);
        Assert.Equal(0.3f, _value);
        Assert.Equal(["done"], _calls);
    }

    /// <summary>
    /// After 1.25 s the second loop is a quarter through: 2.5 from the start again, 7.5 on the way
    /// back from 10, or 12.5 when the loops add up. The next 1.25 s pass the end at 2 s, where each
    /// type rests on its own last value.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 10)]
    [InlineData(LoopType.Yoyo, 7.5f, 0)]
    [InlineData(LoopType.Incremental, 12.5f, 20)]
    public void Loops_restart_return_or_add_up(LoopType type, float during, float atEnd)
    {
        Linear(10, 1).SetLoops(2, type);
        Step(0.25, 5);
        Assert.Equal(during, _value);
        Step(0.25, 5);
        Assert.Equal(atEnd, _value);
    }

    /// <summary>
    /// A length of zero or NaN is finished by the first step. An infinite one makes no progress, so
    /// the value stays 0 until Kill completes it.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(float.NaN, 5)]
    [InlineData(float.PositiveInfinity, 0)]
    public void Odd_lengths_are_harmless_and_can_be_completed(float duration, float afterOneStep)
    {
        Tween tween = Linear(5, duration);
        tween.OnComplete(() =>
        {
            _calls.Add("done");
            // Completing the tween from inside its own completion must not call this callback a
            // second time.
            tween.Kill(complete: true);
        });
        Assert.Equal(0, _value);
        Step(0.1);
        Assert.Equal(afterOneStep, _value);
        tween.Kill(complete: true);
        Assert.Equal(5, _value);
        Assert.Equal(["done"], _calls);
    }

    [Fact]
    public void A_kept_tween_plays_back_and_forth_and_a_chase_is_retargeted()
    {
        Tweener<float> tween = Linear(4, 0.5f);
        tween.SetAutoKill(false).OnPlayEnded(() => _calls.Add($"at {_value}")).Pause();
        // The first command plays backward from the start, so nothing moves and no end is noted.
        // The next two reach 4 and then 0. Changing the end value leaves the tween resting at 0.
        Action[] commands = [tween.PlayBackward, tween.PlayForward, tween.PlayBackward, () => tween.ChangeEndValue(8)];
        foreach (Action play in commands)
        {
            play();
            Step(0.25, 3);
        }

        tween.PlayForward();
        Step(0.25);
        // A quarter second towards 8 has brought the value to 4. The new chase runs from there to
        // -4 in one second, so it passes 0 after half of it.
        tween.Retarget(-4, 1);
        Step(0.25, 2);
        Assert.Equal(0, _value);
        Assert.Equal(["at 4", "at 0"], _calls);
    }

    [Fact]
    public void Destroyed_targets_failing_setters_and_kill_all_end_tweens_without_completion()
    {
        Tweens.Sequence().Append(_thing.TweenScale(2, 0.2f)).OnComplete(Note("sequence"));
        _thing.TweenPosition(Vector3.One, 0.2f).OnComplete(Note("move"));
        Tweens.To(() => 0f, _ => throw new InvalidOperationException("broken setter"), 1, 0.2f).OnComplete(Note("broken"));
        // The combined delegate notes "first" and then kills all tweens. The next tween is equally
        // long but was made later, so it dies in the same frame before it can complete.
        Linear(1, 0.3f).OnComplete(Note("first") + Tweens.KillAll);
        Linear(1, 0.3f).OnComplete(Note("second"));
        _thing.SceneObject.Destroy();

        Step(0.1, 5);

        Assert.Equal(["first"], _calls);
        // One logged error shows that the tween was dropped at its setter's first throw instead of
        // throwing again each frame.
        Assert.Equal(1, _engine.ExpectError("broken setter"));
    }

    [Theory]
    [InlineData(0.05, 20)]
    [InlineData(0.25, 4)]
    public void A_sequence_keeps_order_and_hands_values_on_at_any_frame_rate(double frame, int framesPerSecond)
    {
        // X takes the first second. Y rises to 18 in 0.1 s, then falls to 0 by 1.9 s, so it is at
        // 9 after one second. With the interval a lap lasts 2 s. Frames of 0.25 s cross the
        // hand-over at 0.1 s in one go, yet the fall must still start from 18, although it is
        // inserted before the rise.
        Tweens.Sequence()
            .Append(_thing.TweenPosition(Axis.X, 10, 1).SetEase(Ease.Linear))
            .Insert(0.1f, _thing.TweenPosition(Axis.Y, 0, 1.8f).SetEase(Ease.Linear))
            .Insert(0, _thing.TweenPosition(Axis.Y, 18, 0.1f))
            .AppendInterval(0.1f).AppendCallback(Note("last")).InsertCallback(0, Note("first"))
            .SetLoops(2).OnComplete(Note("done"));

        for (int lap = 0; lap < 2; lap++)
        {
            Step(frame, framesPerSecond);
            AssertAt(new Vector3(10, 9, 0));
            Step(frame, framesPerSecond);
        }

        Assert.Equal(new Vector3(10, 0, 0), _thing.Position);
        Assert.Equal(["first", "last", "first", "last", "done"], _calls);
    }

    [Fact]
    public void Jumps_shakes_and_paths_pass_through_their_points()
    {
        _thing.TweenJump(new Vector3(4, 0, 0), 3, 0.5f);
        Step(0.25);
        AssertAt(new Vector3(2, 3, 0));
        Step(0.25);

        // The shake keeps its full strength as the distance from the resting place, and must end
        // exactly where it began.
        _thing.TweenShake(0.5f, 2);
        Step(0.1);
        Assert.Equal(2, Vector3.Distance(_thing.Position, new Vector3(4, 0, 0)), 0.001f);
        Step(0.1, 4);
        Assert.Equal(new Vector3(4, 0, 0), _thing.Position);

        _thing.TweenLocalPath([new(4, 0, 0), new(0, 0, 4), new(-4, 0, 0), new(0, 0, -4)], 1, 20, closed: true, lookAhead: 0.01f)
            .SetEase(Ease.Linear).SetLoops(-1);
        // At one second a lap, 1.25 s is a full lap and a quarter. That is the second of the four
        // points, where the path heads towards (-4, 0, 0).
        Step(0.25, 5);
        AssertAt(new Vector3(0, 0, 4));
        Assert.True(Vector3.Angle(_thing.Forward, Vector3.Left) < 10);
    }

    /// <summary>
    /// From 20 degrees, the shortest way to 300 is 80 back, so halfway is -20, or 340. The literal
    /// way climbs 280 and is at 160 midway. The adding modes turn by the given angle: 20 + 150 =
    /// 170, and 20 - 50 = -30, or 330.
    /// </summary>
    [Theory]
    [InlineData(TurnMode.Shortest, 300, 340)]
    [InlineData(TurnMode.Literal, 300, 160)]
    [InlineData(TurnMode.AddWorld, 300, 170)]
    [InlineData(TurnMode.AddLocal, -100, 330)]
    public void Turn_modes_choose_the_way_round(TurnMode mode, float yaw, float halfway)
    {
        _thing.EulerAngles = new Vector3(0, 20, 0);
        _thing.TweenLocalRotation(new Vector3(0, yaw, 0), 0.5f, mode).SetEase(Ease.Linear);
        Step(0.25);
        Assert.Equal(halfway, _thing.EulerAngles.Y, 0.01f);
    }

    /// <summary>
    /// Only visible letters count: three of six are typed in the first case, and the tags still
    /// open are closed. In the second, half the new letters have come and half the old have gone.
    /// In the third, the emoji stays whole and a "&lt;" that opens no tag is a letter.
    /// </summary>
    [Theory]
    [InlineData("", "a<color=red>b<b>cd</b>e</color>f", "a<color=red>b<b>c</b></color>")]
    [InlineData("<i>1234</i>", "ab", "a<i>34</i>")]
    [InlineData("", "<quad=1>😀<3 !!", "<quad=1>😀<3")]
    public void Typed_text_keeps_tags_and_letters_whole(string text, string end, string halfway)
    {
        Tweens.To(() => text, value => text = value, end, 0.5f).SetEase(Ease.Linear);
        Step(0.25);
        Assert.Equal(halfway, text);
    }

    private Tweener<float> Linear(float end, float duration)
    {
        Tweener<float> tween = Tweens.To(() => _value, value => _value = value, end, duration);
        tween.SetEase(Ease.Linear);
        return tween;
    }

    /// <summary>
    /// Returns a callback and records nothing itself; the name is added when the tween calls it.
    /// </summary>
    private Action Note(string call) => () => _calls.Add(call);

    private void Step(double seconds, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            _engine.Engine.Step(seconds);
    }

    private void AssertAt(Vector3 expected) =>
        Assert.True(Vector3.Distance(expected, _thing.Position) < 0.01f, $"at {_thing.Position}");
}
