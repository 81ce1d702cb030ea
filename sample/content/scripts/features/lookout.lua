-- Shows the village from a camera that circles it. Dragging turns the view.
local maps = require "lib.maps"

local CENTRE = Vector3(0, 2, 0)
local DISTANCE, PITCH = 46, 24
local DEGREES_PER_SECOND, DEGREES_PER_PIXEL = 2, 0.2

local lookout = { yaw = -20 }

local camera, dragged_from, replaced

local function turn()
    if not camera.IsAlive then return Beats.LateFrame:Remove(turn) end

    local pointer = Mouse.IsHeld(MouseButton.Left) and Mouse.Position.x or nil
    local dragged = pointer and dragged_from and pointer - dragged_from or 0
    dragged_from = pointer
    lookout.yaw = lookout.yaw + (pointer and dragged * DEGREES_PER_PIXEL or Clock.FrameTime * DEGREES_PER_SECOND)

    camera.Transform.Rotation = Quaternion.Euler(PITCH, lookout.yaw, 0)
    camera.Transform.Position = CENTRE - camera.Transform.Forward * DISTANCE
end

---Puts the camera into the map that stands, in place of the main camera while it is open. It goes with that map.
function lookout.open()
    if camera and camera.IsAlive then return end
    replaced = Camera.Main
    if replaced then replaced.Enabled = false end
    camera = SceneObject("Lookout")
    camera.Tag = GameTagLayers.MainCamera
    camera:AddComponent(Camera)
    Beats.LateFrame:Add(turn)
end

function lookout.close()
    if camera and camera.IsAlive then camera:DestroyNow() end
    if replaced and replaced.IsAlive then replaced.Enabled = true end
    replaced = nil
end

function lookout.start()
    maps.enter("village")
end

return lookout
