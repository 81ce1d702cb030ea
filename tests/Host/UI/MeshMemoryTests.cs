using Wy.Host.Rendering;
using Wy.Host.UI;

namespace Wy.Host.Tests.UI;

public sealed class MeshMemoryTests : UITest
{
    private const int Labels = 200;

    [Fact]
    public void A_screen_built_again_draws_in_the_mesh_memory_of_the_one_that_went()
    {
        Build("warm").SceneObject.Destroy();
        Engine.Step();

        var first = Build("12,34");
        long firstBytes = BytesOfAFrame();
        first.SceneObject.Destroy();
        Engine.Step();

        // Labels as long as before and shorter: each mesh holds its own text's quads, nothing of the lists' earlier users.
        var again = Build("7,8", "56,78");
        long againBytes = BytesOfAFrame();

        Assert.True(againBytes * 4 < firstBytes, $"The first screen took {firstBytes} B, the second {againBytes} B.");
        foreach (var label in again.SceneObject.GetComponentsInChildren<Text>())
            Assert.Equal(label.Value.Length * 4 * 5, label.Pieces[0].Mesh.Vertices.Length);
    }

    // Images of two pictures in turn, a batch each: ten always shown and ten more under a toggle.
    [Fact]
    public void Batches_left_out_for_a_while_give_their_gpu_copies_back_and_a_steady_screen_keeps_and_rebuilds_its_own()
    {
        Sprite[] pictures = [new(Texture2D.Solid(Color.Green)), new(Texture2D.Solid(Color.Blue))];
        var toggle = UI.Add<RectTransform>(width: 1280, height: 720);
        for (int i = 0; i < 20; i++)
            UI.Add<Image>(x: i * 60, width: 50, height: 50, parent: i < 10 ? UI.Canvas : toggle).Sprite = pictures[i % 2];
        var copies = new Dictionary<Mesh, Copy>();
        DrawFor(0, copies);
        Assert.Equal(20, UI.Canvas.Batches.Length);

        // Shown and hidden every two seconds, the toggle's batches keep their copies.
        for (int round = 0; round < 6; round++)
        {
            toggle.SceneObject.SetActive(round % 2 == 1);
            DrawFor(2, copies);
        }
        Assert.Equal(20, copies.Count);
        Assert.DoesNotContain(copies.Values, copy => copy.IsDisposed);

        toggle.SceneObject.SetActive(false);
        DrawFor(Canvas.SpareSeconds - 1, copies);
        var steady = UI.Canvas.Batches.ToArray().Select(batch => (batch.Mesh, batch.Mesh.Version)).ToList();
        Assert.DoesNotContain(copies.Values, copy => copy.IsDisposed);
        DrawFor(2, copies);
        Assert.Equal(10, copies.Values.Count(copy => copy.IsDisposed));
        Assert.All(steady, each => Assert.False(copies[each.Mesh].IsDisposed));
        Assert.All(steady, each => Assert.Equal(each.Version, each.Mesh.Version));

        // A disabled canvas gives back the rest after the same while.
        UI.Canvas.Enabled = false;
        DrawFor(Canvas.SpareSeconds - 1, copies);
        Assert.Equal(10, copies.Values.Count(copy => copy.IsDisposed));
        DrawFor(2, copies);
        Assert.All(copies.Values, copy => Assert.True(copy.IsDisposed));
    }

    // Steps through the seconds, each frame giving every batch drawn a copy where it has none, as the backend does.
    private void DrawFor(double seconds, Dictionary<Mesh, Copy> copies)
    {
        for (double end = Clock.RealTime + seconds; ;)
        {
            Engine.Step();
            foreach (var batch in UI.Canvas.Enabled ? UI.Canvas.Batches : [])
            {
                if (batch.Mesh.GpuCopy is null)
                    batch.Mesh.GpuCopy = copies[batch.Mesh] = new Copy();
            }
            if (Clock.RealTime >= end)
                return;
        }
    }

    // Outlined labels under one parent, with the texts given in turn.
    private RectTransform Build(params string[] texts)
    {
        var screen = UI.Add<RectTransform>(width: 1280, height: 720);
        for (int i = 0; i < Labels; i++)
        {
            var label = UI.Add<Text>(x: i % 20 * 60, y: i / 20 * 30, width: 60, height: 30, parent: screen);
            label.Value = texts[i % texts.Length];
            label.SceneObject.AddComponent<Outline>();
        }
        return screen;
    }

    private sealed class Copy : IDisposable
    {
        public bool IsDisposed { get; private set; }

        public void Dispose() => IsDisposed = true;
    }

    private long BytesOfAFrame()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        Engine.Step();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
