-- The strategy map, opened from the village: a cell picked and built on, walkability shown, the map dragged, a tree cleared
-- and a road laid between two cities with the mouse, then back to the village.
local strategy = require "features.strategy"

local function cell(col, row)
    for _, view in ipairs(strategy.cells) do
        if view.cell.luaCol == col and view.cell.luaRow == row then return view end
    end
end

local function rgb(colour) return ("%.2f %.2f %.2f"):format(colour.r, colour.g, colour.b) end

local function near_colour(tour, actual, expected, what)
    tour.equal(rgb(actual), rgb(expected), what)
end

return function(tour)
    tour.enter("village")
    tour.afterwards(strategy.close)
    tour.click("StrategyEntry(Clone)/Open")
    tour.wait_for("the strategy map", strategy.is_open)
    tour.frames(2)

    tour.equal(World.Find("ShooterGate(Clone)"), nil, "the shooter's way in under the map")
    -- The first view holds the rightmost city's banner whole.
    local camp = Autopilot.ScreenPointOf(strategy.cities[5].Transform)
    tour.equal(camp.x + 80 * Screen.Width / 1280 <= Screen.Width, true, "the camp's banner within the screen")

    -- A click picks the cell under the pointer, a second one sets a farm on its open grass.
    local meadow = cell(3, 4)
    tour.click(meadow)
    tour.equal(meadow.outlineIcon.SceneObject.IsActive, true, "the picked cell's outline")
    tour.click(meadow)
    tour.equal(meadow.cell.buildImg, "farm", "the building set on the picked cell")
    tour.equal(meadow.buildIcon.SceneObject.IsActive, true, "the farm's picture")

    -- A windmill without a scout still turns; a scout steps through his frames.
    local mill, scout = cell(8, 10), cell(5, 7)
    tour.equal(mill.animSpeed > 0 and scout.animSpeed > 0, true, "the frame sheets animate")
    local before = mill.frameCurCount
    tour.wait(0.35)
    tour.equal(mill.frameCurCount ~= before, true, "the windmill's frame after a step")

    tour.click("Strategy(Clone)/Bar/Walk")
    near_colour(tour, cell(10, 1).outlineIcon.Color, Color(1, 0, 0, 1), "the outline of the lake")
    near_colour(tour, cell(6, 3).outlineIcon.Color, Color(0, 1, 0, 1), "the outline of open grass")
    tour.picture()

    -- Dragging moves the map under the pointer.
    local content = tour.find("Strategy(Clone)/Map/Content"):GetComponent(RectTransform)
    local from = content.AnchoredPosition
    tour.drag(tour.screen(0.7, 0.3), tour.screen(0.45, 0.7), 12)
    tour.wait(0.3)
    tour.equal((content.AnchoredPosition - from):Length() > 100, true, "the map after a drag")
    tour.equal(strategy.selected, meadow, "the picked cell after a drag")
    tour.drag(tour.screen(0.45, 0.7), tour.screen(0.7, 0.3), 12)
    tour.wait(0.5)
    tour.click("Strategy(Clone)/Bar/Walk")

    -- The labels: the name of what stands on a cell, or its place on the grid, drawn over the cells in cream.
    local label_box, green = Vector2(34, 26), Color(0.96, 0.92, 0.82, 1)
    local unlabelled = tour.count_drawn(meadow, label_box, green)
    local function drawn(what)
        local count = tour.count_drawn(meadow, label_box, green)
        if count then tour.equal(count > unlabelled + 4, true, ("%s drawn (%d green pixels, %d without)"):format(what,
            count, unlabelled)) end
    end
    tour.click("Strategy(Clone)/Bar/Build")
    tour.equal(meadow.nameText.Value, "农庄", "the label of the farm's cell")
    tour.equal(cell(6, 3).nameText.SceneObject.IsActiveSelf, false, "the label of a cell with nothing on it")
    drawn("the farm's building label")
    tour.picture("buildings")
    tour.click("Strategy(Clone)/Bar/Build")
    tour.equal(meadow.nameText.SceneObject.IsActiveSelf, false, "the label once the display is off")
    tour.click("Strategy(Clone)/Bar/Grid")
    tour.equal(meadow.nameText.Value, "3,4", "the grid place of the farm's cell")
    drawn("the grid place")
    tour.picture("labels")
    tour.click("Strategy(Clone)/Bar/Grid")

    -- The front tree under the pointer is cleared, and sorts after every standing one.
    local point
    for _, candidate in ipairs(strategy.trees) do
        local at = Autopilot.ScreenPointOf(candidate.Transform)
        if not candidate.treeData.isFrameSp and at.x > 80 and at.x < Screen.Width - 80 and at.y > 150
            and at.y < Screen.Height - 80 then point = at break end
    end
    tour.click(point)
    local cleared = strategy.trees[#strategy.trees]
    tour.equal(cleared:isHide(), true, "the last tree in the order")
    tour.equal(cleared:isIn(point), true, "the cleared tree under the pointer")

    -- A road from the mill village to the camp in the wild: red, since the camp has no building.
    local mill_town, wild = strategy.cities[2], strategy.cities[5]
    tour.click("Strategy(Clone)/Bar/Road")
    tour.equal(tour.find("Strategy(Clone)/Bar/Road/Label"):GetComponent(Text).Value, "取消修路", "the pressed road button")
    local banner_box, dark = Vector2(50, 14), Color(0.11, 0.12, 0.16, 1)
    local unlit = tour.count_drawn(mill_town, banner_box, dark)
    tour.click(mill_town)
    tour.equal(rgb(mill_town.SceneObject:GetComponent(Image).Color) ~= rgb(Color.White), true, "the lit start of the road")
    -- Lit, the start's banner is dark no more: a tint of its dark picture alone would leave it nearly as it was.
    local lit = tour.count_drawn(mill_town, banner_box, dark)
    if lit then tour.equal(lit < unlit / 2, true, ("the lit start's banner (%d dark pixels, %d unlit)"):format(lit, unlit)) end
    tour.move(Vector2(Screen.Width * 0.5, Screen.Height * 0.35), 8)
    tour.picture("road")
    tour.click(wild)
    local road = strategy.roads[#strategy.roads]
    tour.equal(road.endObj, wild.SceneObject, "the new road's end")
    tour.equal(mill_town.roadMap:ContainsKey(wild.mapId), true, "the road recorded at its start")
    near_colour(tour, road.line.Color, Color(1, 0, 0, 1), "a road to a place without a building")
    tour.equal(tour.find("Strategy(Clone)/Bar/Road/Label"):GetComponent(Text).Value, "修路", "the road button once laid")
    -- The answer names the road and why it is red: every line of it shows in the panel, none cut off at its foot.
    local words = tour.find("Strategy(Clone)/Info/Text")
    local said = words:GetComponent(Text)
    tour.equal(said.Value:find("红色标出", 1, true) ~= nil, true, "the answer says why the road is red")
    local room = words:GetComponent(RectTransform).Rect.Height
    tour.equal(said.PreferredHeight <= room, true, ("the answer's %.0f px within its %.0f px"):format(said.PreferredHeight, room))

    tour.click("Strategy(Clone)/Bar/Back")
    tour.equal(strategy.is_open(), false, "the map after going back")
    tour.find("StrategyEntry(Clone)/Open")
end
