/*
 * Checks two lightning scripts by running frames and reading back the colours they set. Thunder
 * pulses the tint alpha of its own mesh and those below it on a steady beat, while RandomThunder
 * flashes the renderers it is given, or the fog, after random pauses. Renderer colours are read
 * through property blocks, where the scripts write them. Random timing is checked by ranges, or
 * pinned by equal bounds and by chances of 0 or 100.
 */
using Wy.Effects;
using Wy.Host.Rendering;

namespace Wy.Client.Tests;

public sealed class LightningTests : IDisposable
{
    /// <summary>
    /// A scratch block shared by the reads; each Read overwrites what the one before left in it.
    /// </summary>
    private static readonly PropertyBlock Block = new();

    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    private static MeshRenderer Mesh(string name, Transform? parent = null)
    {
        var holder = new SceneObject(name);
        holder.Transform.SetParent(parent);
        return holder.AddComponent<MeshRenderer>();
    }

    /// <summary>
    /// Compares the four channels as one vector, so a wrong alpha fails as well.
    /// </summary>
    private static void Near(Color expected, Color actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f, $"{actual} is not {expected}");

    private static Color Read(Renderer renderer, string property)
    {
        renderer.GetPropertyBlock(Block);
        return Block.GetColor(property);
    }

    [Fact]
    public void A_thunder_flashes_every_mesh_below_it_twice_a_second_and_each_flash_is_gone_in_a_tenth()
    {
        var root = Mesh("Cloud");
        var child = Mesh("Bolt", root.Transform);
        var grandchild = Mesh("Spark", child.Transform);
        var tinted = new PropertyBlock();
        // Set before the script is added, which must keep red, green and blue and take only the
        // alpha, from 0.9 to 0, before a frame has run.
        tinted.SetColor("_TintColor", new Color(0.2f, 0.4f, 0.6f, 0.9f));
        root.SetPropertyBlock(tinted);
        var thunder = root.SceneObject.AddComponent<Thunder>();
        Near(new Color(0.2f, 0.4f, 0.6f, 0), Read(root, "_TintColor"));

        var flashes = new List<double>();
        float before = 0;
        for (double end = Clock.RealTime + 2; Clock.RealTime < end;)
        {
            _game.Step();
            // Counts the moment alpha reaches 1, not the frames it stays there, so a flash held
            // for several frames counts once.
            if (thunder.Alpha == 1 && before < 1)
                flashes.Add(Clock.RealTime);
            before = thunder.Alpha;
            Assert.All([root, child, grandchild], mesh => Assert.Equal(thunder.Alpha, Read(mesh, "_TintColor").A));
        }

        // Two seconds hold three or four flashes, depending on when the first one falls. A gap is
        // never shorter than 0.5 s but may overrun it by up to two frames, since a flash can only
        // start on a frame.
        Assert.InRange(flashes.Count, 3, 4);
        Assert.All(flashes.Zip(flashes.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 0.5, 0.5 + 2 * Clock.FrameTime));
        _game.RunUntil(() => thunder.Alpha == 1);
        _game.RunFor(0.1 + Clock.FrameTime / 2);
        Assert.Equal(0, thunder.Alpha);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(0, false)]
    public void A_random_flash_is_followed_by_a_second_one_a_tenth_later_by_its_chance(float continuous, bool twice)
    {
        var bolt = Mesh("Bolt");
        var thunder = new SceneObject("Storm").AddComponent<RandomThunder>();
        (thunder.LightningBox, thunder.Continuous, thunder.MinTime, thunder.MaxTime) = (bolt, continuous, 1, 2);
        thunder.ChangeLightningColor = new Color(1, 1, 1, 1);
        thunder.NormalLightningColor = new Color(0, 0, 0, 0);

        var pauses = new List<float>();
        // No pause can be negative, so the first real one always counts as a change and is
        // recorded.
        float pause = -1;
        for (int frame = 0; frame < 300; frame++)
        {
            _game.Step();
            if (thunder.RandomTime != pause)
                pauses.Add(pause = thunder.RandomTime);
        }

        Assert.True(pauses.Count > 3);
        for (int i = 0; i < pauses.Count; i++)
        {
            // With a chance of 100 the list alternates, for example 1.4, 0.1, 1.7, 0.1, so the odd
            // entries are the short waits before a second flash. With 0 each pause is drawn
            // between MinTime and MaxTime.
            bool isSecond = twice && i % 2 == 1;
            if (isSecond)
                Assert.Equal(0.1f, pauses[i], 4);
            else
                Assert.InRange(pauses[i], 1, 2);
        }
    }

    [Fact]
    public void Without_meshes_the_fog_takes_the_flash_colour_once_and_keeps_it()
    {
        var thunder = new SceneObject("Storm").AddComponent<RandomThunder>();
        (thunder.NormalFogColor, thunder.ChangeFogColor) = (new Color(0.2f, 0.2f, 0.3f, 1), new Color(0.9f, 0.9f, 1, 1));
        _game.Step(60);
        // With no mesh assigned the fog is not set back: it still has the flash colour after sixty
        // frames, although NormalFogColor differs.
        Assert.Equal(new Color(0.9f, 0.9f, 1, 1), RenderSettings.FogColor);
        Assert.True(thunder.Timer > 1.9f);
    }

    [Fact]
    public void The_sky_flashes_brighter_by_its_value_alpha_included_and_fades_back_to_normal()
    {
        var sky = Mesh("Sky");
        var thunder = new SceneObject("Storm").AddComponent<RandomThunder>();
        (thunder.SkyBox, thunder.SkyBoxValue, thunder.MinTime, thunder.MaxTime) = (sky, 0.5f, 3, 3);
        (thunder.ChangeSkyBoxColor, thunder.NormalSkyBoxColor) = (
            new Color(0.4f, 0.5f, 0.6f, 0.6f), new Color(0.1f, 0.1f, 0.1f, 1));

        _game.Step();
        // The flash colour is multiplied by 1 + SkyBoxValue, here 1.5, in all four channels: 0.4
        // becomes 0.6 and the alpha of 0.6 becomes 0.9.
        Near(new Color(0.6f, 0.75f, 0.9f, 0.9f), Read(sky, "_Color"));
        // The fade is over within a seventh of a second; one more frame covers the step on which
        // it ends. The pause, fixed at 3 s, keeps a second flash out of this span.
        _game.RunFor(1 / 7f + Clock.FrameTime);
        Near(new Color(0.1f, 0.1f, 0.1f, 1), Read(sky, "_Color"));
    }
}
