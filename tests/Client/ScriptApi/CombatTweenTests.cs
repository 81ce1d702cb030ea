/*
 * Starts LuaTween recipes, lets engine time run and reads back alpha, positions, scales and
 * material colours. The float text tests use the TestEngine of the class; the role tests dispose
 * it first and play in a TestGame arena. LuaTween keeps its text cache in static state that
 * outlives a test, so the constructor clears it. Callbacks note Clock.GameTime, which lets the
 * tests compare when a recipe ends and not just that it does.
 */
using Wy.Host.Particles;
using Wy.Host.Rendering;
using Wy.Core;
using Wy.Entities;
using Wy.Host.UI;
using Wy.ScriptApi;

namespace Wy.Client.Tests.ScriptApi;

/// <summary>The float texts of a fight, their text cache, and the jump of a role.</summary>
public sealed class CombatTweenTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public CombatTweenTests()
    {
        // A frame is then 0.02 seconds, finer than the 0.05 margins in the timing checks.
        Clock.TargetFrameRate = 50;
        // Entries left by an earlier test would use up places in the cache and shift the limit
        // that a test below counts to.
        LuaTween.ClearCacheText();
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The second value is the total running time in seconds, which differs from the numbers passed
    /// in: "crit" is given 1.4 and 0.7 and ends at 1.26.
    /// </summary>
    [Theory]
    [InlineData("normal", 0.8)]
    [InlineData("self", 0.7)]
    [InlineData("crit", 1.26)]
    [InlineData("pursuit", 1.26)]
    [InlineData("exp", 0.7)]
    [InlineData("add", 0.7)]
    public void A_float_text_fades_out_and_completes_when_its_recipe_says(string recipe, double completesAt)
    {
        var (number, text) = FloatText();
        double? completedAt = null;
        // Engine time need not be 0 here, so the completion is measured from this point.
        double start = Clock.GameTime;
        void Done() => completedAt = Clock.GameTime - start;
        var offset = new Vector3(40, 80, 0);
        switch (recipe)
        {
            case "normal": LuaTween.NormalFloatAni(number, offset, 0.7f, 1.2f, Done); break;
            case "self": LuaTween.NormalFloatAniSelf(number, offset, 0.7f, 1.2f, Done); break;
            case "crit": LuaTween.CritFloatAni(number, offset, 1.4f, 0.7f, Done); break;
            case "pursuit":
                // The pursuit recipe fades a CanvasGroup, which has to be on the object before the
                // recipe starts.
                number.SceneObject.AddComponent<CanvasGroup>();
                LuaTween.PursureAnim(number, offset, 1.4f, 0.7f, Done);
                break;
            case "exp": LuaTween.EXPFloatAni(number, offset, 0.7f, Done); break;
            case "add": LuaTween.AddFloatAni(number, offset, 0.7f, 1.2f, Done); break;
        }

        // Stops 0.05 short of the expected end, where Done must not have run yet; the next 0.1
        // carries the clock across it.
        _engine.RunFor(completesAt - 0.05);
        Assert.Null(completedAt);
        _engine.RunFor(0.1);

        Assert.InRange(completedAt!.Value, completesAt - 0.03, completesAt + 0.05);
        // Takes the alpha of the CanvasGroup where there is one, as in "pursuit", and that of the
        // text colour otherwise.
        float shown = number.GetComponent<CanvasGroup>()?.Alpha ?? text.Color.A;
        // The "add" recipe ends with its text still fully visible; the others must have faded to
        // 0.
        Assert.Equal(recipe == "add" ? 1 : 0, shown, 0.01f);
    }

    [Fact]
    public void Without_a_text_a_recipe_completes_at_once_and_the_answer_sticks_until_the_cache_is_cleared()
    {
        var bare = new SceneObject("Bare").Transform;
        int completions = 0;

        LuaTween.NormalFloatAni(bare, Vector3.One, 0.7f, 1, () => completions++);
        // The first recipe has already looked for a Text and the cache has kept the miss, so
        // adding one now goes unnoticed: the next recipe also completes at once, without a frame
        // in between.
        bare.SceneObject.AddComponent<Text>();
        LuaTween.CritFloatAni(bare, Vector3.One, 1, 0.7f, () => completions++);

        Assert.Equal(2, completions);
        Assert.Null(LuaTween.LevelUpMove(bare, Vector3.One, Vector3.One, 1));
        LuaTween.ClearCacheText();
        Assert.NotNull(LuaTween.getCacheText(bare));
    }

    [Fact]
    public void The_cache_remembers_101_texts_and_serves_the_rest_without_remembering_them()
    {
        // One more than the cache holds: indexes 0 to 100 are remembered, and index 101 is looked
        // up afresh on each call.
        var numbers = Enumerable.Range(0, 102).Select(_ => FloatText().Transform).ToArray();
        foreach (var number in numbers)
            LuaTween.getCacheText(number);

        // A text removed later is still served for the objects that were remembered.
        foreach (var number in numbers)
            number.SceneObject.GetComponent<Text>()!.DestroyNow();

        Assert.NotNull(LuaTween.getCacheText(numbers[100]));
        // The fresh lookup finds no Text, because DestroyNow has removed it already.
        Assert.Null(LuaTween.getCacheText(numbers[101]));
    }

    [Fact]
    public void A_role_jumps_twenty_units_above_the_higher_end_lands_at_nine_tenths_and_completes_a_tenth_after()
    {
        // The arena brings its own engine, so the one of the class has to go first. The class
        // disposes it again after the test, so a second Dispose must do no harm.
        _engine.Dispose();
        using var game = TestGame.InArena();
        var role = game.Spawn<Role>(1, RoleType.Player);
        var target = new Vector3(6, 0, 0);
        double start = Clock.GameTime;
        double landed = 0, completed = 0;
        float highest = 0;

        // The first callback marks the completion and the second the landing. The landing comes
        // near 0.9 and the completion near 1.1, so waiting for `completed` covers both.
        Assert.NotNull(
            LuaTween.RoleJumpTo(
                1, target, 3, 1, false, _ => completed = Clock.GameTime - start, _ => landed = Clock.GameTime - start));
        // No role has the id 2, so there is nothing to move and no tween to return.
        Assert.Null(LuaTween.RoleJumpTo(2, target, 3, 1, false, null, null));
        game.RunUntil(() =>
        {
            // Height is sampled once a frame, so the very top may fall between two samples; the
            // check below allows 0.3 for that.
            highest = MathF.Max(highest, role.Position.Y);
            return completed > 0;
        });

        // The jump starts and ends at height 0, so twenty units above the higher end is simply 20.
        Assert.Equal(20, highest, 0.3f);
        Assert.InRange(landed, 0.88, 0.95);
        Assert.InRange(completed, 1.08, 1.16);
        Assert.True(Vector3.Distance(target, role.Position) < 0.01f, $"landed at {role.Position}");
    }

    [Fact]
    public void Dye_tints_the_three_channels_and_a_restore_tweens_the_saved_materials_or_says_there_are_none()
    {
        _engine.Dispose();
        using var game = TestGame.InArena();
        var role = game.Spawn<Role>(1, RoleType.Player);
        // Collects the materials that the dye must reach: those of inactive renderers too, but not
        // those of particles.
        var materials = role.ModelObject!.GetComponentsInChildren<Renderer>(includeInactive: true)
            .Where(renderer => renderer is not ParticleRenderer)
            .SelectMany(renderer => renderer.Materials)
            .ToList();
        Assert.NotEmpty(materials);

        string[] channels = ["_Dyeing_R", "_Dyeing_G", "_Dyeing_B"];
        LuaTween.modelColorTo(1, Color.Red, 0.5f);
        // A little longer than the 0.5 of the tween, so that the colours are read at their end
        // value.
        game.RunFor(0.6);
        Assert.All(materials, material => Assert.All(channels, channel => Assert.Equal(Color.Red, material.GetColor(channel))));
        // The clear colour is a dye too, and needs no saved colours.
        LuaTween.modelColorToReBack(1, 0.5f, default);
        game.RunFor(0.6);
        Assert.All(materials, material => Assert.All(channels, channel => Assert.Equal(default, material.GetColor(channel))));

        LuaTween.modelColorToReBack(1, 0.5f, Color.Blue);
        // No colours have been saved for role 1, so the call logs this one error and tints
        // nothing.
        Assert.Equal(1, game.ExpectError("    没有缓存的mat数据"));
        // The saved colours are found under the role id followed by "_ChangeModelColor". The entry
        // is white but the material ends up blue: the dictionary says which materials to tween,
        // and the argument says to which colour.
        LuaDataCache.Instance.AddDataToDic(
            "1_ChangeModelColor", new Dictionary<Material, Color> { [materials[0]] = Color.White }, true);
        LuaTween.modelColorToReBack(1, 0.5f, Color.Blue);
        game.RunFor(0.6);
        Assert.Equal(Color.Blue, materials[0].Color);

        // A role whose model is still loading has nothing to tint.
        EntityExtend.create(TestGame.Record(2, RoleType.Monster, data => data.SkinId = 4101), null);
        // Stops as soon as the role is registered, which is before its model has arrived; the
        // assertion after it makes sure of that.
        game.RunUntil(() => EntityMgr.Roles.GetRole(2) is not null);
        Assert.Null(EntityMgr.Roles.GetRole(2)!.ModelObject);
        LuaTween.modelColorTo(2, Color.Red, 0.5f);
        LuaTween.modelColorToReBack(2, 0.5f, Color.Blue);
        // Nothing is asserted after this: the test passes if neither the two calls nor the frame
        // after them throws.
        game.Step();
    }

    [Fact]
    public void A_role_circles_its_points_from_the_first_and_scales_its_body_as_its_own()
    {
        _engine.Dispose();
        using var game = TestGame.InArena();
        var role = game.Spawn<Role>(1, RoleType.Player);
        var p1 = new Vector3(4, 0, 0);

        // The corners lie on a circle of radius 4 and a round takes 2 seconds, so after 1 second
        // the role is opposite its start, at (-4, 0, 0), and after 2 it is back at p1.
        var flight = LuaTween.doCirclePath(1, 2, p1, Vector3.Zero, new Vector3(0, 0, 4), new Vector3(-4, 0, 0), Vector3.Zero,
            new Vector3(0, 0, -4), Vector3.Zero);
        // The role is put on the first point at once, before a frame has run.
        Assert.Equal(p1, role.Transform.LocalPosition);
        game.RunFor(1);
        Assert.True(
            Vector3.Distance(new Vector3(-4, 0, 0), role.Transform.LocalPosition) < 0.5f,
            $"half way at {role.Transform.LocalPosition}");
        game.RunFor(1);
        Assert.True(Vector3.Distance(p1, role.Transform.LocalPosition) < 0.5f, $"round at {role.Transform.LocalPosition}");
        LuaTween.Kill(flight, false);
        Assert.Null(LuaTween.doCirclePath(2, 2, p1, p1, p1, p1, p1, p1, p1));

        LuaTween.scaleRoleTo(1, 2, 0.5f);
        game.RunFor(0.6);
        // The scale is applied to the parent of the model object, so the model's own LocalScale is
        // not the place to look for it.
        Assert.Equal((2f, Vector3.One * 2), (role.Scale, role.ModelObject!.Transform.Parent!.LocalScale));
    }

    /// <summary>
    /// Builds a number under a canvas of its own and returns its Transform, which the recipes and
    /// the cache take, along with the Text that a test reads the alpha from.
    /// </summary>
    private static (Transform Transform, Text Text) FloatText()
    {
        var canvas = new SceneObject("Numbers");
        canvas.AddComponent<Canvas>();
        var number = new SceneObject("Number", canvas.Transform);
        number.AddComponent<RectTransform>();
        return (number.Transform, number.AddComponent<Text>());
    }
}
