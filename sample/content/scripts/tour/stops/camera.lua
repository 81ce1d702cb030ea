-- The player camera follows the hero through the village: a drag orbits it, the wheel brings it in, a house in its way
-- fades rather than pulling it in or sending it up over the roof, and each image pass rewrites the picture in turn.
local lookout = require "features.lookout"
local walker = require "features.walker"

local HERO = walker.id
local SQUARE, BY_THE_INN, AT_THE_JETTY = Vector3(2, 0, -3), Vector3(6, 0, 10), Vector3(12.6, 0, -16.2)
local BEHIND_THE_INN = Vector3(6, 0, 25)
-- Against the north wall of the manor, west of the square, with the manor behind him as the camera looks north-west.
local BY_THE_MANOR = Vector3(-13.07, 0, -7.55)

local function stand(id, place, facing)
    EntityExtend.Kick(id, place)
    EntityExtend.SetEntityRotate(id, facing)
end

-- How far the camera stands from the point that it circles, without its lift above that point.
local function reach(camera)
    return Vector3.Distance(camera.Transform.Position - Vector3(0, 0.5, 0), camera.FocalPoint.Position)
end

-- Degrees below the horizon at which the camera looks.
local function look_down(camera)
    return math.deg(math.asin(math.min(1, math.max(-1, -camera.Transform.Forward.y))))
end

-- The camera keeps the distance and pitch that it was given, the house between it and the hero fades, and it does not
-- look down on him from above.
local function kept(tour, camera, distance, pitch, where)
    tour.near(reach(camera), distance, 0.3, "the camera's distance " .. where)
    local look = look_down(camera)
    tour.equal(look < pitch + 8, true, ("the camera's look down %s, %.1f degrees,"):format(where, look))
    tour.equal(OcclusionBoxHelper.FadedCount > 0, true, "a house faded between the camera and him " .. where)
end

local function orbit_and_zoom(tour, camera)
    local centre = tour.screen(0.5, 0.55)
    local yaw = camera.Angle.x
    tour.drag(centre, centre + Vector2(240, 0), 8)
    tour.near(camera.Angle.x - yaw, 40, 0.01, "the yaw that the drag added")

    local pitch = camera.Angle.y
    tour.drag(centre, centre - Vector2(0, 120), 3)
    tour.near(camera.Angle.y - pitch, 15, 0.01, "the pitch that the drag added")

    local distance = camera.distance
    for _ = 1, 4 do tour.wheel(1) end
    tour.near(distance - camera.distance, 2, 0.01, "the zoom of four notches")
    tour.wait(1)
    tour.picture("follow")
end

local function walk(tour, camera)
    local from = EntityExtend.GetEntityPos(HERO)
    EntityExtend.ControlActivate(Vector2(1, 0))
    tour.wait(1.2)
    EntityExtend.ControlDeActivate()
    local walked = EntityExtend.GetEntityPos(HERO) - from
    tour.near(walked:Length(), 6, 2, "the walk")
    tour.wait(1)
    tour.near(Vector3.Distance(camera.FocalPoint.Position, EntityExtend.GetEntityPos(HERO) + Vector3(0, 1, 0)), 0, 0.2,
        "the focal point's place after the walk")
end

local function wall(tour, camera)
    stand(HERO, BY_THE_INN, 180)
    walker.look(180, 12, 6)
    tour.wait(0.5)
    kept(tour, camera, 6, 12, "with the inn behind it")
    tour.picture("wall")

    -- Backed against the inn: neither in his face nor straight over his head.
    stand(HERO, BY_THE_INN + Vector3(0, 0, 2.2), 0)
    walker.look(180, 12, 6)
    tour.wait(0.5)
    kept(tour, camera, 6, 12, "backed against the inn")
    tour.picture("backed")

    -- Hugging the manor's wall, as he walks along it from the square: the view stays as it was, through the manor.
    stand(HERO, BY_THE_MANOR, 318)
    walker.look(318, 38, 12)
    tour.wait(1)
    kept(tour, camera, 12, 38, "by the manor")
    tour.picture("by-the-manor")

    -- Behind the inn, the house between the hero and the camera turns see-through, and comes back in the open.
    stand(HERO, BEHIND_THE_INN, 0)
    walker.look(0, 50, 9)
    tour.wait_for("the inn to fade", function() return OcclusionBoxHelper.FadedCount > 0 end)
    stand(HERO, SQUARE, 0)
    tour.wait_for("the inn to come back", function() return OcclusionBoxHelper.FadedCount == 0 end)
end

-- White toward the edges, so that the blur frames a sharp middle.
local function vignette_mask()
    local size = 16
    local mask = Texture2D(size, size)
    for y = 0, size - 1 do
        for x = 0, size - 1 do
            local dx, dy = (x + 0.5) / size - 0.5, (y + 0.5) / size - 0.5
            local away = math.min(1, math.max(0, (math.sqrt(dx * dx + dy * dy) - 0.18) * 4))
            mask:SetPixel(x, y, Color32(away * 255, away * 255, away * 255, 255))
        end
    end
    return mask
end

local function passes(tour, camera)
    stand(HERO, AT_THE_JETTY, 100)
    walker.look(100, 9, 6)
    tour.wait(1)
    tour.picture("reflection")

    stand(HERO, SQUARE, 20)
    walker.look(200, 18, 8)
    tour.wait(0.5)

    EntityExtend.setCameraGray(true)
    tour.picture("gray")
    EntityExtend.setCameraGray(false)

    local eye = camera.SceneObject
    local function show(kind, setup, label)
        local pass = eye:AddComponent(kind)
        if setup then setup(pass) end
        tour.picture(label)
        pass:DestroyNow()
    end
    show(IE_ModelGray, nil, "model-gray")
    show(IE_RadialBlur, function(pass) pass.strength = 1.6 end, "radial-blur")
    show(IE_Waves, nil, "waves")
    show(IE_Waves2, function() tour.wait(0.35) end, "waves2")
    show(IE_Blur, function(pass)
        pass.mask = vignette_mask()
        pass.iterations = 4
    end, "blur")
end

return function(tour)
    tour.enter("village")
    lookout.close()
    tour.wait_for("the hero", function() return EntityExtend.HasEntity(HERO) end)
    local start = EntityExtend.GetEntityPos(HERO)
    tour.afterwards(function() stand(HERO, start, 0) end)
    stand(HERO, SQUARE, 0)

    -- The walker's camera; it goes back to the walker's view afterwards.
    tour.wait_for("the player camera", function() return PlayerCameraWidget.Instance end)
    local camera = PlayerCameraWidget.Instance
    local yaw = walker.yaw
    tour.afterwards(function() walker.look(yaw) end)
    tour.equal(Camera.Main, camera.getCamera, "the main camera")
    walker.look(0, 14)

    orbit_and_zoom(tour, camera)
    walk(tour, camera)
    wall(tour, camera)
    passes(tour, camera)
end
