/*
 * Checks the scripts that make models dissolve, appear or fade by driving a material property over
 * time. Appear and Dissolve are added to a role and started by Execute, which puts new materials
 * on its renderers; the other two sit on an effect object and run from their own fields. The tests
 * run the game for chosen spans and read the value in between. An _Amount of 1 means gone and 0
 * means whole, and a material has to be fetched again after each Execute.
 */
using Wy.Effects;
using Wy.Entities;
using Wy.Host.Rendering;

namespace Wy.Client.Tests;

public sealed class DissolveScriptTests : IDisposable
{
    private readonly TestGame _game = TestGame.InArena();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void An_appearance_runs_from_gone_to_whole_then_leaves_its_materials_behind()
    {
        var role = _game.Spawn<NetPlayer>(1, RoleType.Player);
        Renderer skin = SkinOf(role);
        // Read before Execute replaces the material, to prove that the texture is carried over to
        // the new one.
        Texture? texture = skin.SharedMaterials[0]!.MainTexture;
        var appear = role.SceneObject.AddComponent<Appear>();
        appear.Execute(1.5f);

        Material dissolve = skin.SharedMaterials[0]!;
        Assert.Equal(("Sample/Dissolve", 1f), (dissolve.Shader.Name, dissolve.GetFloat("_Amount")));
        Assert.Same(texture, dissolve.MainTexture);
        // Half of the 1.5 s; the wide range only asks that the change is under way. The next run
        // brings the total to 1.65 s, past the end.
        _game.RunFor(0.75);
        Assert.InRange(dissolve.GetFloat("_Amount"), 0.05f, 0.95f);
        _game.RunFor(0.9);

        Assert.Equal(0, dissolve.GetFloat("_Amount"));
        // The script removes itself when done, but the dissolve material stays on the renderer.
        Assert.Null(role.SceneObject.GetComponent<Appear>());
        Assert.Same(dissolve, skin.SharedMaterials[0]);
    }

    [Fact]
    public void A_tinted_dissolve_stays_gone_even_when_run_again()
    {
        var role = _game.Spawn<NetPlayer>(1, RoleType.Player);
        Renderer skin = SkinOf(role);
        var dissolve = role.SceneObject.AddComponent<Dissolve>();
        dissolve.Execute(2, 2, Color.Red);
        Material first = skin.SharedMaterials[0]!;
        Assert.Equal(("Sample/Dissolve2", Color.Red), (first.Shader.Name, first.GetColor("_TintColor")));
        _game.RunFor(2.1);
        Assert.Equal((1f, true), (first.GetFloat("_Amount"), dissolve.isEnd));

        dissolve.Execute(1, 1, Color.White);
        Material second = skin.SharedMaterials[0]!;
        Assert.NotSame(first, second);
        // Halfway through a one-second run the amount is already 1: once ended, the script does
        // not animate the new material from the start. Unlike Appear, it also stays on the role.
        _game.RunFor(0.5);
        Assert.Equal(1, second.GetFloat("_Amount"));
        Assert.NotNull(role.SceneObject.GetComponent<Dissolve>());
    }

    [Fact]
    public void The_asset_dissolve_falls_a_unit_a_second_after_its_delay_and_rises_in_its_last_window()
    {
        var holder = new SceneObject("Effect");
        holder.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit);
        // With these values the fall starts at 0.5 s and reaches 0 at 1.5 s, so it reads about 0.5
        // at 1 s. The rise starts at 0.5 + 3 + 0.5 = 4 s and takes one second, giving about 0.6 at
        // 4.6 s.
        var script = holder.AddComponent<DissolveAddScript>();
        (script.StartValue, script.Delay, script.FadeInDuration, script.Duration, script.FodeOutDuration) = (1, 0.5f, 3, 0.5f, 1);

        // Each step runs on from the last: at 0.4 s, 1 s, 2 s, 3.9 s (in the hold) and 4.6 s (rising again).
        foreach (var (run, low, high) in ((double, float, float)[])[
            (0.4, 1, 1), (0.6, 0.4f, 0.6f), (1, 0, 0), (1.9, 0, 0), (0.7, 0.5f, 0.7f)])
        {
            _game.RunFor(run);
            Assert.InRange(script.Value, low - 1e-4f, high + 1e-4f);
        }
    }

    [Fact]
    public void The_tint_waits_and_fades_and_a_disabling_during_the_wait_starts_it_over()
    {
        var holder = new SceneObject("Effect");
        // Kept inactive while it is built, so that the script first runs with its material and
        // times already set.
        holder.SetActive(false);
        var material = new Material(BuiltIn.Load<Material>("mats/Dissolve2")!);
        material.SetColor("_TintColor", new Color(1, 0, 0, 0.3f));
        holder.AddComponent<MeshRenderer>().SharedMaterial = material;
        var script = holder.AddComponent<DissolveNoVertexScript>();
        (script.WaitSec, script.fadeSec) = (1, 1);
        Renderer renderer = holder.GetComponent<MeshRenderer>()!;
        holder.SetActive(true);

        // The material came with an alpha of 0.3; the script shows it at full strength while it
        // waits.
        Assert.Equal(1, renderer.Material.GetColor("_TintColor").A);
        _game.RunFor(0.6);
        // Disabled 0.6 s into a wait of 1 s. Were that time kept, the 0.6 s after enabling would
        // make 1.2 s and the fade would have begun.
        script.Enabled = false;
        _game.RunFor(1);
        Assert.Equal(1, renderer.Material.GetColor("_TintColor").A);

        script.Enabled = true;
        _game.RunFor(0.6);
        Assert.Equal(1, renderer.Material.GetColor("_TintColor").A);
        // 1.5 s since enabling is halfway through the fade; the next run reaches 2.2 s, past wait
        // and fade together.
        _game.RunFor(0.9);
        Assert.InRange(renderer.Material.GetColor("_TintColor").A, 0.05f, 0.95f);
        _game.RunFor(0.7);
        Assert.Equal(0, renderer.Material.GetColor("_TintColor").A);
    }

    /// <summary>
    /// Takes the first renderer that IsSolid accepts, and throws if the role has none.
    /// </summary>
    private static Renderer SkinOf(Role role) =>
        role.SceneObject.GetComponentsInChildren<Renderer>().First(RenderCacheHelper.IsSolid);
}
