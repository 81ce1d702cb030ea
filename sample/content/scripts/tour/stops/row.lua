-- People in a row that runs away from the camera on the village square, and one more who walks past it on its right, from
-- behind it to the camera's side. Their titles stand one above another on the screen, the far ones smaller; none is written
-- over another in any frame of the walk, though a far one finds no room beside the near ones and the walker's crowds them.
local tour = require "tour.kit"

local SQUARE = Vector3(4, 0, 0)
local NAMES = { "云中客", "樵夫", "渔夫", "铁匠", "猎户", "货郎", "过客" }
local WALKER = #NAMES

local function spawn(tour, id, model, name, place, done)
    local data = EntityExtend.GetRoleData()
    data.ID, data.type, data.SkinId, data.MoveSpeed, data.Name = id, RoleType.Player, model, 2, name
    EntityExtend.create(data, function()
        EntityExtend.Kick(id, place)
        EntityExtend.SetEntityRotate(id, 180)
        done()
    end)
    tour.afterwards(function() EntityExtend.DestoryEntity(id) end)
end

-- Where a title is drawn, less a pixel all round for the rounding of its edges.
local function title_of(id)
    local drawn = Autopilot.ScreenRectOf(World.Find(tostring(id)).Transform:Find("Billboard"))
    return drawn and Rect(drawn.X + 1, drawn.Y + 1, drawn.Width - 2, drawn.Height - 2)
end

local function check(tour, moment)
    local titles = {}
    for i = 1, #NAMES do titles[i] = title_of(9700 + i) end
    for a = 1, #NAMES do
        for b = a + 1, #NAMES do
            local one, other = titles[a], titles[b]
            if one and other and one:Overlaps(other) then
                error(("%s, the titles of %s and %s overlap: %s and %s"):format(moment, NAMES[a], NAMES[b], tostring(one),
                    tostring(other)), 2)
            end
        end
    end
end

return function(tour)
    tour.enter("village")
    local ready = 0
    for i, name in ipairs(NAMES) do
        local place = SQUARE + (i == WALKER and Vector3(1.4, 20, 10) or Vector3(0.1 * i, 20, (i - 1) * 1.6))
        spawn(tour, 9700 + i, i == 1 and 4009 or 4007, name, place, function() ready = ready + 1 end)
    end
    tour.wait_for("the row", function() return ready == #NAMES end)
    local ground = EntityExtend.GetEntityPos(9701)
    tour.camera("RowCamera", ground + Vector3(0, 3.5, -9), ground + Vector3(0, 1.8, 3), 40)
    tour.wait(1)
    check(tour, "before the walk")

    -- The walker is stood a step further in every frame, so that the walk is the same however the machine keeps up; the
    -- titles are checked in each, with a picture as he passes the middle of the row.
    local walker = 9700 + WALKER
    for frame = 0, 240 do
        EntityExtend.Kick(walker, ground + Vector3(1.4, 20, 10 - frame * 0.05))
        tour.frames(1)
        check(tour, ("in frame %d of the walk"):format(frame))
        if frame == 120 then tour.picture() end
    end
    tour.wait(0.5)
    check(tour, "after the walk")
end
