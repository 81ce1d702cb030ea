-- What a stop of the tour works with. Each function returns when the game has seen what it did.
local maps = require "lib.maps"

-- Generous: it is only ever used up by a stop that fails, and the computer may be busy.
local PATIENCE = 60

local tour = {}

-- Waiting -----------------------------------------------------------------------------------------------------------------

function tour.frames(count)
    for _ = 1, count do Routine.Yield() end
end

---Waits for seconds of game time.
function tour.wait(seconds)
    Routine.WaitSeconds(seconds)
end

---Waits until the condition gives something, and answers that. The stop fails if it never does.
---@param what string What is waited for, for the message.
function tour.wait_for(what, condition)
    local deadline = Autopilot.ComputerTime + PATIENCE
    local result = condition()
    while not result do
        if Autopilot.ComputerTime > deadline then error("gave up waiting for " .. what, 2) end
        Autopilot.Rest()
        Routine.Yield()
        result = condition()
    end
    return result
end

---Waits for an active scene object, such as "Canvas(Clone)/Login/Enter".
function tour.find(path)
    return tour.wait_for(path, function() return World.Find(path) end)
end

---Goes to a map, and waits until the loading screen has gone.
function tour.enter(map)
    tour.wait_for("the map that is loading", function() return not maps.is_loading end)
    maps.enter(map)
    tour.wait_for(map, function() return maps.current == map and not LoadingExtend.IsActive() end)
end

-- The stage. ---------------------------------------------------------------------------------------------------------------

---Creates a role of a kind named as in RoleType with a model record, stands it at a place facing a yaw, then calls done.
function tour.spawn(id, kind, model, place, yaw, done)
    local data = EntityExtend.GetRoleData()
    data.ID, data.type, data.SkinId, data.MoveSpeed = id, RoleType[kind], model, 4
    EntityExtend.create(data, function()
        EntityExtend.Kick(id, place)
        EntityExtend.SetEntityRotate(id, yaw)
        done()
    end)
end

---A camera of the stop's own, as the main camera, looking from one point at another; it goes when the stop ends.
function tour.camera(name, from, at, field_of_view)
    -- The game's own camera is switched off meanwhile: what is placed on the screen follows the main camera.
    local hidden = {}
    while Camera.Main do
        hidden[#hidden + 1] = Camera.Main
        Camera.Main.Enabled = false
    end
    tour.afterwards(function()
        for _, camera in ipairs(hidden) do
            if camera.IsAlive then camera.Enabled = true end
        end
    end)
    local eye = SceneObject(name)
    eye.Tag = GameTagLayers.MainCamera
    eye.Transform.Position = from
    eye.Transform:LookAt(at)
    tour.afterwards(function() eye:DestroyNow() end)
    eye:AddComponent(Camera).FieldOfView = field_of_view
    return eye
end

-- Input. A place is a Vector2 in pixels from the bottom left, a scene object, a component, or a path to find. -------------

local function point_of(place)
    if type(place) == "string" then place = tour.find(place) end
    local is_object, transform = pcall(function() return place.Transform end)
    return is_object and transform and Autopilot.ScreenPointOf(transform) or place
end

local function settle()
    repeat Routine.Yield() until Autopilot.IsInputDone
    Routine.Yield()
end

---The point at fractions of the screen's width and height.
function tour.screen(x, y)
    return Vector2(Screen.Width * x, Screen.Height * y)
end

function tour.press(place, button)
    Autopilot.MoveMouse(point_of(place))
    Autopilot.SetMouseButton(button or MouseButton.Left, true)
    settle()
end

---Moves the mouse there in even steps, one a frame.
function tour.move(place, frames)
    local from, to = Mouse.Position, point_of(place)
    frames = frames or 1
    for step = 1, frames do
        Autopilot.MoveMouse(from + (to - from) * (step / frames))
        Routine.Yield()
    end
    settle()
end

function tour.release(button)
    Autopilot.SetMouseButton(button or MouseButton.Left, false)
    settle()
end

function tour.click(place, button)
    tour.press(place, button)
    tour.release(button)
end

function tour.drag(from, to, frames)
    tour.press(from)
    tour.move(to, frames or 10)
    tour.release()
end

function tour.wheel(notches)
    Autopilot.TurnWheel(notches)
    settle()
end

---Presses a key, holds it for some seconds if they are given, and releases it.
function tour.key(key, seconds)
    Autopilot.SetKey(key, true)
    settle()
    if seconds then tour.wait(seconds) end
    Autopilot.SetKey(key, false)
    settle()
end

---Presses a key and lets it go before the next frame, as the quickest tap does.
function tour.tap(key)
    Autopilot.SetKey(key, true)
    Autopilot.SetKey(key, false)
    settle()
end

function tour.type(text)
    Autopilot.TypeText(text)
    settle()
end

-- Checking ----------------------------------------------------------------------------------------------------------------

function tour.equal(actual, expected, what)
    if actual ~= expected then error(("%s is %s, not %s"):format(what, tostring(actual), tostring(expected)), 2) end
end

function tour.near(actual, expected, tolerance, what)
    if not (math.abs(actual - expected) <= tolerance) then
        error(("%s is %g, not within %g of %g"):format(what, actual, tolerance, expected), 2)
    end
end

---Waits for a logged error that contains the text. Any error that is not expected fails the stop.
function tour.expect_error(text)
    tour.wait_for("the error '" .. text .. "'", function() return Autopilot.TakeErrors(text).Count > 0 end)
end

---Counts the pixels of the next frame, in a box of half_size pixels round a place, within 0.1 of a colour on each channel.
---Headless, where nothing is drawn, the answer is nil.
function tour.count_drawn(place, half_size, colour)
    local centre = point_of(place)
    Routine.Yield()
    Routine.WaitFrameEnd()
    return Autopilot.CountPixels(Rect(centre.x - half_size.x, centre.y - half_size.y, half_size.x * 2, half_size.y * 2), colour,
        0.1)
end

-- Stands the hero at a point of the ground, facing a yaw with the camera behind him.
function tour.put_hero(x, z, yaw)
    local walker = require "features.walker"
    EntityExtend.BreakMove(walker.id)
    EntityExtend.Kick(walker.id, Vector3(x, 20, z))
    EntityExtend.SetEntityRotate(walker.id, yaw)
    walker.look(yaw)
    tour.frames(3)
end

---Answers where the people who walk the village on their own stand: its villagers and the other players online.
function tour.passers_by()
    local places = {}
    for _, people in ipairs({ require("features.villagers").walkers, require("features.crowd").players }) do
        for id in pairs(people) do
            if EntityExtend.HasEntity(id) then places[#places + 1] = EntityExtend.GetEntityPos(id) end
        end
    end
    return places
end

---Saves the next frame as STOP.png, or STOP-LABEL.png. A stop that saves none gets one at its end.
function tour.picture(label)
    Routine.Yield()
    Routine.WaitFrameEnd()
    Autopilot.SavePicture(tour.stop.name .. (label and "-" .. label or ""))
    tour.stop.has_picture = true
end

---Has a function called when the stop ends, passed or failed; the last one given comes first.
function tour.afterwards(cleanup)
    table.insert(tour.stop.cleanups, cleanup)
end

return tour
