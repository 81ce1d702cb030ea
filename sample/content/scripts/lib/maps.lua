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

calls.on(LuaCallCmd.onLoadSceneProcess, LoadingExtend.RefreshLoading)

---Loads a map, unless it stands already. One load has to end before the next begins.
---@param name string
---@param done? function
function maps.enter(name, done)
    assert(not maps.is_loading, "another map is still loading")
    if name == maps.current then return done and done() end

    local previous = maps.current
    if previous then LuaExtend.Dispatch(maps.Leaving, previous) end
    maps.current, maps.is_loading = nil, true
    calls.once(LuaCallCmd.OnLoadSceneComplete, function(failure)
        -- A map that cannot be loaded leaves the old one standing.
        if failure then name = previous end
        maps.previous, maps.current, maps.is_loading = previous, name, false
        LuaExtend.Dispatch(maps.Entered, name)
        LuaExtend.Dispatch(LoadingCmd.Loading_Close)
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
