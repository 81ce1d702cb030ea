-- One entity of every kind lines up in the arena. They run to their places, and a click picks one out.
local calls = require "lib.calls"

local FIRST_ID, SPACING, ROW_DEPTH, RUN_UP = 9100, 2.8, 6.5, 4
local B = BillboardType

-- What each kind wears over its head, besides its name. A list of several values sends each in turn.
local BOARDS = {
    MainPlayer = {
        [B.Guild] = "青云门", [B.Realm] = "realm_yuanying", [B.Vip] = "vip_2", [B.Leader] = "true",
        [B.ImageTitle] = "imgtitle_mengzhu", [B.Buff] = { "buff_jiasu", "buff_huifu" }, [B.Treasure] = "藏宝图 ×3",
    },
    Player = {
        [B.Guild] = "天剑阁", [B.Realm] = "realm_jindan", [B.Vip] = "vip_1", [B.Blood] = "0.8", [B.Soul] = "0.45",
        [B.Appellation] = "appellation/xianlv,<color=#FFE3EC>云中客之侣</color>,1", [B.Buff] = { "buff_gongji", "buff_fangyu", "buff_jiasu" },
    },
    Robot = {
        [B.Guild] = "天剑阁", [B.Realm] = "realm_jindan", [B.Blood] = "1", [B.Soul] = "0.7", [B.Buff] = { "buff_fangyu" },
    },
    Monster = {
        [B.SceneTitle] = "狼群首领", [B.MonsterIcon] = "monster_elite", [B.Title] = "title_wushuang", [B.Blood] = "0.6",
        [B.Buff] = { "buff_zhongdu", "buff_xuanyun" },
    },
    Avatar = { [B.Blood] = "1", [B.Title] = "title_shouhu", [B.IceBlock] = "0.5" },
    NPC = { [B.SceneTitle] = "新手导师", [B.Task] = "task_accept" },
    Altar = { [B.SceneTitle] = "祭坛守护", [B.AltarTransSoul] = "0.35" },
}

-- The bars that a kind has but that mean nothing until a fight.
local HIDDEN = { [B.IceBlock] = true, [B.Soul] = true }

local function dress(figure)
    local board = BOARDS[figure.kind] or {}
    for part in pairs(HIDDEN) do
        if not board[part] then EntityExtend.SetBillBoardActive(figure.id, part, false) end
    end
    for part, value in pairs(board) do
        for _, each in ipairs(type(value) == "table" and value or { value }) do
            EntityExtend.SetBillBoardInfo(figure.id, part, each)
        end
    end
    if figure.kind == "Monster" then EntityExtend.SetPartColor(figure.id, B.Name, "255,140,90,255") end
end

local ROWS = {
    {
        { kind = "Pet", model = 4101, name = "小灰", master = "MainPlayer" },
        { kind = "MainPlayer", model = 4007, name = "云中客" },
        { kind = "Avatar", model = 4009, name = "分身", master = "MainPlayer" },
        { kind = "Player", model = 4008, name = "林间月" },
        { kind = "NetPet", model = 4201, name = "踏雪", master = "Player" },
        { kind = "NetAvatar", model = 4009, name = "幻影", master = "Player" },
    },
    {
        { kind = "Robot", model = 4011, name = "护卫" },
        { kind = "EarlyRobot", model = 4008, name = "向导" },
        { kind = "Monster", model = 4102, name = "赤狼王" },
        { kind = "EscapeMonster", model = 4101, name = "野狼" },
        { kind = "BESMonster", model = 4012, name = "山贼" },
        { kind = "Altar", model = 4009, name = "祭司", stands = true },
        { kind = "SlgEntity", model = 4011, name = "先锋" },
    },
    {
        { kind = "NPC", model = 4010, name = "村长", stands = true },
        { kind = "PortalNpc", model = 4009, name = "传送使", stands = true },
        { kind = "AirNpc", model = 4011, name = "门卫", stands = true },
        { kind = "PatrolNpc", model = 4011, name = "巡逻兵" },
        { kind = "Walker", model = 4010, name = "路人", stands = true },
        { kind = "Entity", model = 4012, name = "游侠" },
    },
}

local function arrange()
    local figures, id_of = {}, {}
    for row, entries in ipairs(ROWS) do
        for column, figure in ipairs(entries) do
            figure.id = FIRST_ID + #figures
            figure.place = Vector3((column - (#entries + 1) / 2) * SPACING, 0, (row - 1) * ROW_DEPTH)
            figures[#figures + 1], id_of[figure.kind] = figure, figure.id
        end
    end
    return figures, id_of
end

local function create(figure, master_id, done)
    local data = EntityExtend.GetRoleData()
    data.ID, data.type, data.Name = figure.id, RoleType[figure.kind], figure.name
    data.SkinId, data.MoveSpeed, data.MasterId = figure.model, 4, master_id or 0
    EntityExtend.create(data, function(id)
        EntityExtend.Kick(id, figure.place + Vector3(0, 0, figure.stands and 0 or RUN_UP))
        EntityExtend.SetEntityRotate(id, 180)
        dress(figure)
        done()
    end)
end

local function add_camera(tour)
    local eye = SceneObject("LineUpCamera")
    eye.Tag = GameTagLayers.MainCamera
    eye.Transform.Position = Vector3(0, 9.5, -9)
    eye.Transform:LookAt(Vector3(0, 1.2, 4.2))
    tour.afterwards(function() eye:DestroyNow() end)

    local camera = eye:AddComponent(Camera)
    camera.FieldOfView = 42
    return camera
end

return function(tour)
    tour.enter("arena")
    local camera = add_camera(tour)
    local figures, id_of = arrange()

    local ready, removed = 0, 0
    tour.afterwards(calls.on(LuaCallCmd.onEntityDestroyComplete, function() removed = removed + 1 end))
    for _, figure in ipairs(figures) do
        create(figure, id_of[figure.master], function() ready = ready + 1 end)
        tour.afterwards(function() EntityExtend.DestoryEntity(figure.id) end)
    end
    tour.wait_for("every entity", function() return ready == #figures end)

    for _, figure in ipairs(figures) do
        if not figure.stands then EntityExtend.NavigateTo(figure.id, figure.place) end
    end
    tour.wait(0.7)
    tour.picture("running")
    tour.wait(1)
    for _, figure in ipairs(figures) do
        assert(EntityExtend.GetEntityVector3Equal(figure.id, figure.place, 0.05), figure.kind .. " is not in its place")
    end
    tour.picture()
    for _, figure in ipairs(figures) do
        local head = EntityExtend.GetBillboardPos(figure.id) - EntityExtend.GetEntityPos(figure.id)
        assert(head.y > 0.5 and head.y < 4, figure.kind .. " has no billboard over its head")
    end

    local chest = camera:WorldToScreenPoint(EntityExtend.GetEntityPos(id_of.Player) + Vector3(0, 1, 0))
    tour.click(Vector2(chest.x, chest.y))
    local picked = EntityExtend.GetHits(Mouse.Position.x, Mouse.Position.y, 100, Layers.Everything)
    tour.equal(picked, tostring(id_of.Player), "the entity under the mouse")

    EntityExtend.DestoryEntity(id_of.Player)
    tour.equal(removed, 1, "the number of removals reported")
end
