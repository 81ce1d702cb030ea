namespace Wy.Host.UI;

/// <summary>Draws four shifted copies of a graphic behind it.</summary>
public sealed class Outline : MeshModifier
{
    private static readonly Vector2[] Directions = [new(1, 1), new(1, -1), new(-1, 1), new(-1, -1)];

    [Saved] public Color Color { get; set => Change(ref field, value); } = new(0, 0, 0, 0.5f);

    [Saved] public Vector2 Distance { get; set => Change(ref field, value); } = Vector2.One;

    public override void Modify(UIMesh mesh)
    {
        int count = mesh.Vertices.Length;
        Color32 color = Color;
        mesh.Repeat(Directions.Length + 1);
        for (int copy = 0; copy < Directions.Length; copy++)
        {
            var shift = new Vector3(Distance * Directions[copy], 0);
            foreach (ref var vertex in mesh.Vertices.Slice(copy * count, count))
            {
                vertex.Position += shift;
                vertex.Color = new Color32(color.R, color.G, color.B, (byte)(color.A * vertex.Color.A / 255));
            }
        }
    }
}
