using System.Diagnostics.CodeAnalysis;
using Wy.Host.Rendering;

namespace Wy.Host.UI;

/// <summary>Draws a text in the world, in its object's xy plane. It takes the same tags as a label, and does not wrap.</summary>
public sealed class TextRenderer : Renderer
{
    private static readonly UIMesh Glyphs = new();

    private readonly Mesh _mesh = new() { Name = "Text" };
    private Texture? _texture;
    private Bounds? _bounds;

    [Saved, AllowNull] public string Value { get; set => Change(ref field, value ?? ""); } = "";

    /// <summary>Null stands for the system's font.</summary>
    [Saved] public Font? Font { get; set => Change(ref field, value); }

    /// <summary>In pixels of the glyphs, each of which is <see cref="PixelSize"/> wide in the world.</summary>
    [Saved] public int FontSize { get; set => Change(ref field, Math.Max(value, 1)); } = 28;

    [Saved] public float PixelSize { get; set => Change(ref field, value); } = 0.01f;

    [Saved] public FontStyle Style { get; set => Change(ref field, value); }

    /// <summary>The point of the text that lies at the object's position.</summary>
    [Saved] public Anchor Anchor { get; set => Change(ref field, value); } = Anchor.MiddleCenter;

    [Saved] public Color Color { get; set => Change(ref field, value); } = Color.White;

    protected override Material DefaultMaterial => Shader.Sprite.DefaultMaterial;

    protected override Bounds LocalBounds => _bounds ??= Measure();

    /// <summary>How far a plain text moves the pen in this font and size, in pixels.</summary>
    public float Advance(string text) => Font.OrDefault(Font).Measure(text, FontSize);

    protected override void Submit(DrawList list)
    {
        if (_texture is null)
        {
            _texture = LayOut().Draw(Glyphs, density: 1);
            MeshWriter.Begin();
            MeshWriter.Append(Glyphs, Matrix4x4.CreateScale(PixelSize), Color.White, PixelSource.Picture);
            MeshWriter.End(_mesh);
        }

        list.Add(new Draw(_mesh, SharedMaterial!, Transform.LocalToWorld)
        {
            Texture = _texture,
            Properties = Properties,
            Batched = true,
        });
    }

    protected override void OnDestroy() => _mesh.ReleaseGpuCopy();

    private TextLayout LayOut() => TextLayout.Shared
        .Read(Value, Font.OrDefault(Font), new Symbol { Size = FontSize, Style = Style, Color = Color }, hasTags: true)
        .Break()
        .Align(default, Anchor);

    private Bounds Measure()
    {
        var layout = LayOut();
        var size = new Vector2(layout.Width, layout.Height) * PixelSize;
        var centre = (Anchor.FromTopLeft() - new Vector2(0.5f)) * size * new Vector2(-1, 1);
        return new Bounds(new Vector3(centre, 0), new Vector3(size, 0));
    }

    private void Change<T>(ref T setting, T value)
    {
        if (Setting.Change(ref setting, value))
            (_texture, _bounds) = (null, null);
    }
}
