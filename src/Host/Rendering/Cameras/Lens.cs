namespace Wy.Host.Rendering;

/// <summary>What cameras and projectors share: a perspective or box-shaped view along the object's forward direction.</summary>
public abstract class Lens : Component
{
    [Saved]
    public bool Orthographic { get; set; }

    /// <summary>Half the height of an orthographic view.</summary>
    [Saved]
    public float OrthographicSize { get; set; } = 5;

    /// <summary>The vertical opening in degrees.</summary>
    [Saved]
    public float FieldOfView { get; set; } = 60;

    [Saved]
    public float NearClip { get; set; } = 0.3f;

    [Saved]
    public float FarClip { get; set; } = 1000;

    /// <summary>From the world to the space that looks down -z. The object's scale plays no part.</summary>
    private protected Matrix4x4 ViewOfTransform =>
        Matrix4x4.CreateTranslation(-Transform.Position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation))
        * Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>To clip space, with depth from -1 to 1.</summary>
    private protected Matrix4x4 Project(float aspect)
    {
        float near = Orthographic ? NearClip : MathF.Max(NearClip, 1e-3f), depth = MathF.Max(FarClip - near, 1e-3f);
        float halfHeight =
            Orthographic ? OrthographicSize : MathF.Tan(float.DegreesToRadians(Math.Clamp(FieldOfView, 0.01f, 179) / 2));
        var matrix = Matrix4x4.CreateScale(1 / (halfHeight * aspect), 1 / halfHeight, 1);
        float middle = -(2 * near + depth) / depth;
        (matrix.M33, matrix.M34, matrix.M43, matrix.M44) = Orthographic
            ? (-2 / depth, 0, middle, 1)
            : (middle, -1, -2 * near * (near + depth) / depth, 0);
        return matrix;
    }
}
