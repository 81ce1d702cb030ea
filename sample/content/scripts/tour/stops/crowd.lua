-- People who stand close on the village square: two villagers at one spot and a wolf at the hero's side. Their titles stand
-- side by side instead of over each other, and the shadow on the ground begins at the feet.
local tour = require "tour.kit"

local HERO, TWIN, OTHER, WOLF, FAR = 9601, 9602, 9603, 9604, 9605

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

-- Titles one over the other stand a pixel or two apart; side by side, about the width of a short name, which shrinks with the
-- window.
local function apart(tour, a, b, what)
    local gap = math.abs(title_at(a).x - title_at(b).x)
    tour.equal(gap > Screen.Height * 0.035, true, ("%s, %d pixels apart"):format(what, gap))
end

-- Whether none of the people who walk the square is near a spot.
local function is_clear(place)
    for _, at in ipairs(tour.passers_by()) do
        if Vector3(at.x - place.x, 0, at.z - place.z):Length() < 2.5 then return false end
    end
    return true
end

-- Pixels round a point of the ground as bright as lit paving, which a shadow makes darker.
local function bright(eye, place)
    Routine.Yield()
    Routine.WaitFrameEnd()
    local at = eye:WorldToScreenPoint(place)
    local k = Screen.Height / 540
    return Autopilot.CountPixels(Rect(at.x - 10 * k, at.y - 6 * k, 20 * k, 12 * k), Color(1, 1, 1, 1), 0.6)
end

-- Round the boots and the shadow that the light behind throws forwards from them: pixels that the shadow makes a little
-- darker, on its rim, and those that it makes as dark as it does inside.
local function dimmed(eye, place)
    local at = eye:WorldToScreenPoint(place)
    local k = Screen.Height / 540
    local area = Rect(at.x - 40 * k, at.y - 40 * k, 80 * k, 60 * k)
    return Autopilot.CountDimmed(area, 0.7, 0.97), Autopilot.CountDimmed(area, 0, 0.7)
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
    EntityExtend.CreateShadow(HERO)
    tour.afterwards(function() ShadowWidget.Release() end)

    local ground = EntityExtend.GetEntityPos(HERO)
    local eye = tour.camera("CrowdCamera", ground + Vector3(-0.8, 3.4, -7.5), ground + Vector3(-0.8, 1.3, 0), 40)
        :GetComponent(Camera)
    tour.wait(0.8)
    apart(tour, TWIN, OTHER, "the titles of two villagers at one spot")
    apart(tour, HERO, WOLF, "the hero's name and the wolf's bars")
    tour.picture()

    -- A villager nearer the shadow's light than the hero whom it follows: the shadow of his legs begins at his boots.
    EntityExtend.DestoryEntity(WOLF)
    EntityExtend.DestoryEntity(TWIN)
    local standing = false
    spawn(tour, FAR, "Player", 4007, "", 1.6, 2.2, 180, function() standing = true end)
    tour.wait_for("one more villager", function() return standing end)
    tour.wait(0.3)
    -- The map that shades the ground in a frame was drawn in an earlier one, so a switch shows some frames later. The two
    -- counts are taken while no one who walks the square is near the spot; one spoiled anyway, say by a passer-by's long
    -- evening shadow, is taken again.
    local boots = ground + Vector3(1.6, 0, 1.9)
    local readings, rim, core = {}, nil, nil
    for _ = 1, 10 do
        EntityExtend.ActiveShadowWidget(false)
        tour.frames(5)
        local clear = is_clear(boots)
        local plain = bright(eye, boots)
        Autopilot.KeepPicture()
        EntityExtend.ActiveShadowWidget(true)
        tour.frames(5)
        local shaded = bright(eye, boots)
        if not plain then readings = nil break end
        if clear and is_clear(boots) then
            readings[#readings + 1] = ("%d of %d"):format(shaded, plain)
            if shaded < plain * 0.7 then
                rim, core = dimmed(eye, boots)
                readings = nil
                break
            end
        end
    end
    if readings then
        error(("no shadow at a villager's boots: bright pixels with it and without, %s"):format(
            #readings > 0 and table.concat(readings, ", ") or "never clear of passers-by"))
    end
    if rim then
        -- A shadow that steps from texel to texel has a rim of a pixel or two where the screen cuts a texel; one that fades
        -- has a rim about as wide as its texels are on the screen, here a good share of the shadow's own pixels.
        tour.equal(rim > core * 0.06, true, ("the soft rim of the villager's shadow (%d pixels half shaded, %d shaded)"):format(
            rim, core))
    end
    tour.picture("shadow")
end
