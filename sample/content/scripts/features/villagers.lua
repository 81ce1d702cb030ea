-- Villagers stroll round the well and across the square. Their model is baked for the graphics card (bakes/ in the content),
-- so they idle and walk without animators.
local calls = require "lib.calls"
local maps = require "lib.maps"

local MODEL, SPEED, MAP = 4020, 1.6, "village"

-- Each walks its round of points for ever, starting at the first. The fourth keeps to the square's north side, in front of the
-- inn, so that the round about the well that the first two share is the only way across the middle.
local ROUNDS = {
    { Vector3(3.2, 0, 4.5), Vector3(0, 0, 7.7), Vector3(-3.2, 0, 4.5), Vector3(0, 0, 1.3) },
    { Vector3(-3.2, 0, 4.5), Vector3(0, 0, 1.3), Vector3(3.2, 0, 4.5), Vector3(0, 0, 7.7) },
    { Vector3(-5, 0, -2.5), Vector3(5, 0, -2.5) },
    { Vector3(6, 0, 11), Vector3(-7, 0, 11), Vector3(-7, 0, 7.5) },
    { Vector3(-1.5, 0, -12), Vector3(2.5, 0, -6) },
}

-- A walker hears of the end of each stretch of its way; only one this near the point that it was sent to is its arrival.
local THERE = 0.5

-- The seconds after which a walker that has not moved is sent on: the game tells nobody of a walk that a wall holds up,
-- nor of a way that could not be found.
local PATIENCE = 2

local villagers = { first_id = 2101, walkers = {} }

local function flat_distance(a, b)
    return Vector3(a.x - b.x, 0, a.z - b.z):Length()
end

local function walk_on(walker)
    walker.next = walker.next % #walker.round + 1
    local point = walker.round[walker.next]
    -- A stroll across the square is no journey along the roads, so its way is found on the ground alone.
    EntityExtend.NavigateToUseHighWay(walker.id, point.x, point.y, point.z)
end

local function arrived(walker)
    return flat_distance(EntityExtend.GetEntityPos(walker.id), walker.round[walker.next]) < THERE
end

-- Every few seconds, sends on those who stand where they stood at the last look.
local function watch(shown)
    LuaExtend.SetCountDown(PATIENCE, function()
        if villagers.shown ~= shown then return end
        for id, walker in pairs(villagers.walkers) do
            if walker.started and EntityExtend.HasEntity(id) then
                local at = EntityExtend.GetEntityPos(id)
                if walker.seen and flat_distance(at, walker.seen) < 0.05 then walk_on(walker) end
                walker.seen = at
            end
        end
        watch(shown)
    end)
end

local function show()
    local shown = {}
    villagers.shown = shown
    for index, round in ipairs(ROUNDS) do
        local walker = { id = villagers.first_id + index - 1, round = round, next = 1 }
        villagers.walkers[walker.id] = walker
        local data = EntityExtend.GetRoleData()
        data.ID, data.type, data.SkinId, data.MoveSpeed = walker.id, RoleType.GpuPatrolNpc, MODEL, SPEED
        EntityExtend.create(data, maps.held(function()
            if villagers.walkers[walker.id] ~= walker then return end
            EntityExtend.Kick(walker.id, round[1])
            walker.started = true
            walk_on(walker)
        end))
    end
    watch(shown)
end

local function hide()
    villagers.shown = nil
    for id in pairs(villagers.walkers) do EntityExtend.DestoryEntity(id) end
    villagers.walkers = {}
end

function villagers.start()
    -- A walk that fails is tried again a little later, towards the next point.
    calls.on(LuaCallCmd.onMoveReached, function(id, success)
        local walker = villagers.walkers[id]
        if not walker then return end
        if success then
            if arrived(walker) then walk_on(walker) end
            return
        end
        LuaExtend.SetCountDown(1, function()
            if villagers.walkers[id] == walker then walk_on(walker) end
        end)
    end)
    maps.stay(MAP, show, hide)
end

return villagers
