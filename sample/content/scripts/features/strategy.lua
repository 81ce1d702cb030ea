-- The strategy map of the border: a staggered grid of lands with buildings, scouts, woods and cities, and the roads between
-- the cities. The button at the village's top right opens it; drag to look about, click a cell to see it (a second click on
-- empty open land sets a farm there), click a tree to clear it, and with "修路" click two cities to lay a road.
local maps = require "lib.maps"
local covers = require "lib.covers"

local CELL_W, CELL_H = 128, 64
-- The map begins below the bar at the top of the screen.
local TOP = 64
local GOLD = Color(1, 0.82, 0.37, 1)
-- Between the map's canvas (46) and that of the cities' banners (48), which are under the bar and the panel (49).
local LABEL_ORDER = 47

-- Lands by letter: the picture, whether one may walk there, and the name that the panel shows.
local LANDS = {
    g = { id = 1, img = "grass", walk = 1, name = "草地" },
    m = { id = 2, img = "meadow", walk = 1, name = "花甸" },
    s = { id = 3, img = "sand", walk = 1, name = "沙滩" },
    w = { id = 4, img = "water", walk = 0, name = "湖泊" },
    r = { id = 5, img = "rock", walk = 0, name = "山岩" },
}

-- Eleven columns and twenty-six rows; every second row is shifted right by half a cell.
local ROWS = {
    "rrrgggggsww", "rrggmgggsww", "rggggggssww", "rrgggmggsww", "rgggggggssw", "rrggggmggsw",
    "rgggwwggggs", "rggwwwwgggs", "rgggwwsgmgg", "ggggswgggmg", "gmgggggggmg", "ggggggrrggg",
    "gggmggrrrgg", "ggggggrrggg", "sgggmgggggg", "ssggggggmgg", "wssggggwwgg", "wwsgggwwwgg",
    "wwssgggwwgm", "wwwsggggggm", "wwwsgmggggg", "wwwssgggggr", "wwwwsggmgrr", "wwwwsggggrr",
    "wwwwssgggrr", "wwwwwsggrrr",
}

