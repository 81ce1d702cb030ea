namespace Wy.Host.Rendering;

public static partial class Graphics
{
    private static readonly Matrix4x4 UnitSquareToClip = Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(new Vector3(-1));

    private static Mesh? _unitSquare;

    /// <summary>
    /// Fills a target (null is the screen) with a texture, through a material that gets it as its main texture.
    /// </summary>
    /// <param name="corners">The second texture coordinates: bottom left, top left, top right, bottom right.</param>
    public static void Blit(
        Texture source, RenderTexture? target, Material? material = null, ReadOnlySpan<Vector4> corners = default)
    {
        var draw =
            new Draw(UnitSquare(corners), material ?? Shader.Copy.DefaultMaterial, Matrix4x4.CreateTranslation(0, 0, 0.5f));
        DrawSquare(target, draw with { Texture = source, DepthTest = Comparison.Always });
    }

    /// <summary>Covers a target (null is the screen) with a material, under its shader's depth test.</summary>
    /// <param name="depth">From 0 at the near plane to 1 at the far one.</param>
    public static void DrawQuad(RenderTexture? target, Material material, float depth) =>
        DrawSquare(target, new Draw(UnitSquare([]), material, Matrix4x4.CreateTranslation(0, 0, depth)));

    private static void DrawSquare(RenderTexture? target, in Draw draw)
    {
        Backend?.BeginPass(new RenderPass(target ?? ScreenTarget, Matrix4x4.Identity, UnitSquareToClip, Camera.Current));
        Backend?.Draw(draw);
    }

    private static Mesh UnitSquare(ReadOnlySpan<Vector4> corners)
    {
        if (!_unitSquare.IsAlive())
            _unitSquare = Primitives.Rectangle(Vector2.Zero, Vector2.One, new Vector4(0, 0, 1, 1));
        if (!corners.SequenceEqual(_unitSquare.GetUVs(1)))
            _unitSquare.SetUVs(1, corners);
        return _unitSquare;
    }
}
