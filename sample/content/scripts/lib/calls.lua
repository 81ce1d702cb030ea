-- The framework calls one function with an id of LuaCallCmd. This passes each call on to all who listen for its id.
local calls = {}

local listeners = {}

-- A list is replaced and never changed, so that a listener may add and remove while it is being walked.
local function without(id, unwanted)
    local rest = {}
    for _, listener in ipairs(listeners[id] or {}) do
        if listener ~= unwanted then rest[#rest + 1] = listener end
    end
    return rest
end

---Listens for a call, and answers a function that stops listening.
---@param id integer
---@param listener function Gets the call's arguments.
---@return function
function calls.on(id, listener)
    listeners[id] = without(id, listener)
    table.insert(listeners[id], listener)
    return function() listeners[id] = without(id, listener) end
end

---Listens for the next call only.
function calls.once(id, listener)
    local stop
    stop = calls.on(id, function(...)
        stop()
        listener(...)
    end)
    return stop
end

function calls.dispatch(id, ...)
    local list = listeners[id]
    for index = 1, list and #list or 0 do list[index](...) end
end

return calls
