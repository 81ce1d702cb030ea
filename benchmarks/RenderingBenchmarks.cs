/*
 * Measures time, allocation and draw calls of whole engine frames. The sprite case draws 1,000
 * sprites that share one texture and reads the frame's draw count. The mesh case runs at two
 * screen sizes: it steps the engine once, checks the number of draws, then times further steps
 * against a loop of raw OpenGL calls. That loop is built from the draw list and the GL state of
 * the first step, so the step must come first.
 */
using Silk.NET.OpenGL;
using Wy.Host.Desktop;
using Wy.Host.Rendering;
using Wy.Testing;
using Shader = Wy.Host.Rendering.Shader;

namespace Wy.Benchmarks;

/// <summary>What culling, sorting and materials add to the driver's own work.</summary>
public static class RenderingBenchmarks
{
    private const int Count = 1000, MaterialCount = 20;

    [Benchmark("rendering")]
    public static void Meshes()
    {
        // On a small screen the pixels cost next to nothing, so that only the work for each draw is left to compare.
        Meshes(1280, 720);
        Meshes(160, 90);
    }

    [Benchmark("rendering")]
    public static void Sprites()
    {
        using var engine = new TestEngine();
        using var window = new DesktopWindow("Bench", isOffScreen: true);
        new SceneObject().AddComponent<Camera>();
        var sprite = new Sprite(new Texture2D(32, 32));
        for (int i = 0; i < Count; i++)
        {
            var renderer = new SceneObject().AddComponent<SpriteRenderer>();
            (renderer.Sprite, renderer.Transform.Position) = (sprite, Place(i));
        }

        Bench.Allocation("frame of 1,000 sprites", () => engine.Step());
        // The count is left by the last frame that the line above ran, so the two lines cannot
        // change places.
        Bench.Report("draw calls for 1,000 sprites of one texture", Graphics.Counts.DrawCalls, atMost: 1);
    }

    private static void Meshes(int width, int height)
    {
        using var engine = new TestEngine(options => options with { Width = width, Height = height });
        using var window = new DesktopWindow("Bench", isOffScreen: true);
        var camera = new SceneObject().AddComponent<Camera>();
        Material[] materials =
            [.. Enumerable.Range(0, MaterialCount).Select(i => new Material(Shader.Lit) { Color = new Color(i / 20f, 0.5f, 1) })];
        for (int i = 0; i < Count; i++)
            Primitives.Create(Primitive.Cube, materials[i % MaterialCount]).Transform.Position = Place(i);

        engine.Step();
        // The bare loop issues 1,000 draws whatever the engine does, so the two are comparable
        // only if the engine culls and merges none.
        if (Graphics.Counts.DrawCalls != Count)
            throw new InvalidOperationException($"Only {Graphics.Counts.DrawCalls} of the meshes are in view.");

        Bench.Compare(
            $"1,000 meshes in 20 materials at {width}x{height} / bare OpenGL loop",
            () => engine.Step(), BareLoop(window.GL, camera), atMost: 1.5);
        Bench.Allocation($"frame of 1,000 meshes at {width}x{height}", () => engine.Step());
    }

    /// <summary>
    /// Lays out 40 columns and 25 rows, 1.5 apart, at depths 40 to 46: i = 85 is column 5, row 2,
    /// so (-22.5, -15, 41).
    /// </summary>
    private static Vector3 Place(int i) => new(i % 40 * 1.5f - 30, i / 40 * 1.5f - 18, 40 + i % 7);

    // It takes over the target, program and mesh that the engine's last frame left bound, so the GPU's work is the same.
    private static unsafe Action BareLoop(GL gl, Camera camera)
    {
        DrawList list = camera.CollectDraws();
        Matrix4x4[] matrices = [.. Enumerable.Range(0, Count).Select(i => list[i].Matrix)];
        Vector4[] colors = [.. Enumerable.Range(0, Count).Select(i => (Vector4)list[i].Material.Color)];
        uint program = (uint)gl.GetInteger(GetPName.CurrentProgram), indices = (uint)list[0].Mesh.GetTriangles().Length;
        int matrix = gl.GetUniformLocation(program, "ObjectToWorld"), color = gl.GetUniformLocation(program, "_Color");
        return () =>
        {
            gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
            for (int i = 0; i < Count; i++)
            {
                // 1,000 draws in 20 materials make runs of 50, so the colour is set at 0, 50, 100
                // and so on; this fits only a list grouped by material.
                if (i % (Count / MaterialCount) == 0)
                    gl.Uniform4(color, colors[i]);
                fixed (Matrix4x4* values = &matrices[i])
                    gl.UniformMatrix4(matrix, 1, false, (float*)values);
                gl.DrawElements(PrimitiveType.Triangles, indices, DrawElementsType.UnsignedInt, null);
            }

            // Waits for the GPU to complete the draws, so that the time covers more than queueing
            // them.
            gl.Finish();
        };
    }
}
