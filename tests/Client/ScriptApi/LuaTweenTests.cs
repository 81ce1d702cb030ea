/*
 * Runs the LuaTween recipes against a test engine whose time is advanced by hand, and checks where
 * targets stand, what handles report and which completions fired. A test starts tweens, moves
 * _engine on by frames or seconds, then reads the target and _calls, the list that the completion
 * callbacks write to. xUnit makes a new instance of the class for each case, so engine, list and
 * target start afresh. The frame rate set in the constructor turns seconds into frames, and the
 * timing margins depend on it.
 */
using System.Globalization;
using Wy.Host.Tweening;
using Wy.Host.UI;
using Wy.ScriptApi;

namespace Wy.Client.Tests.ScriptApi;

public sealed class LuaTweenTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly List<string> _calls = [];

    /// <summary>
    /// At 50 frames a second a frame lasts 0.02 s, the margin that the waits below are built on.
    /// </summary>
    public LuaTweenTests() => Clock.TargetFrameRate = 50;

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Made on first use, when the engine already exists, and the same transform from then on.
    /// </summary>
    private Transform Thing => field ??= new SceneObject("Thing").Transform;

    [Theory]
    [InlineData("localMoveToParam", 0.2)]
    [InlineData("localMoveToParamD 0", 0)]
    [InlineData("localMoveToParamD -1", 0)]
    [InlineData("localMoveToParamD 0.5", 0.5)]
    public void A_move_waits_as_long_as_its_recipe_says(string recipe, double waits)
    {
        // A second word is the delay for the recipe that takes one. Without it the other recipe
        // runs, which has a wait of 0.2 s of its own. A delay of -1 counts as 0.
        string[] parts = recipe.Split(' ');
        var end = new Vector3(10, 0, 0);
        var tween = parts is [_, var delay]
            ? LuaTween.localMoveToParamD(Thing, end, 1, 1, float.Parse(delay, CultureInfo.InvariantCulture), Complete, "moved")
            : LuaTween.localMoveToParam(Thing, end, 1, 1, false, Complete, "moved");

        // One frame past the wait, the move must have begun but covered no more than 0.5 of its 10
        // units. A wait that is too long would still show 0.
        _engine.RunFor(waits + 0.02);
        Assert.InRange(Thing.LocalPosition.X, 0.01f, 0.5f);
        _engine.RunFor(1);
        Assert.Equal((10f, "moved"), (Thing.LocalPosition.X, Assert.Single(_calls)));
        Assert.False(LuaTween.IsPlaying(tween));
    }

    [Fact]
    public void A_pop_starts_at_half_size_and_a_pulse_swings_between_one_and_its_size_until_killed()
    {
        // A scale of 3 shows that the pop does not start from where the target stands: it is set
        // to 0.5 at once, before a frame has run.
        Thing.LocalScale = new Vector3(3);
        LuaTween.scaleToSp(Thing, 2, 1, 1);
        Assert.Equal(new Vector3(0.5f), Thing.LocalScale);
        _engine.RunFor(1.1);
        Assert.Equal(new Vector3(2), Thing.LocalScale);

        var pulse = LuaTween.scaleToSpLoop(Thing, 1.5f, 1, 0.5f);
        Assert.Equal(Vector3.One, Thing.LocalScale);
        var seen = new List<float>();
        // 100 frames are 2 s. The exact minimum and maximum show that the pulse reaches both ends
        // and does not overshoot.
        for (int frame = 0; frame < 100; frame++)
        {
            _engine.Step();
            seen.Add(Thing.LocalScale.X);
        }

        Assert.Equal((1f, 1.5f), (seen.Min(), seen.Max()));
        Assert.True(LuaTween.IsPlaying(pulse));
        LuaTween.Kill(pulse, complete: true);
        Assert.False(LuaTween.IsPlaying(pulse));
    }

    [Fact]
    public void A_reusable_tween_waits_plays_both_ways_and_calls_back_at_each_end()
    {
        // The tween is handed over at rest: a whole second leaves the scale at 1 until a play call
        // comes.
        var grow = LuaTween.getScaleTweener(Thing, new Vector3(2), 0.5f, 1, param => _calls.Add($"end {param ?? "nil"}"));
        _engine.RunFor(1);
        Assert.Equal(Vector3.One, Thing.LocalScale);

        (Action<Tween?> Play, float Scale)[] plays =
            [(LuaTween.playForward, 2), (LuaTween.playBackward, 1), (LuaTween.ToPlay, 1), (LuaTween.playForward, 2)];
        // ToPlay after the backward run finds the tween back at its start and moves nothing, which
        // is why four plays give three callbacks.
        foreach (var (play, scale) in plays)
        {
            play(grow);
            _engine.RunFor(0.6);
            Assert.Equal(new Vector3(scale), Thing.LocalScale);
        }

        Assert.Equal(["end nil", "end nil", "end nil"], _calls);
    }

    [Fact]
    public void Killing_all_stops_moves_fades_and_values_without_their_completions()
    {
        var canvas = new TestCanvas(_engine);
        var panel = canvas.Add<Image>();
        LuaTween.MoveToHasHand(Thing, Vector3.One, 1, 0, false, Complete, "move");
        LuaTween.transDOFade(panel.Transform, 0, 1, 0, Complete, "fade");
        var count = LuaTween.DOToValue(0, 1, 1, null, () => _calls.Add("value"));
        _engine.RunFor(0.5);

        // Killed halfway, so a target found between 0.1 and 0.9 was neither finished nor put back.
        // The second that follows would bring out a late completion.
        LuaTween.KillAll();
        _engine.RunFor(1);

        Assert.Empty(_calls);
        Assert.False(LuaTween.IsPlaying(count));
        Assert.InRange(Thing.Position.X, 0.1f, 0.9f);
    }

    [Fact]
    public void Control_operations_ignore_a_missing_handle_and_recipes_a_missing_target()
    {
        LuaTween.playForward(null);
        LuaTween.playBackward(null);
        LuaTween.ToPlay(null);
        LuaTween.ToPause(null);
        LuaTween.Complete(null);
        LuaTween.Kill(null, true);
        LuaTween.KillSequence(null, true);
        LuaTween.ChangeEndValue(null, 1);
        LuaTween.SetDelay(null, 1);

        Assert.False(LuaTween.IsPlaying(null));
        // A recipe without its target answers null, whether the transform is null or Thing lacks
        // the component that the recipe works on. doCanvasGroup does not add the missing group,
        // and no completion follows even after 1.5 s.
        Assert.Null(LuaTween.moveTo(null, Vector3.One, 1, false));
        Assert.Null(LuaTween.localRectMoveTo(Thing, Vector3.One, 1, 0, false));
        Assert.Null(LuaTween.RectSizeMove(Thing, Vector2.One, 1, 0, 0, Complete, null));
        Assert.Null(LuaTween.DoImageColor(Thing, Color.Red, 1, 0, Complete, null));
        Assert.Null(LuaTween.doCanvasGroup(Thing, 0, 1, 0, 0, Complete, null));
        Assert.Null(Thing.GetComponent<CanvasGroup>());
        _engine.RunFor(1.5);
        Assert.Empty(_calls);
    }

    [Fact]
    public void A_value_is_reported_at_every_step_and_ends_exactly()
    {
        var values = new List<float>();
        LuaTween.DOToValue(10, 20, 0.2f, values.Add, () => _calls.Add("done"));
        _engine.RunFor(0.5);

        Assert.Equal(20, values[^1]);
        // 0.2 s at 50 frames a second is 10 steps, hence at least 10 reports. The comparison with
        // the sorted list allows repeats but no step back.
        Assert.True(values.Count >= 10 && values.SequenceEqual(values.Order()));
        Assert.Equal(["done"], _calls);
    }

    [Fact]
    public void Scale_to_transform_moves_and_scales_together_and_then_completes()
    {
        LuaTween.ScaleToTransform(Thing, new Vector3(4, 0, 0), new Vector3(3), 0.5f, () => _calls.Add("done"));
        _engine.RunFor(0.6);

        Assert.Equal((new Vector3(4, 0, 0), new Vector3(3)), (Thing.Position, Thing.LocalScale));
        Assert.Equal(["done"], _calls);
        // Despite its name, this recipe leaves the position at (4, 0, 0) and takes the scale from
        // 3 to 2.
        LuaTween.MoveToTransform(Thing, new Vector3(2), 0.1f, 1);
        _engine.RunFor(0.2);
        Assert.Equal((new Vector3(4, 0, 0), new Vector3(2)), (Thing.Position, Thing.LocalScale));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.3f)]
    public void A_panel_fade_to_zero_starts_fully_shown_and_others_start_where_they_stand(float end, float first)
    {
        var panel = new TestCanvas(_engine).Add<Image>();
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.3f;
        LuaTween.transDOFade(panel.Transform, end, 1, 0, Complete, "faded");

        // Read before a frame has run: a fade to 0 has already lifted the alpha from 0.3 to 1,
        // while a fade to 0.5 leaves it at 0.3.
        Assert.Equal(first, panel.GetComponent<CanvasGroup>()!.Alpha);
        _engine.RunFor(1.1);
        Assert.Equal((end, "faded"), (panel.GetComponent<CanvasGroup>()!.Alpha, Assert.Single(_calls)));
    }

    [Fact]
    public void A_fade_graphic_by_graphic_answers_one_tween_each_and_completes_once()
    {
        var canvas = new TestCanvas(_engine);
        var panel = canvas.Add<Image>();
        // The third text is inactive and is faded all the same: the panel's own image and four
        // texts make the five tweens.
        for (int i = 0; i < 4; i++)
            canvas.Add<Text>(parent: panel).SceneObject.SetActive(i != 2);

        var fades = LuaTween.transDOFadeLst(panel.Transform, 0, 0.3f, 0.1f, Complete, "all");
        // Where there is no graphic to fade, the list is empty and the completion does not come,
        // so a caller must not wait for it.
        var none = LuaTween.transDOFadeLst(canvas.Add<RectTransform>().Transform, 0, 0.3f, 0, Complete, "none");
        _engine.RunFor(0.5);

        Assert.Equal(5, fades.Count);
        Assert.Empty(none);
        var graphics = panel.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true);
        Assert.All(graphics, graphic => Assert.Equal(0, graphic.Color.A));
        Assert.Equal(["all"], _calls);
    }

    [Fact]
    public void A_missing_slider_completes_at_once_and_a_fill_reports_each_amount()
    {
        var canvas = new TestCanvas(_engine);
        // Unlike the recipes that stay silent without their target, this one answers null and
        // still calls the completion, before it returns.
        Assert.Null(LuaTween.sliderDOValue(canvas.Add<Image>().Transform, 1, 1, 0, Complete, "no slider", null));
        Assert.Equal(["no slider"], _calls);

        var bar = canvas.Add<Image>();
        var amounts = new List<float>();
        LuaTween.imageDOFillAmount(bar.Transform, 0.25f, 0.3f, 1, null, null, amounts.Add);
        _engine.RunFor(0.5);
        Assert.Equal(0.25f, amounts[^1]);
        // The amounts run down towards 0.25, so they may fall or repeat but not rise.
        Assert.True(amounts.Count > 3 && amounts.SequenceEqual(amounts.OrderDescending()));
    }

    [Fact]
    public void Grid_cells_of_no_length_change_in_one_step_and_then_complete()
    {
        var grid = new TestCanvas(_engine).Add<GridLayout>();
        LuaTween.GridLayoutGroupDOFade(grid, new Vector2(40, 30), 0, 0, Complete, "cells");
        // Even a length of 0 waits for the next step: right after the call the cells still measure
        // 100.
        Assert.Equal(new Vector2(100), grid.CellSize);

        _engine.Step();
        Assert.Equal((new Vector2(40, 30), "cells"), (grid.CellSize, Assert.Single(_calls)));
    }

    [Fact]
    public void Colours_sizes_and_texts_reach_their_ends()
    {
        var canvas = new TestCanvas(_engine);
        var label = canvas.Add<Text>();
        label.Value = "old";
        var box = canvas.Add<Image>();
        LuaTween.DoTextColor(label.Transform, Color.Red, 0.2f, 1, null, null);
        LuaTween.DoImageColor(box.Transform, Color.Blue, 0.2f, 1, null, null);
        LuaTween.textDOText(label.Transform, "<b>欢迎</b>光临", 0.2f, 1, Complete, "typed");
        LuaTween.RectDOFade(box.GetComponent<RectTransform>(), new Vector2(30, 20), 0.2f, 1);
        _engine.RunFor(0.1);
        // Half of the time shows half of the visible characters, 2 of 4. Tags do not count as
        // typed and come out closed, so the text begins with 3 + 2 + 4 = 9 characters.
        Assert.Equal("<b>欢迎</b>", label.Value[..9]);
        _engine.RunFor(0.2);

        Assert.Equal((Color.Red, Color.Blue, "<b>欢迎</b>光临"), (label.Color, box.Color, label.Value));
        Assert.Equal(new Vector2(30, 20), box.GetComponent<RectTransform>()!.Size);
        Assert.Equal(["typed"], _calls);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tween_without_a_completion()
    {
        var thing = new SceneObject("Doomed").Transform;
        var move = LuaTween.localMoveToParamD(thing, Vector3.One, 1, 0, 0, Complete, "never");
        _engine.Step();
        // The step before lets the tween begin, so this covers a running one. Its handle can still
        // be asked afterwards and reports that nothing plays.
        thing.SceneObject.Destroy();
        _engine.RunFor(1.5);

        Assert.Empty(_calls);
        Assert.False(LuaTween.IsPlaying(move));
    }

    /// <summary>
    /// A null param is recorded as an empty text, so a completion without one still makes
    /// Assert.Empty fail.
    /// </summary>
    private void Complete(object? param) => _calls.Add($"{param}");
}
