-- Between the manor and the lamp west of the square the manor fades in place of holding the camera in, and the wheel moves
-- it out and in as anywhere, without turning it to look down from above. A quick drag turns the camera and does not send
-- the hero anywhere. A click far up the west road, beside its fence,
-- walks the hero there; one in the pond says that there is no way. In the glade a stone between the camera and the hero
-- fades.
local lookout = require "features.lookout"
local walker = require "features.walker"

local HERO = walker.id

local function hero() return EntityExtend.GetEntityPos(HERO) end

local function reach(camera)
    return Vector3.Distance(camera.Transform.Position - Vector3(0, 0.5, 0), camera.FocalPoint.Position)
end

local function out_of_the_corner(tour)
    local camera = PlayerCameraWidget.Instance
    tour.put_hero(-11, -7, 30)
    tour.wait(0.6)
    local kept = reach(camera)
    assert(kept > camera.distance - 0.3, ("the manor held the camera in at %.2f of %.2f"):format(kept, camera.distance))
    tour.equal(OcclusionBoxHelper.FadedCount > 0, true, "the manor faded")
    for _ = 1, 12 do tour.wheel(-1) end
    tour.wait(1.5)
    assert(reach(camera) > kept + 3, ("twelve notches out left the camera at %.2f, from %.2f"):format(reach(camera), kept))
    local look = math.deg(math.asin(math.min(1, math.max(-1, -camera.Transform.Forward.y))))
    assert(look < camera.Angle.y + 8, ("the camera looks down at %.1f degrees, its pitch %.1f"):format(look, camera.Angle.y))
    tour.picture("wheel")
    for _ = 1, 20 do tour.wheel(1) end
    tour.wait(1.5)
    assert(reach(camera) < kept - 2, ("twenty notches in left the camera at %.2f, from %.2f"):format(reach(camera), kept))
    walker.look(walker.yaw)
end

-- Far up the road, beside the fence: he goes, and a mark on the ground shows where. In the pond there is no way: a tip says so.
local function far_up_the_road(tour)
    tour.put_hero(-14, -1, 270)
    tour.wait(0.5)
    local start = hero()
    tour.click(tour.screen(0.5, 0.9))
    local mark = tour.wait_for("the mark where the hero is going", function() return World.Find("ClickMark") end)
    tour.picture("mark")
    local goal = mark.Transform.Position
    tour.wait(1)
    assert(Vector3.Distance(start, hero()) > 2, "a click far up the road left the hero at " .. tostring(hero()))
    tour.near(goal.x, -28.5, 1.5, "the mark's x")

    tour.put_hero(25, -4, 180)
    tour.wait(0.5)
    tour.click(tour.screen(0.62, 0.6))
    tour.wait_for("the tip that there is no way", function() return walker.tip_shown end)
    tour.equal(walker.tip_shown, "那里走不过去", "the tip")
    tour.picture("no-way")
end

-- A quick drag turns the camera, and is no click on the ground where it ends, however short its press.
local function quick_drag(tour)
    tour.put_hero(-14, -1, 270)
    tour.wait(0.5)
    local start, yaw = hero(), walker.yaw
    -- Pressed, moved and let go a frame apart: well within a click's time.
    Autopilot.MoveMouse(tour.screen(0.3, 0.85))
    Routine.Yield()
    Autopilot.SetMouseButton(MouseButton.Left, true)
    Routine.Yield()
    Autopilot.MoveMouse(tour.screen(0.6, 0.85))
    Routine.Yield()
    Autopilot.SetMouseButton(MouseButton.Left, false)
    Routine.Yield()
    tour.wait(0.3)
    tour.equal(World.Find("ClickMark"), nil, "the mark after a quick drag")
    tour.wait(0.7)
    tour.near(Vector3.Distance(start, hero()), 0, 0.2, "how far a quick drag moved the hero")
    walker.look(yaw)
end

local function behind_a_stone(tour)
    tour.enter("glade")
    tour.wait_for("the hero in the glade", function() return EntityExtend.HasEntity(HERO) end)
    tour.frames(5)
    -- The stone south-west of the middle stands between them.
    tour.put_hero(-5.4, -3.3, 0)
    tour.wait_for("the stone to fade", function() return OcclusionBoxHelper.FadedCount > 0 end)
    tour.wait(0.6)
    tour.picture("stone")
    tour.enter("village")
end

return function(tour)
    tour.enter("village")
    lookout.close()
    tour.wait_for("the hero", function() return EntityExtend.HasEntity(HERO) and World.Find(GameTagLayers.MainCamera) end)
    out_of_the_corner(tour)
    quick_drag(tour)
    far_up_the_road(tour)
    behind_a_stone(tour)
end
