namespace Wy.Host.UI;

/// <summary>Draws four shifted copies of a graphic behind it.</summary>
public sealed class Outline : MeshModifier
{
    [Saved] public Color Color { get; set => Change(ref field, value); } = new(0, 0, 0, 0.5f);

    [Saved] public Vector2 Distance { get; set => Change(ref field, value); } = Vector2.One;

    public override void Modify(UIMesh mesh) => mesh.AddOutline(Distance, Color);
}
