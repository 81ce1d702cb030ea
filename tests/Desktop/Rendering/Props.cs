using Wy.Host.Rendering;

namespace Wy.Desktop.Tests.Rendering;

/// <summary>The things that the pixel tests put on a stage of 64 by 64 pixels, seen as 4 by 4 units round the origin.</summary>
internal static class Props
{
    public static DrawingEngine NewStage() => new(64, 64);

    public static Camera NewCamera(Color? background = null)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        (camera.Orthographic, camera.OrthographicSize, camera.Background) = (true, 2, background ?? Color.Black);
        return camera;
    }

    public static Material Flat(Color color, int queue = -1) => new(Shader.Unlit) { Color = color, Queue = queue };

    public static MeshRenderer Quad(Material material, float x = 0, float z = 0, float size = 1, int layer = 0)
    {
        SceneObject quad = Primitives.Create(Primitive.Quad, material);
        (quad.Transform.Position, quad.Transform.LocalScale, quad.Layer) = (new Vector3(x, 0, z), new Vector3(size), layer);
        return quad.GetComponent<MeshRenderer>()!;
    }

    /// <summary>A material whose fragments have the value of a GLSL expression.</summary>
    public static Material Custom(string include, string expression, string header = "") => new(Shader.Parse($$"""
        name Test
        {{header}}
        [shared]
        #include "{{include}}"
        #include "depth"
        [fragment]
        void main() { FragColor = {{expression}}; }
        """));

    /// <summary>A shader whose fragment stage does not compile, on line <see cref="BrokenLine"/> of its file.</summary>
    public static Shader Broken() => Shader.Parse("""
        name Broken
        [shared]
        #include "surface"
        [fragment]
        void main()
        {
            FragColor = nonsense;
        }
        """, "shaders/broken.shader");

    /// <summary>How the error of <see cref="Broken"/> begins in the log.</summary>
    public const string BrokenLine = "shaders/broken.shader:7:";

    public static void AssertAt(this Texture2D picture, float x, Color expected, float y = 0)
    {
        Color actual = picture.GetPixel((int)((x + 2) / 4 * picture.Width), (int)((y + 2) / 4 * picture.Height));
        Assert.True(((Vector4)(actual - expected)).Length() < 0.02f, $"At ({x}, {y}): {actual}, not {expected}.");
    }
}
