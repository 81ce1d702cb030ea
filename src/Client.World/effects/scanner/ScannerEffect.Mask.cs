using Wy.Host.Rendering;

namespace Wy.Effects;

// The two quads of the sweep: the wave with a ray to each far corner, and the mask over what the child camera drew.
public sealed partial class ScannerEffect
{
    // Just short of the far plane, so that only pixels with something drawn in front pass the mask's depth test.
    private const float MaskDepth = 0.9999f;

    private static readonly Vector4[] Corners = new Vector4[4];

    /// <summary>
    /// Gives the mask camera the lens of the player camera, and has it draw first, so that the mask lies over the picture of the
    /// same frame.
    /// </summary>
    public void FitMaskLens(Camera mask)
    {
        if (TakeCamera() is { } camera)
            FitMaskLens(camera, mask);
    }

    private static void FitMaskLens(Camera camera, Camera mask)
    {
        (mask.FieldOfView, mask.NearClip, mask.FarClip) = (camera.FieldOfView, camera.NearClip, camera.FarClip);
        mask.Depth = camera.Depth - 1;
    }

    /// <summary>Paints white over the objects in the mask map.</summary>
    public void OPRender(Camera camera)
    {
        if (m_maskmap is null || camera.Target != m_maskmap)
            return;

        MaskMat.SetColor(ColorId, Color.White);
        Graphics.DrawQuad(m_maskmap, MaskMat, MaskDepth);
    }

    /// <summary>Draws the wave pass with, in the second texture coordinates, the world ray from the camera to each far corner.</summary>
    private void RaycastCornerBlit(RenderTexture source, RenderTexture destination, Material material)
    {
        if (TakeCamera() is not { } camera)
            return;

        var eye = camera.Transform;
        float far = camera.FarClip;
        float t = MathF.Tan(float.DegreesToRadians(camera.FieldOfView / 2));
        Vector3 toRight = eye.Right * t * camera.Aspect, toTop = eye.Up * t, forward = eye.Forward;

        Vector3 topLeft = forward - toRight + toTop;
        float scale = topLeft.Length() * far;
        topLeft = topLeft.Normalized * scale;
        Vector3 topRight = (forward + toRight + toTop).Normalized * scale;
        Vector3 bottomRight = (forward + toRight - toTop).Normalized * scale;
        Vector3 bottomLeft = (forward - toRight - toTop).Normalized * scale;

        if (material.HasProperty(MaskTexId))
            material.SetTexture(MaskTexId, m_maskmap);

        // The blit's order: bottom left, top left, top right, bottom right.
        (Corners[0], Corners[1], Corners[2], Corners[3]) =
            (new Vector4(bottomLeft, 0), new Vector4(topLeft, 0), new Vector4(topRight, 0), new Vector4(bottomRight, 0));
        Graphics.Blit(source, destination, material, Corners);
    }
}
