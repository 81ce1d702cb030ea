/*
 * Checks how a camera maps between world and screen, and which renderers its draw list takes in
 * and in what order. The fields make the engine first and then a camera inside it, and Dispose
 * ends that engine after the test. The tests put points or cubes before the camera and compare
 * what the projection methods or CollectDraws answer.
 */
using System.Runtime.CompilerServices;
using Wy.Host.Rendering;

namespace Wy.Host.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly Camera _camera = new SceneObject().AddComponent<Camera>();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_points_are_pixels_from_the_bottom_left_with_the_distance_in_front(bool orthographic)
    {
        (_camera.Orthographic, _camera.OrthographicSize, _camera.FieldOfView) = (orthographic, 10, 90);
        (_camera.Transform.Position, _camera.Transform.EulerAngles) = (new Vector3(1, 2, 3), new Vector3(0, 90, 0));
        // The offset from the camera is (10, 5, -10), which at a yaw of 90 degrees is 10 ahead, 10
        // right and 5 up. Half the view is 10 high there in both projections, so Y is 0.75 of the
        // height: 540 of 720.
        Vector3 world = new(11, 7, -7), screen = new(1000, 540, 10);

        Ray ray = _camera.ScreenPointToRay(screen.AsVector2());

        Assert.InRange(Vector3.Distance(screen, _camera.WorldToScreenPoint(world)), 0, 0.01f);
        Assert.InRange(Vector3.Distance(world, _camera.ScreenToWorldPoint(screen)), 0, 0.001f);
        // The projections start their rays at different origins, so the distance is measured from
        // the ray's own.
        Assert.InRange(Vector3.Distance(world, ray.PointAt(Vector3.Distance(world, ray.Origin))), 0, 0.001f);
        Assert.True(_camera.WorldToScreenPoint(new Vector3(-5, 2, 3)).Z < 0);
    }

    [Theory]
    [InlineData(0, 10, true)]
    [InlineData(10.6f, 10, true)]
    [InlineData(12, 10, false)]
    [InlineData(0, -2, false)]
    [InlineData(0, 1001, false)]
    public void What_lies_outside_the_view_is_neither_visible_nor_drawn(float x, float z, bool seen)
    {
        var cube = Primitives.Create(Primitive.Cube).GetComponent<Renderer>()!;
        cube.Transform.Position = new Vector3(x, 0, z);

        Assert.Equal((seen, seen ? 1 : 0), (cube.IsVisible, _camera.CollectDraws().Count));
        cube.Enabled = false;
        Assert.Equal((false, 0), (cube.IsVisible, _camera.CollectDraws().Count));
    }

    [Fact]
    public void Opaque_draws_are_grouped_by_material_and_go_from_near_to_far()
    {
        Material[] materials = [new(Shader.Lit), new(Shader.Lit)];
        // Far cubes are made first and the materials alternate, so neither creation order nor
        // depth alone gives 2, 4, 3, 5.
        foreach (int z in new[] { 5, 4, 3, 2 })
            Primitives.Create(Primitive.Cube, materials[z % 2]).Transform.Position = new Vector3(0, 0, z);

        DrawList list = _camera.CollectDraws();

        Assert.Equal([2, 4, 3, 5], Enumerable.Range(0, list.Count).Select(i => list[i].Matrix.Translation.Z));
    }

    [Fact]
    public void A_camera_that_comes_after_one_that_went_draws_in_its_memory_and_in_the_same_order()
    {
        for (int z = 1; z <= 300; z++)
            Primitives.Create(Primitive.Cube).Transform.Position = new Vector3(0, 0, z % 7 + 1);
        // Order copies the depths into an array, so they outlast the camera and its list.
        var before = Order(_camera.CollectDraws());
        _camera.SceneObject.DestroyNow();

        var next = new SceneObject().AddComponent<Camera>();
        // Counting starts once the camera exists, so only CollectDraws on this thread is measured.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var list = next.CollectDraws();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        Assert.Equal(before, Order(list));
        // Without the memory of the list before, its draws alone would take 300 of them and more.
        Assert.True(bytes < 100 * Unsafe.SizeOf<Draw>(), $"The new camera's list took {bytes} B.");
    }

    private static float[] Order(DrawList list) => [.. Enumerable.Range(0, list.Count).Select(i => list[i].Matrix.Translation.Z)];
}
