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

    private long BytesOfAFrame()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        Engine.Step();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
