-- Every button and toggle clicks when it is pressed, wherever it is on the screen.
local sounds = require "lib.sounds"

local clicks = {}

local function is_control(object)
    local button = object:GetComponentInParent(Button)
    if button and button.IsUsable then return true end
    local toggle = object:GetComponentInParent(Toggle)
    return toggle ~= nil and toggle.IsUsable
end

local function pressed()
    if not Mouse.WasPressed(MouseButton.Left) then return end
    local target = EventSystem.Raycast(Mouse.Position).Target
    if target and is_control(target) then sounds.play("click", 0.5) end
end

function clicks.start()
    Beats.Frame:Add(pressed)
end

return clicks
