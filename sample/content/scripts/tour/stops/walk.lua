-- The hero walks the village with the keys, the stick and clicks: round the houses, over the bridge, past a roof that fades,
-- through the gate that sinks and rises, and through the portal to the glade and back, behind the loading bar.
local gear = require "features.gear"
local lookout = require "features.lookout"
local maps = require "lib.maps"
local sounds = require "lib.sounds"
local walker = require "features.walker"

local HERO = walker.id
local DECK = -0.2

local function hero() return EntityExtend.GetEntityPos(HERO) end

-- Stands the hero there, with the camera behind him: what the clicks hit depends on where it looks from.
local function put(tour, x, z, yaw, pitch, distance)
    EntityExtend.BreakMove(HERO)
    EntityExtend.Kick(HERO, Vector3(x, 20, z))
    EntityExtend.SetEntityRotate(HERO, yaw)
    walker.look(yaw, pitch, distance)
    tour.frames(3)
end

local function walk_to(tour, what, x, z)
    local mark = SceneObject("Mark")
    mark.Transform.Position = EntityExtend.GetGroundPos(Vector3(x, 50, z))
    tour.afterwards(function() if mark.IsAlive then mark:DestroyNow() end end)
    tour.click(mark)
    tour.wait_for(what, function()
        local left = hero() - mark.Transform.Position
        return Vector3(left.x, 0, left.z):Length() < 0.5
    end)
    mark:DestroyNow()
end

local function steer(tour)
    local start = hero()
    tour.key(Key.W, 1.2)
    tour.wait(0.3)
    tour.near(hero().x, start.x, 0.3, "the hero's sideways drift under W")
    assert(hero().z - start.z > 3, "W did not walk the hero forward")

    local base = World.Find("Stick(Clone)/Base")
    start = hero()
    tour.press(base)
    tour.move(Autopilot.ScreenPointOf(base.Transform) + Vector2(-60, 0), 5)
    tour.wait(1)
    tour.picture("stick")
    tour.release()
    assert(start.x - hero().x > 2, "the stick did not walk the hero to the left")
end

local function round_the_houses(tour)
    put(tour, 1.5, -15, 30)
    local route = 0
    local mark_reached = false
    Routine.Start(function()
        while not mark_reached do
            local path = EntityExtend.getMainPlayerRoadPath()
            route = math.max(route, path and path.Count or 0)
            Routine.Yield()
        end
    end)
    walk_to(tour, "the far side of the lodge", 16.5, -2)
    mark_reached = true
    assert(route >= 2, "the hero walked straight through the lodge")
    tour.picture("houses")
end

-- A click near the bottom of the screen walks him back toward the camera, which keeps its view rather than swinging round.
local function back_toward_the_camera(tour)
    put(tour, 1.5, -12, 0)
    local start = hero()
    tour.click(tour.screen(0.5, 0.08))
    tour.wait(1.2)
    assert(start.z - hero().z > 2, "the click did not walk the hero back")
    tour.near(PlayerCameraWidget.Instance.Angle.x % 360, 0, 0.5, "the camera's yaw after a click behind the hero")
    tour.picture("back")
end

local function faded_grove()
    local groves = World.Find("Map/Trees").Transform
    for index = 0, groves.ChildCount - 1 do
        local renderer = groves:GetChild(index):GetComponent(MeshRenderer)
        if renderer.SharedMaterial.Shader.Name == "qh/Transparent/2side-Diffuse" then return renderer end
    end
end

-- A tree between the camera and the hero fades, as the houses do.
local function behind_a_tree(tour)
    put(tour, -22, 12, 180)
    tour.wait_for("a grove to fade", faded_grove)
    tour.wait(0.6)
    tour.picture("tree")
end

-- North of the pond he walks down to the water's edge; on the east road, a fence shows where the land ends.
local function to_the_edges(tour)
    put(tour, 22, -4, 160)
    tour.key(Key.W, 1.5)
    assert(hero().z < -7, "the hero stopped short of the pond, at " .. tostring(hero()))
    tour.picture("pond")

    put(tour, 54, 0, 90)
    tour.key(Key.W, 1.5)
    tour.near(hero().x, 58.55, 0.2, "where the fence across the east road stops the hero")
    tour.picture("east-end")
end

local function over_the_bridge(tour)
    put(tour, 25, -2, 180)
    local highest_over_water = -10
    local arrived = false
    Routine.Start(function()
        while not arrived do
            local at = hero()
            if math.abs(at.z + 17) < 3 then highest_over_water = math.max(highest_over_water, at.y) end
            Routine.Yield()
        end
    end)
    local mark = SceneObject("Mark")
    mark.Transform.Position = EntityExtend.GetGroundPos(Vector3(25, 50, -33))
    tour.afterwards(function() if mark.IsAlive then mark:DestroyNow() end end)
    tour.click(mark)
    tour.wait_for("the middle of the bridge", function() return hero().z < -16 end)
    tour.picture("bridge")
    tour.wait_for("the far end of the bridge", function() return hero().z < -32 end)
    arrived = true
    assert(highest_over_water > DECK, "the hero did not keep to the deck over the water: " .. highest_over_water)
end

