/*
 * Checks how events travel from Dispatch through a queue to listeners, and how their arguments are
 * read. Dispatch only queues an event; a step of the engine drains the queue and calls the
 * listeners, so the tests dispatch first, step, and then compare what was heard. Hear writes the
 * event's name and first argument to _heard, which makes order and repeats visible in one list.
 * Events come from a plain BaseObject or from a widget, which puts its own id before the
 * arguments.
 */
using WyEvent;

namespace Wy.Client.Tests.Core;

public sealed class EventTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly BaseObject _source = new();
    private readonly List<string> _heard = [];

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void An_event_reaches_those_who_listened_at_its_dispatch_once_each_and_never_at_once()
    {
        _source.AddListener("x", Hear);
        _source.AddListener("x", Hear);
        _source.AddListener("x", _ => _heard.Add("second"));
        _source.Dispatch("x", 1);
        // Removing the listeners after the dispatch does not silence the waiting event, and one
        // added now does not hear it: the listeners are settled at Dispatch.
        _source.Remove("x");
        _source.AddListener("x", _ => _heard.Add("late"));
        Assert.Empty(_heard);

        _engine.Step();
        Assert.Equal(["x 1", "second"], _heard);
    }

    [Fact]
    public void An_event_raised_by_a_listener_follows_the_queued_ones_in_the_same_drain()
    {
        _source.AddListener("x", _ => _source.Dispatch("y", "nested"));
        _source.AddListener("y", Hear);
        _source.Dispatch("x");
        // This event is already queued when the listener of "x" raises its own "y" during the
        // drain, so "queued" is heard before "nested", both in one step.
        _source.Dispatch("y", "queued");
        _engine.Step();

        Assert.Equal(["y queued", "y nested"], _heard);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_hear_in_the_same_drain()
    {
        _source.AddListener("bad", _ => throw new InvalidOperationException("broken"));
        _source.AddListener("bad", Hear);
        _source.AddListener("x", Hear);
        _source.Dispatch("bad");
        _source.Dispatch("x", 1);

        _engine.Step();
        _engine.ExpectError("broken");
        // The space after "bad" stays because the event has no arguments, so GetData(0) gives
        // null, which prints as nothing.
        Assert.Equal(["bad ", "x 1"], _heard);
    }

    [Fact]
    public void Drains_are_ten_milliseconds_apart_and_a_release_drops_what_waits()
    {
        _source.AddListener("x", Hear);
        _source.Dispatch("x", 1);
        _engine.Engine.Step(0.006);
        Assert.Empty(_heard);
        // After the first 6 ms the gap is too short; the second step makes it 12 ms, past the 10
        // ms between drains.
        _engine.Engine.Step(0.006);

        _source.Dispatch("x", 2);
        // Release discards the waiting 2 but keeps the listener, which is why 3 is still heard.
        WyEventTrigger.Release();
        _source.Dispatch("x", 3);
        _engine.Step(2);
        Assert.Equal(["x 1", "x 3"], _heard);
    }

    [Fact]
    public void A_widget_sends_its_id_and_the_arguments_as_one_list()
    {
        var widget = new SceneObject().AddComponent<BaseWidget>();
        TriggerEventArgs? received = null;
        widget.AddListener("x", args => received = args);
        widget.Dispatch("x", 7, "text");
        _engine.Step();

        // The data has two items, the id and one nested array, not three items side by side.
        Assert.Equal([widget.InstanceId, new object[] { 7, "text" }], received!.Data!);
    }

    [Fact]
    public void Arguments_are_found_by_index_or_as_the_last_of_a_type()
    {
        var args = new TriggerEventArgs("x", [0.5f, "a", 0.75, 1]);

        // The later 0.75 answers for float although it is a double, while the int 1 does not
        // answer for long, which gives 0.
        Assert.Equal((0.75f, "a", 0L), (args.GetData<float>(), args.GetData<string>(), args.GetData<long>()));
        Assert.All([args.GetData(-1), args.GetData(4), new TriggerEventArgs("x", null).GetData(0)], Assert.Null);
        // An index picks the item whatever its type, so asking for "a" as an int throws instead of
        // giving a default.
        Assert.Throws<InvalidCastException>(() => args.GetData<int>(1));
    }

    private void Hear(TriggerEventArgs args) => _heard.Add($"{args.EventName} {args.GetData(0)}");
}
