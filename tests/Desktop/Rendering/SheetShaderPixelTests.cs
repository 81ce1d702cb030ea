/*
 * Checks which cell of a sheet a shader picks, by filling the whole view with one quad and reading
 * its centre. Cells builds a sheet with a different colour in each cell, and CellColor gives the
 * colour that belongs to a cell number, so a wrong choice shows as a wrong colour. The index comes
 * from material properties in the first two tests and partly from the vertex colour in the third.
 */
using Wy.Host.Rendering;
using static Wy.Desktop.Tests.Rendering.Props;

namespace Wy.Desktop.Tests.Rendering;

/// <summary>
/// The sample's shaders that show one cell of a picture of cells, chosen by their properties or the vertex colour.
/// </summary>
public sealed class SheetShaderPixelTests : IDisposable
{
    // Four columns and two rows of one pixel each; the top row comes first, as the shaders count.
    private static readonly Color32[] Top = [Color.Red, Color.Green, Color.Blue, Color.White];
    private static readonly Color32[] Bottom = [Color.Yellow, new Color(0, 1, 1), new Color(1, 0, 1), Color.Gray];

    private readonly DrawingEngine _engine = new(64, 64, SampleModels.Options);

    public SheetShaderPixelTests() => NewCamera();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Four by two tiles make 8, so index 9 wraps round to tile 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(5, 5)]
    [InlineData(9, 1)]
    public void A_tiled_effect_shows_the_tile_of_its_index(float index, int cell)
    {
        var material = new Material(Shader.Find("Sample/RuneTile")!) { MainTexture = Cells() };
        material.SetFloat("_SizeX", 4);
        material.SetFloat("_SizeY", 2);
        material.SetFloat("_Index", index);
        Quad(material, size: 4);

        _engine.Draw().AssertAt(0, CellColor(cell));
    }

    /// <summary>
    /// The step is cut to a whole cell, 2.7 to 2, and wraps after the four cells: 9 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2.7f, 2)]
    [InlineData(9, 1)]
    public void A_sheet_without_speed_shows_the_cell_of_its_step(float step, int cell)
    {
        var material = new Material(Shader.Find("Sample/Sheet")!) { MainTexture = Cells(rows: 1) };
        material.SetFloat("_Cells", 4);
        material.SetFloat("_Step", step);
        Quad(material, size: 4);

        _engine.Draw().AssertAt(0, CellColor(cell));
    }

    /// <summary>
    /// The single image shows the cell of its frame value, while SlgFrameShader shows cell 5 for a
    /// count of 6, one less.
    /// </summary>
    [Theory]
    [InlineData("UI/SlgFrameSingleShader", 0, 0)]
    [InlineData("UI/SlgFrameSingleShader", 5, 5)]
    [InlineData("UI/SlgFrameShader", 6, 5)]
    public void A_frame_image_takes_its_layout_from_the_vertex_colour(string shader, int frameValue, int cell)
    {
        var material = new Material(Shader.Find(shader)!) { MainTexture = Cells() };
        material.SetFloat("_CurFrameCount", frameValue);

        // Red the frame (for the single image), green the columns, blue the frames.
        MeshRenderer quad = Quad(material, size: 4);
        var mesh = new Mesh();
        // The colours go onto a copy, so the mesh that the quad came with stays unchanged.
        mesh.CopyFrom(quad.Mesh!);
        var layout = new Color32((byte)frameValue, 4, 8, 255);
        mesh.SetColors([.. Enumerable.Repeat(layout, mesh.Positions.Length)]);
        quad.Mesh = mesh;

        _engine.Draw().AssertAt(0, CellColor(cell));
    }

    private static Texture2D Cells(int rows = 2)
    {
        var texture = new Texture2D(4, rows) { Filter = TextureFilter.Point };
        // Texture rows count from the bottom, so the top row of cells is written at rows - 1,
        // which is 0 for a sheet of one row.
        texture.SetPixels(0, rows - 1, 4, 1, Top);
        if (rows == 2)
            texture.SetPixels(0, 0, 4, 1, Bottom);
        return texture;
    }

    private static Color CellColor(int cell) => cell < 4 ? Top[cell] : Bottom[cell - 4];
}
