using System.Runtime.CompilerServices;
using Wy.Host.Desktop;
using Wy.Host.Rendering;
using Wy.Maps;

namespace Wy.Client.Tests.Scenes;

public sealed class MapChangeTests
{
    [Fact]
    public void A_hundred_map_changes_leave_memory_gpu_objects_and_script_references_flat()
    {
        using var game = new TestGame();
        using var window = new DesktopWindow("Test", isOffScreen: true);
        var eye = new SceneObject("Eye") { SurvivesSceneLoads = true, Tag = "MainCamera" };
        eye.AddComponent<Camera>();
        (eye.Transform.Position, eye.Transform.Rotation) = (new Vector3(0, 12, -16), Quaternion.Euler(35, 0, 0));
        game.Lua("touched = {}");

        // The first measure comes after the shared array pools have filled on every thread that loads, and both come with the
        // village loaded: a map's own data differs by tens of megabytes.
        var before = Measure(game, changes: 31);
        var after = Measure(game, changes: 100);

        Assert.True(before.Meshes > 0, "nothing was drawn");
        Assert.Equal((before.Meshes, before.Textures, before.Programs), (after.Meshes, after.Textures, after.Programs));
        Assert.InRange(after.Managed - before.Managed, long.MinValue, 2 << 20);
        Assert.InRange(after.LuaKilobytes - before.LuaKilobytes, double.MinValue, 64);
    }

    // The village and the glade bring every kind of map data; a wall rises and a box fades. The arena has a navigation mesh.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (int Meshes, int Textures, int Programs, long Managed, double LuaKilobytes) Measure(TestGame game, int changes)
    {
        for (int change = 0; change < changes; change++)
        {
            game.LoadScene(((string[])["village", "arena", "glade"])[change % 3]);
            SceneAirWallHelp.showItemByIndex(1);
            game.Lua("touched[#touched % 10 + 1] = World.Find('Map')");
            if (World.Find(OcclusionBoxHelper.RootName) is { } boxes)
                OcclusionBoxHelper.SetOcclusion(boxes.Transform.GetChild(0));
            game.Step(2);
        }

        game.Lua("touched = {} collectgarbage('collect') collectgarbage('collect')");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        game.Step(70);
        GraphicsCounts counts = Graphics.Counts;
        return (counts.Meshes, counts.Textures, counts.Programs, GC.GetTotalMemory(forceFullCollection: true),
            game.Eval<double>("collectgarbage('count')"));
    }
}
