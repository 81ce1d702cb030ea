-- People who stand close on the village square: two villagers at one spot and a wolf at the hero's side. Their titles stand
-- side by side instead of over each other.
local HERO, TWIN, OTHER, WOLF = 9601, 9602, 9603, 9604

local SQUARE = Vector3(1, 0, 0)

local function spawn(tour, id, kind, model, name, x, z, yaw, done)
    local data = EntityExtend.GetRoleData()
    data.ID, data.type, data.SkinId, data.MoveSpeed, data.Name = id, RoleType[kind], model, 4, name
    EntityExtend.create(data, function()
        EntityExtend.Kick(id, SQUARE + Vector3(x, 20, z))
        EntityExtend.SetEntityRotate(id, yaw)
        done()
    end)
    tour.afterwards(function() EntityExtend.DestoryEntity(id) end)
end

local function title_at(id)
    local title = World.Find(tostring(id)).Transform:Find("Billboard")
    return Autopilot.ScreenPointOf(title)
end

local function apart(tour, a, b, what)
    local gap = math.abs(title_at(a).x - title_at(b).x)
    tour.equal(gap > 24, true, ("%s, %d pixels apart"):format(what, gap))
end

return function(tour)
    tour.enter("village")
    local ready = 0
    local function one() ready = ready + 1 end
    spawn(tour, HERO, "Player", 4009, "云中客", 0, 0, 180, one)
    spawn(tour, TWIN, "Player", 4007, "樵夫", -2, 0.05, 170, one)
    spawn(tour, OTHER, "Player", 4007, "渔夫", -2.05, 0, 190, one)
    spawn(tour, WOLF, "Monster", 4102, "野狼", 0.45, 0.35, 220, one)
    tour.wait_for("the crowd", function() return ready == 4 end)

    local ground = EntityExtend.GetEntityPos(HERO)
    tour.camera("CrowdCamera", ground + Vector3(-0.8, 3.4, -7.5), ground + Vector3(-0.8, 1.3, 0), 40)
    tour.wait(0.8)
    apart(tour, TWIN, OTHER, "the titles of two villagers at one spot")
    apart(tour, HERO, WOLF, "the hero's name and the wolf's bars")
    tour.picture()
end
