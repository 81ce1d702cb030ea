/*
 * Tests values that live for one engine run: how a slot makes, keeps, forgets and ends them, and
 * that state of one run does not reach the next. The slots are static and outlive the engines, so
 * a test opens and disposes its own engine, and some open a second one to look for leftovers. End
 * actions write to the shared list Ended, which a test clears before it relies on it.
 */
using Wy.Host.Rendering;
using Wy.Host.Tests.Assets;
using Wy.Host.Tweening;

namespace Wy.Host.Tests;

public sealed class RunLocalTests
{
    private static readonly List<string> Ended = [];

    private static readonly RunLocal<SceneObject> Service =
        new(static () => new SceneObject("service"), static service => Ended.Add($"service {service.IsDestroyed}"));

    private static readonly RunLocal<List<int>> Cache = new(static () => [], static _ => Ended.Add("cache"));
    /// <summary>
    /// Without a maker the value comes from Set alone. Lower quit places end first, so First goes
    /// before Second although the quit test sets it later.
    /// </summary>
    private static readonly RunLocal<string> Second = new(null, static _ => Ended.Add("second"), quitPlace: 2);
    private static readonly RunLocal<string> First = new(null, static _ => Ended.Add("first"), quitPlace: 1);

    // Its end needs the cache, which the run's end has to end again.
    private static readonly RunLocal<string> Late = new(null, static _ => Cache.Value.Add(1));

    [Fact]
    public void A_value_is_made_once_a_run_again_once_destroyed_and_not_at_all_in_the_next_run()
    {
        SceneObject made, again;
        using (new TestEngine())
        {
            made = Service.Value;
            Assert.Same(made, Service.Value);

            made.DestroyNow();
            // Existing only looks and makes nothing; the read of Value below is what replaces the
            // destroyed object.
            Assert.Null(Service.Existing);
            again = Service.Value;
            Assert.NotSame(made, again);
        }

        Assert.True(again.IsDestroyed);
        Assert.False(Service.HasValue);
        using (new TestEngine())
            Assert.NotSame(again, Service.Value);
    }

    [Fact]
    public void Quit_ends_by_place_once_and_the_run_ends_the_rest_the_last_made_first()
    {
        Ended.Clear();
        using (var engine = new TestEngine())
        {
            // Late is set before the cache is made, so at the run's end the cache ends first,
            // Late's end makes it anew, and it has to end a second time.
            Late.Set("late");
            Cache.Value.Add(1);
            Second.Set("2");
            First.Set("1");
            RunRegistry.AtQuit(2, () => Ended.Add("release at 2"));
            // Place 0 comes first, so this throw shows that a failing release is reported and the
            // later places still run.
            RunRegistry.AtQuit(0, () => throw new InvalidOperationException("a broken release"));
            _ = Service.Value;

            RunRegistry.Quit();
            // The second call finds nothing left to end, so the list does not grow.
            RunRegistry.Quit();
            Assert.Equal(["first", "second", "release at 2"], Ended);
            Assert.Null(First.Existing);
            engine.ExpectError("a broken release");
        }

        // The destroyed service has nothing left to end.
        Assert.Equal(["first", "second", "release at 2", "cache", "cache"], Ended);
        Assert.DoesNotContain(RunRegistry.Slots, slot => slot.HasValue);
    }

    [Fact]
    public void A_slot_without_a_maker_holds_only_what_is_set_and_forgetting_does_not_end_it()
    {
        Ended.Clear();
        using (new TestEngine())
        {
            Assert.Null(First.Existing);
            Assert.Contains("String", Assert.Throws<InvalidOperationException>(() => First.Value).Message);

            First.Set("1");
            Assert.Equal("1", First.Value);
            // Set(null) drops the value without its end action, and the end of the run then has
            // nothing to call either.
            First.Set(null);
        }

        Assert.Empty(Ended);
    }

    [Fact]
    public void The_next_run_starts_in_daylight_with_no_tween_running_and_no_bundle_open()
    {
        Bundle bundle;
        float value = 0;
        using (var engine = new TestEngine())
        {
            (RenderSettings.Fog, RenderSettings.FogEnd, RenderSettings.LodBias) = (true, 20, 2);
            Tweens.To(() => value, next => value = next, 1, 10);
            bundle = TestContent.Open(("a.txt", "first"));
            engine.Step();
            Assert.True(value > 0 && bundle.IsOpen && Tweens.ActiveCount == 1);
        }

        Assert.False(bundle.IsOpen);
        using (var engine = new TestEngine())
        {
            // The tween's setter writes to this same variable, so a surviving tween would move it
            // during the three steps.
            float left = value;
            engine.Step(3);
            Assert.Equal((false, 300, 1), (RenderSettings.Fog, RenderSettings.FogEnd, RenderSettings.LodBias));
            Assert.Equal((0, left), (Tweens.ActiveCount, value));
            Assert.Empty(Bundle.All);
        }
    }

    [Fact]
    public void The_next_run_hears_no_key_button_or_event_of_the_last()
    {
        using (var engine = new TestEngine())
        {
            InputQueue.SetKey(Key.A, true);
            InputQueue.Compose("ni");

            // The release waits for the next frame, which this run does not reach.
            InputQueue.Click(new Vector2(5, 5));
            engine.Step();
            Assert.True(Keyboard.IsHeld(Key.A) && Mouse.IsHeld(MouseButton.Left) && Keyboard.Composition == "ni");
            // This comes after the step and stays queued, so the run ends with one key held and
            // another still waiting.
            InputQueue.SetKey(Key.B, true);
        }

        Assert.True(InputQueue.IsEmpty);
        using (var engine = new TestEngine())
        {
            // Queued input takes effect in a step, so a leftover would show only after one.
            engine.Step();
            Assert.False(Keyboard.IsHeld(Key.A) || Keyboard.IsHeld(Key.B) || Mouse.IsHeld(MouseButton.Left));
            Assert.Equal((Vector2.Zero, ""), (Mouse.Position, Keyboard.Composition));
        }
    }
}
