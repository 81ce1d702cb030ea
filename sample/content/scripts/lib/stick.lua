-- Steering by hand: an on-screen stick, a copy of ui/stick whose knob follows a drag within its reach, with a tilt of length
-- up to 1 or nil while it rests; and the keys WASD.
local REACH, DEAD_ZONE = 70, 8
local KEYS = { [Key.W] = Vector2(0, 1), [Key.S] = Vector2(0, -1), [Key.A] = Vector2(-1, 0), [Key.D] = Vector2(1, 0) }

local Stick = {}
Stick.__index = Stick

local function moved(self, pointer)
    local ok, local_point = self.base:TryScreenToLocal(pointer.Position, nil)
    if not ok then return end
    local length = local_point:Length()
    local reach = math.min(length, REACH)
    local offset = length > 0 and local_point * (reach / length) or Vector2(0, 0)
    self.knob.AnchoredPosition = offset
    self.tilt = reach > DEAD_ZONE and offset * (1 / REACH) or nil
end

local function released(self)
    self.knob.AnchoredPosition = Vector2(0, 0)
    self.tilt = nil
end

---Puts a stick on the screen.
local function open()
    local self = setmetatable({ tilt = nil }, Stick)
    self.object = BuiltIn.Load("ui/stick"):Copy()
    local base = self.object.Transform:Find("Base")
    self.base = base:GetComponent(RectTransform)
    self.knob = base:Find("Knob"):GetComponent(RectTransform)
    local listener = WyUI.DragEventListener.Get(base.SceneObject)
    local function on_move(pointer) moved(self, pointer) end
    listener.onBeginDrag, listener.onDrag = on_move, on_move
    listener.onEndDrag = function() released(self) end
    return self
end

function Stick:close()
    if self.object.IsAlive then self.object:DestroyNow() end
    self.tilt = nil
end

---The direction of the keys WASD that are held, of length 1, or nil.
local function held_keys()
    local dir = Vector2(0, 0)
    for key, way in pairs(KEYS) do
        if Keyboard.IsHeld(key) then dir = dir + way end
    end
    return dir:Length() > 0 and dir.Normalized or nil
end

return { open = open, held_keys = held_keys }
