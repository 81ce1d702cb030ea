/*
 * Checks what lies over the strategy grid: roads (SlgLine), named positions (SlgPosItemUI) and
 * decorations (TreeUI with its TreeData). The helpers Road, City and Tree put one of each on the
 * test canvas with a known size, and the tests read back size, colour, text, order and hits. The
 * hit tests differ at the edge: a position leaves its border out, a decoration includes it.
 */
using SLG;
using Wy.Host.Rendering;
using Wy.Host.UI;

namespace Wy.Client.Tests.Scenes;

public sealed class StrategyOverlayTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly TestCanvas _canvas;

    public StrategyOverlayTests() => _canvas = new TestCanvas(_engine);

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(20, 0, 18, 10, 0, 0)]
    [InlineData(0, 20, 18, 0, 10, 90)]
    [InlineData(0, -20, 18, 0, -10, 270)]
    [InlineData(-20, 0, 18, -10, 0, 180)]
    [InlineData(30, -30, 42, 15, -15, 315)]
    [InlineData(5, 0, 0, 2.5f, 0, 0)]
    public void A_road_is_a_whole_number_of_dashes_long_and_turns_from_its_start_to_its_end(
        float endX, float endY, float width, float midX, float midY, float turn)
    {
        var (line, _) = Road(new Vector3(endX, endY, 0));

        var image = line.line!;
        // A dash is 6 wide, and the length is rounded down to whole dashes: 20 gives 18, and the
        // 42.4 to (30, -30) give 42. A road of 5 is shorter than one dash and gets a width of 0.
        Assert.Equal(new Vector2(width, 4), image.RectTransform.Size);
        // The road is centred between the true ends and not between the shortened ones, so the
        // missing part is shared by both sides.
        Assert.Equal(new Vector3(midX, midY, 0), image.Transform.Position, Close);
        Assert.Equal(turn, image.Transform.LocalEulerAngles.Z, 0.01f);
        Assert.Equal(ImageMode.Tiled, image.Mode);
    }

    [Fact]
    public void A_road_is_green_only_while_both_ends_carry_a_building_type()
    {
        var (line, _) = Road(new Vector3(20, 0, 0), startType: 2);
        Assert.Equal(Color.Red, line.line!.Color);

        // A change answers the type that was there before, 0 here and 3 further down; setting the
        // same type again answers 0.
        Assert.Equal((0, 0), (line.setEndBuildType(3), line.setEndBuildType(3)));
        // Setting a type does not recolour the road, so updateColor has to follow. A type of -1
        // counts as no building.
        line.updateColor();
        Assert.Equal(Color.Green, line.line.Color);
        Assert.Equal(3, line.setEndBuildType(-1));
        line.updateColor();
        Assert.Equal(Color.Red, line.line.Color);
    }

    [Fact]
    public void A_road_follows_its_end_object_over_the_pointer_and_needs_a_start()
    {
        var (line, start) = Road(new Vector3(40, 0, 0));
        var end = _canvas.Add<Image>(x: 55, y: -5, width: 10, height: 10);
        line.endObj = end.SceneObject;
        // The end object is centred on (60, 0), which gives ten dashes or 60. Had the pointer at
        // (0, 80) been followed, the length would be 78.
        line.updateEndPos(new Vector3(0, 80, 0));
        Assert.Equal(new Vector2(60, 4), line.line!.RectTransform.Size);

        line.startObj = null;
        // Without a start object the call changes nothing, so the length stays at 60.
        line.updateEndPos(new Vector3(0, 500, 0));
        Assert.Equal(new Vector2(60, 4), line.line.RectTransform.Size);
        Assert.NotNull(start);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(59.9f, 0, true)]
    [InlineData(60, 0, false)]
    [InlineData(0, 20, false)]
    [InlineData(0, -19.9f, true)]
    public void A_position_holds_the_points_strictly_inside_its_rectangle(float dx, float dy, bool inside)
    {
        var city = City();
        // The rectangle is centred on (200, 100) and reaches 60 sideways and 20 up and down; a
        // point exactly at 60 or 20 is outside.
        Assert.Equal(inside, city.isIn(new Vector2(200 + dx, 100 + dy)));
    }

    [Fact]
    public void A_turned_position_or_road_tests_the_point_in_its_own_frame()
    {
        var city = City();
        city.Transform.LocalRotation = Quaternion.Euler(0, 0, 90);
        // After a quarter turn the long side stands upright. A point 50 above the centre is
        // inside, and one 50 to the right lies beyond the half height of 20.
        Assert.Equal((true, false), (city.isIn(new Vector2(200, 150)), city.isIn(new Vector2(250, 100))));

        var (line, _) = Road(new Vector3(0, 30, 0));
        // This road runs upwards, 30 long round (0, 15) and 4 thick, so a point 5 to its side
        // misses it.
        Assert.Equal((true, false), (line.isIn(new Vector2(0, 25)), line.isIn(new Vector2(5, 15))));
    }

    [Fact]
    public void A_position_shows_its_name_type_and_level_and_keeps_its_roads()
    {
        var city = City();
        city.mapName = "青石城";
        (city.cityType, city.cityLevel) = (1, 5);
        Assert.Equal(("青石城", "1 : 5"), (city.NameText!.Value, city.BuildText!.Value));

        // The text is changed by hand to show that setting the same name again does not write the
        // label.
        city.NameText.Value = "changed";
        city.mapName = "青石城";
        Assert.Equal("changed", city.NameText.Value);

        city.addRoad(2, 1);
        city.addRoad(3, 0);
        // A second road to 2 replaces the value of the first, and removing the unknown 9 does
        // nothing.
        city.addRoad(2, 4);
        city.removeRoad(9);
        city.removeRoad(3);
        Assert.Equal([(2, 4)], city.roadMap.Select(road => (road.Key, road.Value)));
    }

    [Fact]
    public void Decorations_sort_far_ones_and_hidden_ones_last_and_a_tie_goes_by_distance()
    {
        var near = Tree(3, 4, weight: 0);
        var far = Tree(30, 40, weight: 0);
        var biased = Tree(60, 80, weight: 70);
        var tie = Tree(0, 30, weight: 0);
        var tieFar = Tree(0, 60, weight: 30);
        // The weight is the distance from the origin less renderWeight: near has 5 and far 50,
        // while tie, tieFar and biased have 30 each and go by their distances of 30, 60 and 100.
        Assert.Equal([near, tie, tieFar, biased, far], new[] { far, tieFar, biased, near, tie }.Order());

        Assert.True(near.treeData!.setIsHide(true));
        // setIsHide answers whether anything changed, so the second call gives false.
        Assert.False(near.treeData.setIsHide(true));
        // A hidden decoration gets a weight beyond that of the visible ones here, which puts it
        // last, while the weight for scripts stays at its distance of 5.
        Assert.Equal(2147483648f, near.treeData.getWeight());
        Assert.Equal(5, near.treeData.getLuaWeight());
        Assert.Equal([tie, tieFar, biased, far, near], new[] { near, far, tieFar, biased, tie }.Order());
        // With equal weight and equal distance each answers -1 to the other, not 0.
        Assert.Equal((-1, -1), (Tree(1, 0, 0).CompareTo(Tree(0, 1, 0)), Tree(0, 1, 0).CompareTo(Tree(1, 0, 0))));
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(10, 20, true)]
    [InlineData(-10, -20, true)]
    [InlineData(10.1f, 0, false)]
    [InlineData(0, -20.1f, false)]
    public void A_decoration_holds_the_points_on_its_picture_borders_included(float dx, float dy, bool inside)
    {
        var tree = Tree(100, 100, weight: 0, width: 20, height: 40);
        Assert.Equal((20, 40), (tree.treeData!.w, tree.treeData.h));
        var centre = tree.Transform.Position;
        Assert.Equal(inside, tree.isIn(new Vector2(centre.X + dx, centre.Y + dy)));
    }

    [Fact]
    public void A_decoration_sheet_shows_at_a_fixed_size_with_four_frames_and_an_empty_one_shows_nothing()
    {
        var flag = Tree(0, 0, weight: 0, width: 256, height: 64, isFrameSp: true);
        // A sheet of 256 by 64 is shown as a square of 64 with four frames, not at its full width.
        Assert.Equal((new Vector2(64, 64), 4f), (flag.icon!.RectTransform.Size, flag.mat!.GetFloat("_FrameCount")));
        Assert.Same(flag.mat, flag.icon.Material);

        var nothing = Tree(0, 0, weight: 0, img: "");
        Assert.False(nothing.icon!.Enabled);
        nothing.treeData!.sp = null;
        // The size is read from the sprite when asked for, so it falls to 0 without one.
        Assert.Equal((0, 0), (nothing.treeData.w, nothing.treeData.h));
    }

    /// <summary>
    /// Compares with a tolerance of 0.001 for rounding in turns and midpoints. The hash is constant
    /// because vectors that count as equal must share one.
    /// </summary>
    private static readonly IEqualityComparer<Vector3> Close =
        EqualityComparer<Vector3>.Create((a, b) => Vector3.Distance(a, b) < 1e-3f, _ => 0);

    private (SlgLine Line, Image Start) Road(Vector3 end, int startType = 0)
    {
        // The start's rectangle is centred on the origin of the canvas.
        var start = _canvas.Add<Image>(x: -5, y: -5, width: 10, height: 10);
        var road = _canvas.Add<Image>(width: 6, height: 4).SceneObject.AddComponent<SlgLine>();
        // The start must be set before updateEndPos, which does nothing without it.
        road.startObj = start.SceneObject;
        road.setStartBuildType(startType);
        road.updateEndPos(end);
        return (road, start);
    }

    private SlgPosItemUI City()
    {
        var city = _canvas.Add<Image>(x: 140, y: 80, width: 120, height: 40);
        // The two texts are added before the component, which takes them as its name and building
        // labels.
        _canvas.Add<Text>(parent: city);
        _canvas.Add<Text>(parent: city);
        return city.SceneObject.AddComponent<SlgPosItemUI>();
    }

    private TreeUI Tree(
        float x, float y, int weight, int width = 10, int height = 10, bool isFrameSp = false, string img = "tree")
    {
        var data = new TreeData { x = x, y = y, renderWeight = weight, img = img, isFrameSp = isFrameSp };
        data.sp = new Sprite(new Texture2D(width, height));
        // The view starts with no size, and init gives it that of the sprite, so the data needs
        // its sprite beforehand.
        var tree = _canvas.Add<TreeUI>(width: 0, height: 0);
        tree.init(data);
        return tree;
    }
}
