-- People in a row that runs away from the camera on the village square. Their titles stand one above another on the screen,
-- the far ones smaller; none is written over another, though a far one finds no room beside the near ones.
local tour = require "tour.kit"

local SQUARE = Vector3(4, 0, 0)
local NAMES = { "云中客", "樵夫", "渔夫", "铁匠", "猎户", "货郎" }

local function spawn(tour, id, model, name, place, done)
    local data = EntityExtend.GetRoleData()
    data.ID, data.type, data.SkinId, data.MoveSpeed, data.Name = id, RoleType.Player, model, 4, name
    EntityExtend.create(data, function()
        EntityExtend.Kick(id, place)
        EntityExtend.SetEntityRotate(id, 180)
        done()
    end)
    tour.afterwards(function() EntityExtend.DestoryEntity(id) end)
end

local function title_at(id)
    return Autopilot.ScreenPointOf(World.Find(tostring(id)).Transform:Find("Billboard"))
end

-- Whether none of the people who walk the square stands beside the row or behind it, where his title would crowd theirs.
local function is_clear()
    for _, at in ipairs(tour.passers_by()) do
        if math.abs(at.x - SQUARE.x) < 5 and at.z > SQUARE.z - 4 then return false end
    end
    return true
end

return function(tour)
    tour.enter("village")
    local ready = 0
    for i, name in ipairs(NAMES) do
        spawn(tour, 9700 + i, i == 1 and 4009 or 4007, name, SQUARE + Vector3(0.1 * i, 20, (i - 1) * 1.6),
            function() ready = ready + 1 end)
    end
    tour.wait_for("the row", function() return ready == #NAMES end)
    local ground = EntityExtend.GetEntityPos(9701)
    tour.camera("RowCamera", ground + Vector3(0, 3.5, -9), ground + Vector3(0, 1.8, 3), 40)
    tour.wait(1)
    -- The titles are weighed while no one who walks the square passes by.
    for _ = 1, 30 do
        if is_clear() then break end
        tour.wait(0.5)
    end
    tour.wait(0.5)

    -- Two titles that cover each other have their middles closer than a short name's width across and a title's height up.
    local across, up = Screen.Height * 0.035, Screen.Height * 0.06
    for a = 1, #NAMES do
        for b = a + 1, #NAMES do
            local one, other = title_at(9700 + a), title_at(9700 + b)
            local apart = math.abs(one.x - other.x) > across or math.abs(one.y - other.y) > up
            tour.equal(apart, true, ("the titles of %s and %s, %d and %d pixels apart"):format(NAMES[a], NAMES[b],
                math.abs(one.x - other.x), math.abs(one.y - other.y)))
        end
    end
    tour.picture()
end
