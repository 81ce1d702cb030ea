-- The hero rides a pony with all his gear and a passenger behind; a truck drives by, a trap waits and a drop is collected.
local calls = require "lib.calls"

local HERO, PASSENGER, TRUCK, TRAP, DROP, BULLET = 9300, 9301, 9302, 9303, 9304, 9305
local P = PartFlags
local RIDE = 2040
local GEAR = { [P.Mount] = 4202, [P.Weapon] = 4301, [P.Wing] = 4401, [P.MagicWeapon] = 4501, [P.Guard] = 4601 }

local NAMES = { [HERO] = "云中客", [PASSENGER] = "林间月", [TRUCK] = "镖车", [TRAP] = "火阵", [DROP] = "青锋剑", [BULLET] = "火球" }

local function create(tour, id, kind, model, place, adjust)
    local data = EntityExtend.GetRoleData()
    data.ID, data.type, data.Name, data.SkinId, data.MoveSpeed = id, RoleType[kind], NAMES[id], model, 4
    if adjust then adjust(data) end
    local made
    EntityExtend.create(data, function() made = true end)
    tour.wait_for(kind, function() return made end)
    tour.afterwards(function() EntityExtend.DestoryEntity(id) end)
    EntityExtend.Kick(id, place)
    return id
end

local function add_camera(tour)
    local eye = SceneObject("RidingCamera")
    eye.Tag = GameTagLayers.MainCamera
    eye.Transform.Position = Vector3(5, 5.5, -8.5)
    eye.Transform:LookAt(Vector3(0.5, 1.4, 0.5))
    tour.afterwards(function() eye:DestroyNow() end)
    eye:AddComponent(Camera).FieldOfView = 45
end

return function(tour)
    tour.enter("arena")
    add_camera(tour)
    local heard = {}
    local function listen(id)
        tour.afterwards(calls.on(id, function(...)
            local line = { id }
            for index = 1, select("#", ...) do line[#line + 1] = tostring((select(index, ...))) end
            heard[#heard + 1] = table.concat(line, " ")
        end))
    end
    for _, id in ipairs({ LuaCallCmd.onPartLoadComplete, LuaCallCmd.onEntityEnterField, LuaCallCmd.NavigateReached, LuaCallCmd.onMoveReached }) do
        listen(id)
    end

    create(tour, HERO, "MainPlayer", 4007, Vector3(0, 0, 0))
    create(tour, PASSENGER, "Player", 4009, Vector3(2, 0, 0))
    EntityExtend.SetEntityRotate(HERO, 115)
    EntityExtend.SetCopilot(HERO, PASSENGER, RIDE, 3.7, 3.2)
    for _, slot in ipairs({ P.Weapon, P.Wing, P.MagicWeapon, P.Guard, P.Mount }) do
        EntityExtend.ChangePart(HERO, slot, GEAR[slot], RIDE)
    end
    tour.wait_for("all the gear", function() return #heard >= 5 end)
    for slot in pairs(GEAR) do
        local report = table.concat({ LuaCallCmd.onPartLoadComplete, HERO, slot }, " ")
        local found = false
        for _, line in ipairs(heard) do found = found or line == report end
        assert(found, "no report of the part in slot " .. slot)
    end

    create(tour, TRAP, "Trap", 4701, Vector3(-3, 0, -1.5), function(data) data.colliderAddSize, data.MasterId = 1, HERO end)
    create(tour, DROP, "DropEntity", 4305, Vector3(2.5, 0, -2))
    EntityExtend.DropKick(DROP, Vector3(0, 2, 0), Vector3(2.5, 0, -2))
    create(tour, TRUCK, "Truck", 4201, Vector3(2, 0, 5), function(data) data.MoveSpeed = 2.5 end)
    EntityExtend.NavigateTo(TRUCK, Vector3(5.5, 0, 5))
    create(tour, BULLET, "LineBullet", 4701, Vector3(-3, 1, -1.5), function(data) data.MoveSpeed, data.MasterId = 6, HERO end)
    EntityExtend.GoToTarget(BULLET, TRUCK)
    tour.wait(1.2)
    tour.picture()
    tour.wait_for("the bullet's arrival", function()
        for _, line in ipairs(heard) do
            if line == table.concat({ LuaCallCmd.onMoveReached, BULLET, "true" }, " ") then return true end
        end
    end)

    EntityExtend.Kick(HERO, Vector3(-3, 0, -1.5))
    tour.wait_for("the trap's report", function()
        for _, line in ipairs(heard) do
            if line == table.concat({ LuaCallCmd.onEntityEnterField, TRAP, HERO }, " ") then return true end
        end
    end)
    local arrived = table.concat({ LuaCallCmd.onMoveReached, TRUCK, "true" }, " ")
    local at = tour.wait_for("the truck's arrival", function()
        for index, line in ipairs(heard) do
            if line == arrived then return index end
        end
    end)
    tour.equal(heard[at - 1], tostring(LuaCallCmd.NavigateReached), "the truck's end of path, before its arrival")

    EntityExtend.DropToMainPlayer(DROP)
    tour.wait(1.2)
    tour.equal(EntityExtend.HasEntity(DROP), false, "the drop, once collected")
    EntityExtend.RemoveCopilot(HERO)
    EntityExtend.UnPart(HERO, P.Mount)
    tour.equal(EntityExtend.GetEntityPos(PASSENGER).y < 0.5, true, "the passenger, on the ground")
end
