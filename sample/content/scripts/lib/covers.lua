-- The screens that cover the game, by name: the login, a close-up talk, a story, the strategy map. While one is up, the
-- keys are not for the hero and the village's own buttons step aside.
local covers = {
    ---The event that comes when a screen comes up or goes.
    Changed = "Sample_CoversChanged",
}

local up = {}

---Says that the named screen covers the game, or no longer does.
---@param name string
---@param covering boolean
function covers.set(name, covering)
    covering = covering or nil
    if up[name] == covering then return end
    up[name] = covering
    LuaExtend.Dispatch(covers.Changed)
end

---Whether any screen covers the game.
function covers.any() return next(up) ~= nil end

return covers