-- Buildings: the picture, and its place on the cell (width, height, x, y, horizontal scale; width 0 keeps the picture's size).
local BUILDINGS = {
    { id = 1, name = "青石城", path = "slg/castle", place = { 112, 112, 1, 44, 1 } },
    { id = 2, name = "风车", path = "slg/SlgAnimTex/windmill", place = { 96, 112, 2, 46, 1 } },
    { id = 3, name = "农庄", path = "slg/farm", place = { 0, 0, 1, 26, 1 } },
    { id = 4, name = "营地", path = "slg/camp", place = { 0, 0, 1, 30, 1 } },
    { id = 5, name = "箭楼", path = "slg/tower", place = { 0, 0, 1, 50, 1 } },
    { id = 6, name = "农庄", path = "slg/farm", place = { 0, 0, -2, 26, -1 } },
}
local FARM = 3

-- What stands where, by one-based column and row: a building, a scout, or both.
local PLACED = {
    { 6, 6, build = 1 }, { 8, 10, build = 2 }, { 5, 9, build = 6 }, { 9, 11, build = 3 }, { 4, 16, build = 4 },
    { 10, 15, build = 5 }, { 7, 20, build = 2 }, { 6, 21, build = 3 }, { 7, 23, build = 4 },
    { 5, 7, npc = 1 }, { 8, 14, npc = 1 }, { 6, 18, npc = 1 },
}

local TREES = { "pine", "oak", "bush" }

-- Cities, by the cell that they stand over, their type (0 is no building) and level, and the roads that they begin with.
local CITIES = {
    { id = 1, name = "青石城", col = 6, row = 6, type = 1, level = 5, roads = { 2, 3 } },
    { id = 2, name = "风车村", col = 8, row = 10, type = 2, level = 2 },
    { id = 3, name = "临水镇", col = 4, row = 16, type = 3, level = 3, roads = { 4 } },
    { id = 4, name = "南岭营", col = 7, row = 23, type = 4, level = 1 },
    { id = 5, name = "野外营地", col = 10, row = 19, type = 0, level = 1 },
}

-- The cell that was clicked last is strategy.selected.
local strategy = { cells = {}, trees = {}, cities = {}, roads = {} }

local screen, entry, content, picking_road, draft, hidden_camera
local show_entry
local DRAG_SLACK = 8

local function find(path) return screen.Transform:Find(path) end

-- The panel at the bottom left grows upwards with what it says, so that no line of a long answer is cut off.
local INFO_PADDING, INFO_LEAST_HEIGHT = 20, 104
local function say(text)
    local words = find("Info/Text"):GetComponent(Text)
    words.Value = text
    local panel = find("Info"):GetComponent(RectTransform)
    panel.Size = Vector2(panel.Size.x, math.max(INFO_LEAST_HEIGHT, words.PreferredHeight + INFO_PADDING))
end

local pictures = {}
local function picture(path)
    if not pictures[path] then pictures[path] = BuiltIn.Load(path, Sprite) end
    return pictures[path]
end

-- Cells -------------------------------------------------------------------------------------------------------------------

local function land_table()
    local lands = {}
    for _, land in pairs(LANDS) do
        local config = SLG.SlgLandConfig()
        config.landId, config.landType = land.id, land.walk
        lands[land.id] = config
    end
    return lands
end

-- A cell's label sorts by its own canvas: just over the map, under the bar and the panel, and outlined against the grass.
local function show_label_over_map(view)
    local label = view.nameText.SceneObject
    view.nameText.Color = Color(0.96, 0.92, 0.82, 1)
    label:GetComponent(Canvas).SortingOrder = LABEL_ORDER
    local outline = label:AddComponent(Outline)
    outline.Color, outline.Distance = Color(0.05, 0.1, 0.05, 0.9), Vector2(1.5, 1.5)
end

local function build_cells(parent)
    local lands, places = land_table(), {}
    for _, building in ipairs(BUILDINGS) do places[building.id] = building.place end
    local placed = {}
    for _, thing in ipairs(PLACED) do placed[thing[1] .. "," .. thing[2]] = thing end

    for row = 0, #ROWS - 1 do
        for col = 0, #ROWS[row + 1] - 1 do
            local land = LANDS[ROWS[row + 1]:sub(col + 1, col + 1)]
            local cell = SLG.Cell()
            cell.col, cell.row, cell.widthSize, cell.heightSize = col, row, CELL_W, CELL_H
            cell.startX, cell.startY = CELL_W / 2, -TOP - CELL_H / 2
            cell:init()
            cell.landId, cell.landImgSp, cell.outlineSp = land.id, picture("slg/" .. land.img), picture("slg/outline")
            cell.landCfgMap, cell.buildMapInfo = lands, places
            -- The first cell turns the tables into maps of the framework's, and the others share those.
            lands, places = cell.landCfgMap, cell.buildMapInfo

            local thing = placed[cell.luaCol .. "," .. cell.luaRow]
            local building = thing and thing.build and BUILDINGS[thing.build]
            if building then cell.buildId, cell.buildImgSp = building.id, picture(building.path) end
            if thing and thing.npc then
                cell.npc = thing.npc
                cell.npc2Sp = { [1] = picture("slg/SlgAnimTex/scout") }
            end

            local view = SceneObject(tostring(cell.luaCol), parent):AddComponent(SLG.CellUI)
            view:init(cell)
            view:setTexPath("slg/" .. land.img, true)
            if building then view:setTexPath(building.path, false) end
            view:setShowGridPos(false)
            show_label_over_map(view)
            strategy.cells[#strategy.cells + 1] = view
        end
    end
end

local function cell_at(point)
    local at = find("Map/Content/Cells"):InverseTransformPoint(Vector3(point.x, point.y, 0))
    for _, view in ipairs(strategy.cells) do
        local cell = view.cell
        if math.abs(at.x - cell.x) / cell.widthHalfSize + math.abs(at.y - cell.y) / cell.heighHalftSize <= 1 then return view end
    end
end

local function describe(view)
    local cell = view.cell
    local land
    for _, kind in pairs(LANDS) do if kind.id == cell.landId then land = kind end end
    local building = cell.buildId > 0 and BUILDINGS[cell.buildId].name or "无"
    say(("第 %d 列 第 %d 行\n%s · %s\n建筑：%s    %s"):format(cell.luaCol, cell.luaRow,
        land.name, land.walk > 0 and "可通行" or "不可通行", building, cell.npc > 0 and "斥候驻守" or ""))
end

-- The building display names what stands on a cell, in one short line and only where something stands, so that it reads on the
-- grass and stays inside its cell.
local function show_build(view, on)
    local cell = view.cell
    local shown = on and (cell.buildId > 0 or cell.npc > 0)
    view:setShowBuild(shown)
    if shown then
        local names = {}
        if cell.buildId > 0 then names[#names + 1] = BUILDINGS[cell.buildId].name end
        if cell.npc > 0 then names[#names + 1] = "斥候" end
        view.nameText.Value = table.concat(names, " · ")
    elseif view.isShowCellPos then
        view:setShowGridPos(true)
    end
end

local function unmark(view)
    if view.isShowWalk then view:updateWalk() else view:hideOutline() end
end

-- A second click on a selected, empty, walkable cell sets a farm there.
local function select(view)
    local cell = view.cell
    if view == strategy.selected and cell.buildId == 0 and LANDS.g.id == cell.landId and cell.npc == 0 then
        cell.buildId, cell.buildImgSp = FARM, picture(BUILDINGS[FARM].path)
        view:setTexPath(BUILDINGS[FARM].path, false)
        view:refreshBuild()
        if view.isShowBuild then show_build(view, true) end
    end
    if strategy.selected and strategy.selected ~= view then unmark(strategy.selected) end
    strategy.selected = view
    view:changeColor(GOLD)
    describe(view)
end

-- Decorations -------------------------------------------------------------------------------------------------------------

-- Back to front: the farther from the map's top left, the later. Hidden trees go last.
local function sort_trees()
    table.sort(strategy.trees, function(a, b) return a:CompareTo(b) < 0 and b:CompareTo(a) > 0 end)
    for index, tree in ipairs(strategy.trees) do tree.Transform.SiblingIndex = index - 1 end
end

local function add_tree(parent, name, x, y, weight, is_frames)
    local data = SLG.TreeData()
    local path = is_frames and "slg/SlgAnimTex/" .. name or "slg/" .. name
    data.x, data.y, data.img, data.spPath, data.isFrameSp, data.renderWeight = x, y, name, path, is_frames, weight
    data.sp = picture(path)
    local tree = SceneObject(name, parent):AddComponent(SLG.TreeUI)
    tree:init(data)
    -- The picture stands on the point given.
    tree.Transform.LocalPosition = Vector3(x, y + (is_frames and 32 or data.h / 2) - 6, 0)
    strategy.trees[#strategy.trees + 1] = tree
end

-- Woods on open land away from buildings and cities, a few to a cell.
local function plant(parent)
    local taken = {}
    for _, thing in ipairs(PLACED) do taken[thing[1] .. "," .. thing[2]] = true end
    for _, city in ipairs(CITIES) do taken[city.col .. "," .. city.row] = true end
    for index, view in ipairs(strategy.cells) do
        local cell = view.cell
        local key = cell.luaCol .. "," .. cell.luaRow
        if cell.landId == LANDS.g.id and not taken[key] and (index * 7) % 5 == 0 then
            for n = 1, 1 + index % 3 do
                local kind = TREES[(index + n) % 3 + 1]
                add_tree(parent, kind, cell.x + (n - 2) * 22 + (index % 5) * 3, cell.y + (n % 2) * 10 - 4, 0, false)
            end
        elseif cell.landId == LANDS.r.id and index % 4 == 0 then
            add_tree(parent, "stones", cell.x, cell.y - 4, 0, false)
        end
    end
    for _, city in ipairs(CITIES) do
        local view = strategy.cells[(city.row - 1) * #ROWS[1] + city.col]
        if city.type > 0 then add_tree(parent, "banner_flag", view.cell.x + 44, view.cell.y + 2, 100, true) end
    end
    sort_trees()
end

local function tree_at(point)
    for index = #strategy.trees, 1, -1 do
        local tree = strategy.trees[index]
        if not tree:isHide() and tree:isIn(point) then return tree end
    end
end

local function clear_tree(tree)
    tree.treeData:setIsHide(true)
    tree.icon.Enabled = false
    sort_trees()
    say("林木已清除")
end

-- Cities and roads --------------------------------------------------------------------------------------------------------

local function lay_road(from, to)
    local road = find("Map/Content/Road").SceneObject:Copy(find("Map/Content/Roads"))
    road:SetActive(true)
    local line = road:GetComponent(SLG.SlgLine)
    line.startObj, line.startMapId = from.SceneObject, from.mapId
    line:setStartBuildType(from.cityType)
    if to then
        line.endObj, line.endMapId = to.SceneObject, to.mapId
        line:setEndBuildType(to.cityType)
    end
    line:update()
    return line
end

local function connect(from, to)
    from:addRoad(to.mapId, to.cityType)
    to:addRoad(from.mapId, from.cityType)
    strategy.roads[#strategy.roads + 1] = lay_road(from, to)
end

local function build_cities(parent)
    local template = find("Map/Content/Position").SceneObject
    for _, config in ipairs(CITIES) do
        local info = SLG.MapInfo()
        info.mapId, info.mapName, info.cityType, info.cityLevel = config.id, config.name, config.type, config.level
        local view = strategy.cells[(config.row - 1) * #ROWS[1] + config.col]
        info.mapPosX, info.mapPosY = view.cell.x, view.cell.y + 124

        local object = template:Copy(parent)
        object.Name = config.name
        object:SetActive(true)
        object.Transform.LocalPosition = Vector3(info.mapPosX, info.mapPosY, 0)
        local city = object:GetComponent(SLG.SlgPosItemUI)
        city.mapId, city.mapName, city.cityType, city.cityLevel = info.mapId, info.mapName, info.cityType, info.cityLevel
        city.DefaultBelong = info.defBelong
        city.BuildText.Value = config.type > 0 and ("%s · %d 级"):format(BUILDINGS[config.type].name, config.level) or "无建筑"
        strategy.cities[config.id] = city
    end
    for _, config in ipairs(CITIES) do
        for _, to in ipairs(config.roads or {}) do connect(strategy.cities[config.id], strategy.cities[to]) end
    end
end

local function city_at(point)
    for _, city in pairs(strategy.cities) do
        if city:isIn(point) then return city end
    end
end

local ROAD_IDLE, ROAD_PICKING = Color(0.24, 0.61, 0.59, 1), Color(1, 0.82, 0.37, 1)
local BANNER_PICKED = Color(1, 0.86, 0.45, 1)

-- While a road is being laid its button shows pressed and offers to stop, and the city that it starts from is lit.
local function set_picking(on)
    picking_road = on
    if not (screen and screen.IsAlive) then return end
    local button = find("Bar/Road")
    button:GetComponent(Image).Color = on and ROAD_PICKING or ROAD_IDLE
    local label = button:Find("Label"):GetComponent(Text)
    label.Value, label.Color = on and "取消修路" or "修路", on and Color(0.11, 0.13, 0.19, 1) or Color.White
end

-- The banners are dark, so a tint alone barely shows on them: the start of a road gets a wash of gold under its texts.
local function light_city(city, on)
    if not city then return end
    local banner = city.SceneObject
    banner:GetComponent(Image).Color = on and BANNER_PICKED or Color.White
    local wash = banner.Transform:Find("Lit")
    if on and not wash then
        local image = SceneObject("Lit", banner.Transform):AddComponent(Image)
        image.Color, image.IsRaycastTarget = Color(1, 0.82, 0.37, 0.5), false
        image.RectTransform:Stretch(0)
        image.Transform.SiblingIndex = 0
        wash = image.Transform
    end
    if wash then wash.SceneObject:SetActive(on) end
end

local function follow_pointer()
    if not (draft and draft.IsAlive) then return Beats.Frame:Remove(follow_pointer) end
    local pointer = Mouse.Position
    draft:updateEndPos(Vector3(pointer.x, pointer.y, 0))
end

local function pick_road_end(city)
    if not draft then
        draft = lay_road(city, nil)
        -- A road in the making is not a failure: it takes the start's colour until its end is picked.
        draft:setEndBuildType(city.cityType)
        draft:update()
        light_city(city, true)
        Beats.Frame:Add(follow_pointer)
        say(("从 %s 修路：再点另一座城"):format(city.mapName))
    elseif city.mapId ~= draft.startMapId then
        local from = strategy.cities[draft.startMapId]
        draft.SceneObject:Destroy()
        draft = nil
        light_city(from, false)
        set_picking(false)
        connect(from, city)
        local words = ("%s 与 %s 之间的道路已修好"):format(from.mapName, city.mapName)
        -- A road to a place without a building is drawn red: say why, so that it does not read as a failure.
        for _, place in ipairs { from, city } do
            if place.cityType <= 0 then words = words .. ("\n%s 尚无建筑，道路以红色标出"):format(place.mapName) end
        end
        say(words)
    end
end

-- The screen --------------------------------------------------------------------------------------------------------------

local function clicked(listener)
    -- A click of the frame in which the map closed still arrives.
    if not strategy.is_open() then return end
    local point = listener.eventData.Position
    -- The map takes its own drags, so a drag ends in a click where it is let go.
    if (point - listener.eventData.PressPosition):Length() > DRAG_SLACK then return end
    local city = city_at(point)
    if picking_road then
        if city then pick_road_end(city) end
        return
    end
    if city then
        local roads = {}
        for to in pairs(city.roadMap:ToTable()) do roads[#roads + 1] = strategy.cities[to].mapName end
        say(("%s\n类型 %d · %d 级\n道路通往：%s"):format(city.mapName, city.cityType,
            city.cityLevel, #roads > 0 and table.concat(roads, "、") or "无"))
        return
    end
    local tree = tree_at(point)
    if tree then return clear_tree(tree) end
    local view = cell_at(point)
    if view then select(view) end
end

local function each_cell(action)
    return function(on)
        for _, view in ipairs(strategy.cells) do action(view, on) end
        if strategy.selected then strategy.selected:changeColor(GOLD) end
    end
end

local function wire()
    local map = find("Map").SceneObject
    local listener = WyUI.EventListener.Get(map)
    listener:setCooldown(0)
    listener.onClick = clicked
    find("Bar/Walk"):GetComponent(Toggle).ValueChanged = each_cell(function(view, on) view:setShowWalk(on) end)
    find("Bar/Grid"):GetComponent(Toggle).ValueChanged = each_cell(function(view, on) view:setShowGridPos(on) end)
    find("Bar/Build"):GetComponent(Toggle).ValueChanged = each_cell(show_build)
    for _, name in ipairs { "Walk", "Grid", "Build" } do find("Bar/" .. name):GetComponent(Toggle).IsOn = false end
    find("Bar/Road"):GetComponent(Button).Clicked = function()
        if not strategy.is_open() then return end
        if picking_road then
            if draft and draft.IsAlive then
                light_city(strategy.cities[draft.startMapId], false)
                draft.SceneObject:Destroy()
            end
            draft = nil
            set_picking(false)
            say("修路已取消")
            return
        end
        set_picking(true)
        say("修路：点一座城作为起点")
    end
    find("Bar/Back"):GetComponent(Button).Clicked = strategy.close
end

function strategy.is_open()
    return screen ~= nil and screen.IsAlive and screen.IsActiveSelf
end

-- The first view shows every city's banner whole: the map starts moved left as far as the rightmost banner needs.
local BANNER_HALF, BANNER_MARGIN = 80, 16
local function frame_cities()
    local shown = find("Map"):GetComponent(RectTransform).Rect.Width
    local area = content:GetComponent(RectTransform)
    local right = 0
    for _, city in pairs(strategy.cities) do right = math.max(right, city.Transform.LocalPosition.x + BANNER_HALF) end
    local farthest = math.min(shown - area.Size.x, 0)
    area.AnchoredPosition = Vector2(math.max(farthest, math.min(0, shown - right - BANNER_MARGIN)), 0)
end

-- The map is built at its first opening and only hidden when it closes, or when a map is left, so that it opens again as it
-- was left, with nothing built anew.
local function build()
    screen = BuiltIn.Load("ui/strategy"):Copy()
    screen.SurvivesSceneLoads = true
    strategy.cells, strategy.trees, strategy.cities, strategy.roads = {}, {}, {}, {}
    content = find("Map/Content")
    content:GetComponent(RectTransform).Size = Vector2(#ROWS[1] * CELL_W + CELL_W / 2, TOP + (#ROWS + 1) * CELL_H / 2)
    build_cells(find("Map/Content/Cells"))
    plant(find("Map/Content/Trees"))
    build_cities(find("Map/Content/Positions"))
    frame_cities()
    wire()
end

function strategy.open()
    if strategy.is_open() then return end
    if screen and screen.IsAlive then screen:SetActive(true) else build() end
    strategy.selected, draft = nil, nil
    set_picking(false)
    if entry and entry.IsAlive then entry:SetActive(false) end
    covers.set("strategy", true)

    -- The map covers the screen: the village need not be drawn under it, and its stick and camera rest meanwhile.
    hidden_camera = Camera.Main
    if hidden_camera then hidden_camera.Enabled = false end
end

function strategy.close()
    if strategy.is_open() then
        -- A road half laid and the pick do not outlast the map's closing.
        if draft and draft.IsAlive then
            light_city(strategy.cities[draft.startMapId], false)
            draft.SceneObject:Destroy()
        end
        if strategy.selected then unmark(strategy.selected) end
        set_picking(false)
        screen:SetActive(false)
    end
    strategy.selected, draft, picking_road = nil, nil, false
    if hidden_camera and hidden_camera.IsAlive then hidden_camera.Enabled = true end
    hidden_camera = nil
    covers.set("strategy", false)
    show_entry()
end

-- The way in, at the village's top right. ---------------------------------------------------------------------------------

-- Shown in the village while no screen covers it.
function show_entry()
    local shown = maps.current == "village" and not covers.any()
    if shown and not (entry and entry.IsAlive) then
        entry = BuiltIn.Load("ui/strategy_entry"):Copy()
        entry.SurvivesSceneLoads = true
        entry.Transform:Find("Open"):GetComponent(Button).Clicked = strategy.open
    end
    if entry and entry.IsAlive then entry:SetActive(shown) end
end

function strategy.start()
    for _, event in ipairs { maps.Entered, covers.Changed } do LuaExtend.AddListener(event, show_entry) end
    -- Built behind the loading screen of the village, where its entry is, so that the first opening does not stall play.
    LuaExtend.AddListener(maps.Entered, function(event)
        if event:GetData(0) == "village" and not (screen and screen.IsAlive) then
            build()
            screen:SetActive(false)
        end
    end)
    LuaExtend.AddListener(maps.Leaving, function()
        strategy.close()
        if entry and entry.IsAlive then entry:SetActive(false) end
    end)
end

return strategy
