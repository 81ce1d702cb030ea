-- Changes maps behind the loading screen.
local calls = require "lib.calls"

local maps = {
    ---The event, with the map's name, that comes when another begins to load.
    Leaving = "Sample_MapLeaving",
    ---The event, with the map's name, that comes when a map stands.
    Entered = "Sample_MapEntered",
    ---The name of the map that stands; nil while one loads.
    current = nil,
    ---The map that stood before it.
    previous = nil,
    is_loading = false,
}

-- The loading screen stays up until what the map's arrival asked for stands, so that nothing pops in after it is gone; holds
-- that are never let go keep it at most this long.
local LONGEST_HOLD = 10
local Settled = "Sample_MapSettled"
local holds, settling, entry, give_up = 0, false, 0, nil

calls.on(LuaCallCmd.onLoadSceneProcess, LoadingExtend.RefreshLoading)

local function stop_waiting()
    settling = false
    if give_up then LuaExtend.Remove(give_up) end
    give_up = nil
end

local function close_when_held_by_none()
    if settling and holds == 0 then
        stop_waiting()
        LuaExtend.Dispatch(LoadingCmd.Loading_Close)
    end
end

-- Comes after every listener of Entered, which is where the holds are taken.
LuaExtend.AddListener(Settled, function(event)
    if event:GetData(0) ~= entry then return end
    settling = true
    if holds > 0 then
        give_up = LuaExtend.SetCountDown(LONGEST_HOLD, function()
            give_up, holds = nil, 0
            close_when_held_by_none()
        end, nil)
    end
    close_when_held_by_none()
end)

---Keeps the loading screen of the map that has just been entered until the function that it answers is called. Listeners of
---Entered take one for each model or screen that has to stand before play; a call after the next load began does nothing.
---@return function
function maps.hold()
    local own, let_go = entry, false
    holds = holds + 1
    return function()
        if let_go or own ~= entry then return end
        let_go, holds = true, holds - 1
        close_when_held_by_none()
    end
end

---The callback, which also lets go of a hold on the loading screen (maps.hold) when it is called: a role created as the map
---is entered keeps the screen up until it stands.
---@param callback? function
---@return function
function maps.held(callback)
    local release = maps.hold()
    return function(...)
        release()
        if callback then return callback(...) end
    end
end

---Loads a map, unless it stands already. One load has to end before the next begins.
---@param name string
---@param done? function
function maps.enter(name, done)
    assert(not maps.is_loading, "another map is still loading")
    if name == maps.current then return done and done() end

    local previous = maps.current
    if previous then LuaExtend.Dispatch(maps.Leaving, previous) end
    maps.current, maps.is_loading = nil, true
    -- The screen comes up in the frame that asks for the map, before the bundle's first file is read.
    if not LoadingExtend.IsActive() then LoadingExtend.ShowLoading(true) end
    stop_waiting()
    entry, holds = entry + 1, 0
    calls.once(LuaCallCmd.OnLoadSceneComplete, function(failure)
        -- A map that cannot be loaded leaves the old one standing.
        if failure then name = previous end
        maps.previous, maps.current, maps.is_loading = previous, name, false
        LuaExtend.Dispatch(maps.Entered, name)
        LuaExtend.Dispatch(Settled, entry)
        if done then done() end
    end)
    LuaExtend.LoadSceneByName(name)
end

---Calls arrived each time the map stands and leaving each time another begins to load after it.
---@param name string
---@param arrived function
---@param leaving function
function maps.stay(name, arrived, leaving)
    LuaExtend.AddListener(maps.Entered, function(event)
        if event:GetData(0) == name then arrived() end
    end)
    LuaExtend.AddListener(maps.Leaving, function(event)
        if event:GetData(0) == name then leaving() end
    end)
end

return maps
