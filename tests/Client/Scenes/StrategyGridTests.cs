/*
 * Checks the cells of the strategy grid at two levels: Cell, which works out its place and sorting
 * order, and CellUI, which shows its pictures, label and outline. The Cell helper makes cells of
 * 100 by 50 and calls init, which derives the position from column, row and start. The View helper
 * fills in a cell, puts a CellUI on the test canvas and hands it the cell. The tests then change
 * the cell or call the view, and look at the resulting images and text.
 */
using SLG;
using Wy.Host.Rendering;

namespace Wy.Client.Tests.Scenes;

public sealed class StrategyGridTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly TestCanvas _canvas;

    public StrategyGridTests() => _canvas = new TestCanvas(_engine);

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(0, 0, 0, 0, 0f, 0f)]
    [InlineData(0, 1, 0, 0, 50f, -25f)]
    [InlineData(1, 1, 0, 0, 150f, -25f)]
    [InlineData(0, 2, 0, 0, 0f, -50f)]
    [InlineData(2, 3, 10, 20, 260f, -55f)]
    public void Odd_rows_shift_right_by_half_a_cell_and_every_row_lies_half_a_cell_lower(
        int col, int row, float startX, float startY, float x, float y)
    {
        var cell = Cell(col, row, startX, startY);

        // x is the start plus 100 for each column, plus 50 in an odd row; y drops by 25 for each
        // row. Column 2, row 3 from (10, 20) gives 10 + 200 + 50 = 260 and 20 - 75 = -55.
        Assert.Equal((x, y), (cell.x, cell.y));
        // The script side counts columns and rows from 1, the cell itself from 0.
        Assert.Equal((col + 1, row + 1, 50f, 25f), (cell.luaCol, cell.luaRow, cell.widthHalfSize, cell.heighHalftSize));
    }

    [Fact]
    public void Cells_sort_by_rows_weighing_one_and_a_half_columns_and_equal_ones_are_never_equal()
    {
        Cell[] cells = [Cell(4, 0), Cell(0, 2), Cell(0, 0), Cell(1, 1)];
        var sorted = cells.Order().Select(cell => (cell.col, cell.row));

        // With a row worth 1.5 columns the weights are 0, 2.5, 3 and 4. A row worth 1 or 2 columns
        // would make two of these cells tie.
        Assert.Equal([(0, 0), (1, 1), (0, 2), (4, 0)], sorted);
        var (a, b) = (Cell(1, 0), Cell(1, 0));
        // Two cells at the same place each answer -1 to the other, so a comparison with 0 does not
        // find a twin.
        Assert.Equal((-1, -1), (a.CompareTo(b), b.CompareTo(a)));
    }

    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(false, 1, true)]
    [InlineData(true, 1, true)]
    [InlineData(false, 0, false)]
    public void A_cell_animates_while_its_building_or_its_npc_needs_the_frames(bool isFrameBuilding, int npc, bool animates)
    {
        var view = View(Cell(0, 0), cell =>
        {
            (cell.buildId, cell.npc, cell.buildImgSp) = (7, npc, Picture(96, 112));
            (cell.buildImg, cell.buildImgIsFrameSp) = ("mill", isFrameBuilding);
        });

        var frames = new List<int>();
        // Each update of 0.3 seconds moves on by one frame. Nine of them show the wrap from frame
        // 8 back to 1, while a still cell stays at 0.
        for (int step = 0; step < 9; step++)
        {
            view.update(0.3f);
            frames.Add(view.frameCurCount);
        }

        if (animates)
        {
            Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 1], frames);
            Assert.Equal(1, view.mat!.GetFloat("_CurFrameCount"));
            // The frame material sits on the building if that is a frame sheet, and otherwise on
            // the NPC's picture.
            Assert.Same(view.mat, view.buildIcon!.Material ?? view.npcIcon!.Material);
        }
        else
        {
            Assert.All(frames, frame => Assert.Equal(0, frame));
        }
    }

    [Fact]
    public void A_building_stands_where_its_table_says_and_a_path_that_is_shown_already_changes_nothing()
    {
        var view = View(Cell(0, 0), cell =>
        {
            // The entry holds width, height, x, y and the horizontal scale, so the -1 mirrors the
            // picture.
            cell.buildMapInfo[7] = [80, 60, 5, 30, -1];
            (cell.buildId, cell.buildImgSp, cell.buildImg, cell.buildImgPath) = (7, Picture(20, 20), "farm", "slg/farm");
        });
        Assert.Equal((new Vector2(80, 60), new Vector3(5, 30, 0), new Vector3(-1, 1, 1)),
            (view.buildIcon!.RectTransform.Size, view.buildIcon.Transform.LocalPosition, view.buildIcon.Transform.LocalScale));

        // The sprite is exchanged but the path stays the same. setTexPath goes by the path and
        // leaves the old sprite in place.
        view.cell!.buildImgSp = Picture(30, 30);
        view.setTexPath("slg/farm", false);
        Assert.NotSame(view.cell.buildImgSp, view.buildIcon.Sprite);

        // Without an entry the picture keeps its own size in the middle; a frame sheet gets the frame material.
        view.cell.buildId = 8;
        // A new path is taken up: its last part becomes buildImg, the cell now counts as a frame
        // sheet, and the 30 by 30 sprite set above is shown at last.
        view.setTexPath("slg/SlgAnimTex/mill", false);
        Assert.Equal(("mill", true, new Vector2(30, 30), Vector3.Zero), (view.cell.buildImg, view.cell.buildImgIsFrameSp,
            view.buildIcon.RectTransform.Size, view.buildIcon.Transform.LocalPosition));
        Assert.Equal((view.mat, new Color32(20, 4, 8, 255)), (view.buildIcon.Material, (Color32)view.buildIcon.Color));
    }

    [Fact]
    public void The_label_shows_while_the_grid_place_or_the_building_is_on()
    {
        // Column 2 and row 4 are 3,5 when counted from 1, which is the text shown at the start.
        var view = View(Cell(2, 4), cell => (cell.landId, cell.buildId, cell.npc) = (3, 5, 1));
        var label = view.nameText!;
        Assert.Equal(("3,5", true), (label.Value, label.SceneObject.IsActiveSelf));

        view.setShowGridPos(false);
        Assert.False(label.SceneObject.IsActiveSelf);
        // Both modes share one label. The mode switched on last decides its text, and switching a
        // mode off hides it.
        view.setShowBuild(true);
        Assert.Equal(("土地:3\n建筑:5\nNPC:1", true), (label.Value, label.SceneObject.IsActiveSelf));
        view.setShowBuild(false);
        Assert.False(label.SceneObject.IsActiveSelf);
        view.refreshBuild();
        Assert.Equal("土地:3\n建筑:5\nNPC:1", label.Value);
        view.setShowGridPos(true);
        Assert.Equal(("3,5", true), (label.Value, label.SceneObject.IsActiveSelf));
    }

    [Fact]
    public void Walkability_outlines_the_cell_over_its_pictures_and_a_highlight_gives_way_to_it()
    {
        var view = View(Cell(0, 0), cell =>
        {
            // A landType of 1 counts as walkable and gives green, 0 gives red.
            cell.landCfgMap[1] = new SlgLandConfig { landId = 1, landType = 1 };
            cell.landCfgMap[2] = new SlgLandConfig { landId = 2, landType = 0 };
            cell.landId = 2;
        });
        // The outline is created only when it is first needed.
        Assert.Null(view.outlineIcon);

        view.setShowWalk(true);
        var outline = view.outlineIcon!;
        // The outline must be the last child, since later siblings are drawn over earlier ones.
        Assert.Equal(
            (Color.Red, true, view.Transform.ChildCount - 1),
            (outline.Color, outline.SceneObject.IsActiveSelf, outline.Transform.SiblingIndex));
        view.cell!.landId = 1;
        // A changed landId recolours the outline only once updateWalk has read it.
        view.updateWalk();
        Assert.Equal(Color.Green, outline.Color);

        view.setShowWalk(false);
        // Switching off also resets the colour to white, so the red or green does not linger.
        Assert.Equal((Color.White, false), (outline.Color, outline.SceneObject.IsActiveSelf));
        view.changeColor(Color.Blue);
        Assert.Equal(
            (Color.Blue, true, view.Transform.ChildCount - 1),
            (outline.Color, outline.SceneObject.IsActiveSelf, outline.Transform.SiblingIndex));
        view.hideOutline();
        // Hiding moves the outline back to the first place among its siblings, and a later
        // highlight must bring it to the front again.
        Assert.Equal((false, 0), (outline.SceneObject.IsActiveSelf, outline.Transform.SiblingIndex));
    }

    private static Cell Cell(int col, int row, float startX = 0, float startY = 0)
    {
        var cell = new Cell { col = col, row = row, widthSize = 100, heightSize = 50, startX = startX, startY = startY };
        // init comes last because it works out the position from the size and start set above.
        cell.init();
        return cell;
    }

    private static Sprite Picture(int width, int height) => new(new Texture2D(width, height));

    private CellUI View(Cell cell, Action<Cell> fill)
    {
        (cell.landImg, cell.landImgSp, cell.outlineSp) = ("grass", Picture(100, 50), Picture(100, 50));
        // The fill runs after the default pictures, so a test can replace them, and before init,
        // which shows what the cell then holds.
        fill(cell);
        var view = _canvas.Add<CellUI>();
        view.init(cell);
        return view;
    }
}
