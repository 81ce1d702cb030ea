/*
 * Submits one batched quad, shared by the renderers of the same sprite, so size and pivot come
 * from the sprite while tint and mirroring are applied per draw.
 */
namespace Wy.Host.Rendering;

/// <summary>Draws a sprite in its object's xy plane.</summary>
public sealed class SpriteRenderer : Renderer
{
    [Saved]
    public Sprite? Sprite { get; set; }

    [Saved]
    public Color Color { get; set; } = Color.White;

    [Saved]
    public bool FlipX { get; set; }

    [Saved]
    public bool FlipY { get; set; }

    protected override Material DefaultMaterial => Shader.Sprite.DefaultMaterial;

    /// <summary>
    /// Mirroring happens about the pivot: with FlipX a box centred at x = 2 moves to x = -2, while
    /// its size stays positive.
    /// </summary>
    protected override Bounds LocalBounds => Sprite?.Bounds is { } box ? new Bounds(box.Center * Flip, box.Size) : default;

    private Vector3 Flip => new(FlipX ? -1 : 1, FlipY ? -1 : 1, 1);

    protected override void Submit(DrawList list)
    {
        if (!Sprite.IsAlive())
            return;

        // The flip comes before the object's matrix, so it mirrors along the object's own axes.
        list.Add(new Draw(Sprite.Quad, SharedMaterial!, Matrix4x4.CreateScale(Flip) * Transform.LocalToWorld)
        {
            Texture = Sprite.Texture,
            Tint = Color,
            Properties = Properties,
            Batched = true,
        });
    }
}
