-- Villagers stroll round the well and across the square. Their model is baked for the graphics card (bakes/ in the content),
-- so they idle and walk without animators.
local calls = require "lib.calls"
local maps = require "lib.maps"

local MODEL, SPEED, MAP = 4020, 1.6, "village"

-- Each walks its round of points for ever, starting at the first.
local ROUNDS = {
    { Vector3(3.2, 0, 4.5), Vector3(0, 0, 7.7), Vector3(-3.2, 0, 4.5), Vector3(0, 0, 1.3) },
    { Vector3(-3.2, 0, 4.5), Vector3(0, 0, 1.3), Vector3(3.2, 0, 4.5), Vector3(0, 0, 7.7) },
    { Vector3(-5, 0, -2.5), Vector3(5, 0, -2.5) },
    { Vector3(6, 0, 1), Vector3(-6, 0, 0), Vector3(-2, 0, -6) },
    { Vector3(-1.5, 0, -12), Vector3(2.5, 0, -6) },
}

local villagers = { first_id = 2101, walkers = {} }

local function walk_on(walker)
    walker.next = walker.next % #walker.round + 1
    EntityExtend.InitMove(walker.id, walker.round[walker.next])
end

local function show()
    for index, round in ipairs(ROUNDS) do
        local walker = { id = villagers.first_id + index - 1, round = round, next = 1 }
        villagers.walkers[walker.id] = walker
        local data = EntityExtend.GetRoleData()
        data.ID, data.type, data.SkinId, data.MoveSpeed = walker.id, RoleType.GpuPatrolNpc, MODEL, SPEED
        EntityExtend.create(data, maps.held(function()
            if villagers.walkers[walker.id] ~= walker then return end
            EntityExtend.Kick(walker.id, round[1])
            walk_on(walker)
        end))
    end
end

local function hide()
    for id in pairs(villagers.walkers) do EntityExtend.DestoryEntity(id) end
    villagers.walkers = {}
end

function villagers.start()
    -- A walk that fails is tried again a little later, towards the next point.
    calls.on(LuaCallCmd.onMoveReached, function(id, success)
        local walker = villagers.walkers[id]
        if not walker then return end
        if success then return walk_on(walker) end
        LuaExtend.SetCountDown(1, function()
            if villagers.walkers[id] == walker then walk_on(walker) end
        end)
    end)
    maps.stay(MAP, show, hide)
end

return villagers
