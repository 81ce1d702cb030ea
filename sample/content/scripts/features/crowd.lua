-- The other players online: the server tells of each who comes into view on the hero's map, moves and leaves, and they walk
-- there as the server moves them. The hero's own moves go to the server as the framework reports them, with his map.
local calls = require "lib.calls"
local maps = require "lib.maps"
local online = require "features.online"
local walker = require "features.walker"

local REPORT, ENTER, LEAVE, MOVE = 105, 106, 107, 108
local WALK, POSITION, STOP = LuaCallCmd.ReqMoveMsg, LuaCallCmd.ReqSnycMsg, LuaCallCmd.ReqStopMsg
local MODEL = 4007

local crowd = {
    ---Everyone the server has told of, by player id: name, speed, map, where they are and, while walking, where to.
    players = {},
    ---Whether the server knows where the hero stands.
    reported = false,
}

-- The hero's map, where the others walk; "" tells the server of a map where nobody walks.
local function here() return walker.walks_in(maps.current) and maps.current or "" end

local function is_shown(player) return player.map == maps.current and walker.walks_in(player.map) end

local function show(player)
    local data = EntityExtend.GetRoleData()
    data.ID, data.type, data.Name, data.SkinId, data.MoveSpeed = player.id, RoleType.Player, player.name, MODEL, player.speed
    EntityExtend.create(data, function()
        -- The player may have left, or moved on, while its model was loading.
        if crowd.players[player.id] ~= player then return EntityExtend.DestoryEntity(player.id) end
        EntityExtend.Kick(player.id, player.at)
        if player.target then EntityExtend.InitMove(player.id, player.target) end
    end)
end

local function show_all()
    for _, player in pairs(crowd.players) do
        if is_shown(player) then show(player) end
    end
end

local function hide_all()
    for id, player in pairs(crowd.players) do
        if is_shown(player) then EntityExtend.DestoryEntity(id) end
    end
end

local function entered(fields)
    local old = crowd.players[fields.player_id]
    if old and is_shown(old) then EntityExtend.DestoryEntity(old.id) end
    local player = {
        id = fields.player_id, name = fields.name, speed = fields.speed, map = fields.map,
        at = Vector3(fields.x, fields.y, fields.z),
        target = fields.walking and Vector3(fields.tx, fields.ty, fields.tz) or nil,
    }
    crowd.players[player.id] = player
    if is_shown(player) then show(player) end
end

local function left(fields)
    local player = crowd.players[fields.player_id]
    if not player then return end
    crowd.players[fields.player_id] = nil
    if is_shown(player) then EntityExtend.DestoryEntity(fields.player_id) end
end

local function moved(fields)
    local player = crowd.players[fields.player_id]
    if not player then return end
    local at, target = Vector3(fields.x, fields.y, fields.z), Vector3(fields.tx, fields.ty, fields.tz)
    player.at = at
    local shown = is_shown(player)
    if fields.kind == WALK then
        player.target = target
        if shown then EntityExtend.DoMove(player.id, at, target) end
    elseif fields.kind == POSITION then
        if shown then EntityExtend.VerifyPos(player.id, at) end
    elseif fields.kind == STOP then
        player.target = nil
        if shown then EntityExtend.StopMove(player.id, at) end
    end
end

-- The hero's reports ------------------------------------------------------------------------------------------------------

local function report(kind, x, y, z, tx, ty, tz)
    online.send(REPORT, "game.MoveReport",
        { kind = kind, x = x, y = y, z = z, tx = tx or x, ty = ty or y, tz = tz or z, map = here() })
end

local function reporter(kind)
    return function(id, ...)
        if id ~= walker.id or here() == "" then return end
        crowd.reported = true
        report(kind, ...)
    end
end

-- Where the hero stands, once he stands in a map online: the others there see him from then on.
local function announce()
    if crowd.reported or online.state ~= "online" or here() == "" or not EntityExtend.HasEntity(walker.id) then return end
    crowd.reported = true
    local at = EntityExtend.GetEntityPos(walker.id)
    report(STOP, at.x, at.y, at.z)
end

function crowd.start()
    online.answer(ENTER, "game.PlayerEnter", entered)
    online.answer(LEAVE, "game.PlayerLeave", left)
    online.answer(MOVE, "game.PlayerMove", moved)
    calls.on(WALK, reporter(WALK))
    calls.on(POSITION, reporter(POSITION))
    calls.on(STOP, reporter(STOP))
    Beats.Frame:Add(announce)

    -- In a map where nobody walks, the others see the hero leave at once; elsewhere when he stands there.
    LuaExtend.AddListener(maps.Entered, function()
        crowd.reported = false
        if here() == "" then
            report(STOP, 0, 0, 0)
        else
            show_all()
        end
    end)
    LuaExtend.AddListener(maps.Leaving, hide_all)
    LuaExtend.AddListener(online.Offline, function()
        hide_all()
        crowd.players, crowd.reported = {}, false
    end)
end

return crowd