local function behind_the_bakery(tour)
    -- Low over the eaves, the camera keeps its distance, beyond the house, and sees the hero through the roof.
    put(tour, 18, 18.5, 0, 30, 15)
    tour.wait_for("the bakery to fade", function() return OcclusionBoxHelper.FadedCount > 0 end)
    local bakery = World.Find("Map/Buildings/Bakery"):GetComponent(MeshRenderer)
    tour.equal(bakery.SharedMaterial.Shader.Name, "qh/Transparent/2side-Diffuse", "the bakery's shader")
    tour.wait(0.6)
    local camera = PlayerCameraWidget.Instance
    local reach = Vector3.Distance(camera.Transform.Position, camera.FocalPoint.Position)
    assert(reach > 12, "the camera was pulled in before the bakery, to " .. reach)
    -- The faded roof, over the lower part of the screen, shows itself alone: not the walls, beams and windows under it too.
    bakery.Enabled = false
    tour.frames(2)
    Routine.WaitFrameEnd()
    Autopilot.KeepPicture()
    bakery.Enabled = true
    tour.frames(2)
    Routine.WaitFrameEnd()
    -- One faint layer changes what lies behind it by less than a tenth; the layers of a tangle, by far more in most of it.
    local width, height = Screen.Width * 0.7, Screen.Height * 0.4
    local changed = Autopilot.CountChanged(Rect(Screen.Width * 0.15, 0, width, height), 0.1)
    if changed then
        tour.equal(changed < width * height * 0.02, true, ("the faded roof alone (%d pixels changed past one faint layer)"):format(
            changed))
    end
    tour.picture("roof")

    put(tour, 0, -3, 0)
    tour.equal(OcclusionBoxHelper.FadedCount, 0, "the faded boxes in the open")
    assert(bakery.SharedMaterial.Shader.Name ~= "qh/Transparent/2side-Diffuse", "the bakery stayed see-through")
end

local function through_the_gate(tour)
    local gate = tour.find("AirWallRoot/AirWallItem1")
    put(tour, 35, 0.5, 90)
    tour.wait(1.6)
    tour.near(gate.Transform.Position.y, EntityExtend.GetGroundPos(Vector3(47, 50, 0.5)).y, 0.1, "the closed gate's height")
    tour.picture("gate-closed")

    Autopilot.SetKey(Key.W, true)
    tour.wait_for("the hero at the gate", function() return hero().x > 40.5 end)
    tour.wait(0.3)
    tour.picture("gate-sinking")
    Autopilot.SetKey(Key.W, false)
    tour.wait_for("the gate to sink away, with the hero at " .. tostring(hero()), function() return not gate.IsActiveSelf end)

    walker.yaw = 270
    tour.key(Key.W, 1.6)
    tour.wait(0.2)
    assert(gate.IsActiveSelf, "the gate did not rise again")
    walker.yaw = 90
    tour.wait(1.5)
    tour.picture("gate-risen")
end

local function through_the_portal(tour)
    put(tour, -41, -2.6, 270)
    sounds.forget()
    Autopilot.SetKey(Key.W, true)
    tour.wait_for("the loading bar", function() return LoadingExtend.IsActive() end)
    tour.equal(sounds.heard("portal"), true, "the sound of the portal")
    Autopilot.SetKey(Key.W, false)
    -- The screen comes up in the frame that asks for the map; the load's first report brings its tip and progress.
    tour.frames(2)
    tour.picture("loading")
    tour.wait_for("the glade", function() return maps.current == "glade" and not LoadingExtend.IsActive() end)
    tour.wait_for("the hero in the glade", function() return EntityExtend.HasEntity(HERO) end)
    tour.frames(5)
    tour.wait_for("the portal to fade", function() return OcclusionBoxHelper.FadedCount > 0 end)
    tour.picture("glade")

    -- On the pony the focal point is higher, and the camera looks over the portal at it: the portal still hides his legs.
    tour.key(Key.R)
    tour.afterwards(function() if gear.riding then gear.ride() end end)
    tour.wait(1.5)
    tour.equal(gear.riding, true, "the hero on his pony")
    tour.equal(OcclusionBoxHelper.FadedCount > 0, true, "the portal faded behind the mounted hero")
    tour.picture("glade-riding")
    tour.key(Key.R)
    tour.equal(gear.riding, false, "the hero on his feet")

    walker.yaw = 0
    Autopilot.SetKey(Key.W, true)
    tour.wait_for("the way home", function() return maps.is_loading end)
    Autopilot.SetKey(Key.W, false)
    tour.wait_for("the village", function() return maps.current == "village" and not LoadingExtend.IsActive() end)
    tour.frames(5)
    tour.near(hero().x, -42.5, 1, "where the hero comes home")
end

return function(tour)
    tour.enter("village")
    lookout.close()
    tour.wait_for("the hero", function() return EntityExtend.HasEntity(HERO) and World.Find(GameTagLayers.MainCamera) end)
    -- Whatever came before, the keys walk him along the road from where he appears, with the camera behind him.
    put(tour, 1.5, -15, 0)

    steer(tour)
    round_the_houses(tour)
    back_toward_the_camera(tour)
    behind_a_tree(tour)
    to_the_edges(tour)
    over_the_bridge(tour)
    behind_the_bakery(tour)
    through_the_gate(tour)
    through_the_portal(tour)
end
