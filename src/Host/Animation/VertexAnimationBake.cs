using Wy.Host.Rendering;

namespace Wy.Host.Animation;

/// <summary>
/// The vertex animation of one skinned mesh, baked into a texture that a shader plays by vertex id and time. Each frame
/// holds three pixels a vertex, one after another in rows of <see cref="Width"/>: the high and the low bytes of the
/// position within <see cref="Min"/> and <see cref="Size"/>, then the normal. Frames come at <see cref="FrameRate"/>.
/// </summary>
public sealed class VertexAnimationBake
{
    public const float FrameRate = 30;
    public const int Width = 1024;
    public const int PixelsPerVertex = 3;

    private VertexAnimationBake(Texture2D texture, Vector3 min, Vector3 size, int vertexCount, BakedClip[] clips) =>
        (Texture, Min, Size, VertexCount, Clips) = (texture, min, size, vertexCount, clips);

    public Texture2D Texture { get; }

    public Vector3 Min { get; }

    public Vector3 Size { get; }

    public int VertexCount { get; }

    public int PixelCountPerFrame => VertexCount * PixelsPerVertex;

    public IReadOnlyList<BakedClip> Clips { get; }

    /// <summary>The shader's layout vector: pixels a frame, frames a second, texture width.</summary>
    public Vector4 Layout => new(PixelCountPerFrame, FrameRate, Width, 0);

    /// <summary>
    /// Poses the animator's skeleton with each of its controller's clips that is named, at every frame of the clip's length,
    /// and bakes where the renderer's vertices are. A vertex follows its <paramref name="influences"/> strongest bones (1 to
    /// 4). A name that the controller lacks is left out; nothing when no clip or no skinned mesh is left.
    /// </summary>
    public static VertexAnimationBake? Bake(
        Animator animator, SkinnedRenderer renderer, IEnumerable<string> clipNames, int influences = 4)
    {
        if (renderer.Mesh is not { VertexCount: > 0 } mesh || animator.Controller is not { } controller)
            return null;

        var clips = clipNames.Select(name => controller.Clips.GetValueOrDefault(name)).OfType<AnimationClip>();
        var root = animator.Transform;
        influences = Math.Clamp(influences, 1, 4);
        int count = mesh.VertexCount;
        var skeleton = new Skeleton(root);
        var frames = new List<(Vector3[] Positions, Vector3[] Normals)>();
        var baked = new List<BakedClip>();
        foreach (var clip in clips)
        {
            int frameCount = Math.Max(1, (int)MathF.Round(clip.Length * FrameRate));
            baked.Add(new BakedClip(clip.Name, frames.Count, frameCount));
            for (int frame = 0; frame < frameCount; frame++)
            {
                skeleton.Mix(clip, frame / FrameRate, 1);
                skeleton.Apply();
                var pose = (new Vector3[count], new Vector3[count]);
                if (!renderer.Posed(influences, pose.Item1, pose.Item2))
                    return null;
                frames.Add(pose);
            }
        }
        if (frames.Count == 0)
            return null;

        Vector3 min = Vector3.PositiveInfinity, max = Vector3.NegativeInfinity;
        foreach (var (positions, _) in frames)
        {
            foreach (var position in positions)
                (min, max) = (Vector3.Min(min, position), Vector3.Max(max, position));
        }
        Vector3 size = Vector3.Max(max - min, new Vector3(1e-4f));

        int pixels = frames.Count * count * PixelsPerVertex;
        var texture = new Texture2D(Width, (pixels + Width - 1) / Width)
        {
            Filter = TextureFilter.Point,
            Wrap = TextureWrap.Clamp,
        };
        var data = new Color32[texture.Width * texture.Height];
        int at = 0;
        foreach (var (positions, normals) in frames)
        {
            for (int vertex = 0; vertex < count; vertex++)
            {
                Vector3 share = (positions[vertex] - min) / size * 65535;
                var (x, y, z) = ((int)MathF.Round(share.X), (int)MathF.Round(share.Y), (int)MathF.Round(share.Z));
                data[at++] = new Color32((byte)(x >> 8), (byte)(y >> 8), (byte)(z >> 8), 255);
                data[at++] = new Color32((byte)x, (byte)y, (byte)z, 255);
                Vector3 normal = (normals[vertex] * 0.5f + new Vector3(0.5f)) * 255;
                data[at++] = new Color32(
                    (byte)MathF.Round(normal.X), (byte)MathF.Round(normal.Y), (byte)MathF.Round(normal.Z), 255);
            }
        }
        texture.SetPixels(data);
        return new VertexAnimationBake(texture, min, size, count, [.. baked]);
    }

    /// <summary>The position that the shader reads for a vertex at a baked frame.</summary>
    public Vector3 Position(int frame, int vertex)
    {
        int pixel = frame * PixelCountPerFrame + vertex * PixelsPerVertex;
        Color32 high = Texture.GetPixel(pixel % Width, pixel / Width);
        Color32 low = Texture.GetPixel((pixel + 1) % Width, (pixel + 1) / Width);
        var share = new Vector3(high.R * 256 + low.R, high.G * 256 + low.G, high.B * 256 + low.B) / 65535;
        return Min + share * Size;
    }
}

/// <summary>A clip's frames in a bake.</summary>
public readonly record struct BakedClip(string Name, int StartFrame, int FrameCount);
