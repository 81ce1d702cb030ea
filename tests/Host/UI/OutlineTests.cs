/*
 * Checks that an outline gives the same drawing in two forms: as a note kept beside the mesh, and
 * as copies written out into its vertices. The theory draws a label and takes a snapshot through
 * Drawn, then adds a Reader, whose look at the vertices forces the copies out, and takes another.
 * The two snapshots must agree array by array.
 */
using Wy.Host.Rendering;
using Wy.Host.UI;

namespace Wy.Host.Tests.UI;

public sealed class OutlineTests : UITest
{
    // Reads the vertices, which writes the outline's copies out into the mesh, and changes nothing.
    private sealed class Reader : MeshModifier
    {
        public override void Modify(UIMesh mesh) => _ = mesh.Vertices;
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(1, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, true, true)]
    public void A_label_draws_the_same_whether_its_outline_is_kept_as_a_note_or_written_out(
        int outlines, bool tinted, bool ownMaterial)
    {
        var label = UI.Add<Text>(x: 40.5f, y: 20.25f, width: 90, height: 60);
        (label.Value, label.Color) = ("Land:1\nNPC:0", new Color32(40, 200, 90, 180));
        if (ownMaterial)
            label.Material = new Material(Shader.UI);
        for (int i = 0; i < outlines; i++)
        {
            var outline = label.SceneObject.AddComponent<Outline>();
            (outline.Color, outline.Distance) = (new Color(0.05f, 0.1f, 0.05f, 0.9f), new Vector2(1.5f, -0.75f * (i + 1)));
        }
        if (tinted)
            label.Tint = new Color(1, 0.5f, 0.5f, 0.6f);
        Engine.Step();
        var noted = Drawn();
        // An outline draws the mesh and four copies of it, so each one multiplies the vertices by
        // 5: the 11 visible characters give 11 * 4 * 5 = 220 with one outline and 1100 with two.
        Assert.Equal(label.Value.Replace("\n", "").Length * 4 * (int)Math.Pow(5, outlines), noted.Positions.Length);

        label.SceneObject.AddComponent<Reader>();
        Engine.Step();
        var written = Drawn();

        Assert.Equal(written.Positions, noted.Positions);
        Assert.Equal(written.Colors, noted.Colors);
        Assert.Equal(written.Indices, noted.Indices);
        Assert.Equal(written.Channels, noted.Channels);
        // The last channel holds the normals, which reach the batch only when the label has a
        // material of its own.
        Assert.Equal(ownMaterial, noted.Channels[^1].Length > 0);
    }

    private (Vector3[] Positions, Color32[] Colors, int[] Indices, Vector4[][] Channels) Drawn()
    {
        var mesh = Assert.Single(UI.Canvas.Batches.ToArray()).Mesh;
        Vector4[][] channels = [.. Enumerable.Range(0, Mesh.UVChannels).Select(channel => mesh.GetUVs(channel).ToArray()),
            [.. mesh.Tangents], [.. mesh.Normals.ToArray().Select(normal => new Vector4(normal, 0))]];
        // Copied into arrays, so that the frame drawn with the Reader cannot change the first
        // snapshot.
        return (mesh.Positions.ToArray(), mesh.Colors.ToArray(), mesh.GetTriangles().ToArray(), channels);
    }
}
