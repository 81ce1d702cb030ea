using Wy.Host.Rendering;

namespace Wy.Host.UI;

/// <summary>Shows any texture, such as the one that a camera draws into.</summary>
public class RawImage : Graphic
{
    [Saved] public Texture? Texture { get; set => ChangeMesh(ref field, value); }

    /// <summary>The part of the texture that is shown.</summary>
    [Saved] public Rect Uv { get; set => ChangeMesh(ref field, value); } = new(0, 0, 1, 1);

    public override Texture? MainTexture => Texture;

    /// <summary>Gives the rectangle one unit for each pixel shown.</summary>
    public void SetNativeSize()
    {
        if (Texture.IsAlive())
            RectTransform.SetFixedSize(new Vector2(Texture.Width, Texture.Height) * Uv.Size);
    }

    protected override void BuildMesh(UIMesh mesh) => mesh.AddQuad(RectTransform.Rect, Uv, Color);
}
