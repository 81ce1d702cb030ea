-- The Lua half of the binding: raises what C# reports, and builds classes out of the members that C# finds.
local binding = ...

local error, rawequal, rawget, rawset, setmetatable, tostring, type = error, rawequal, rawget, rawset, setmetatable, tostring, type
local getinfo, traceback, unpack, pcall = debug.getinfo, debug.traceback, unpack, pcall

local METHOD, GETTER, SETTER, FUNCTION, STATIC_GETTER, STATIC_SETTER = 1, 2, 3, 4, 5, 6
local OPERATORS = { "__add", "__sub", "__mul", "__div", "__mod", "__unm", "__lt", "__le" }

local FAILED = {}
local EXIT = setmetatable({}, { __tostring = function() return "the script called os.exit" end })

-- Errors ------------------------------------------------------------------------------------------------------------------

-- The error that C# handed over last, and whether it began in a script further in.
local crossing, passing

-- "file:line: " of the nearest caller that is a game script.
local function place()
    for level = 2, 20 do
        local frame = getinfo(level, "Sl")
        if not frame then break end
        if frame.currentline > 0 and frame.source:sub(1, 6) ~= "@host/" then
            return frame.short_src .. ":" .. frame.currentline .. ": "
        end
    end
    return ""
end

local function raise(message)
    error(place() .. message, 0)
end

local function raise_reported(problem, as_it_is)
    crossing, passing = as_it_is and problem or place() .. problem, as_it_is
    error(crossing, 0)
end

-- C# must never raise, since that would unwind its frames: it answers FAILED and the error, and we raise here.
local function checked(...)
    if rawequal((...), FAILED) then raise_reported(select(2, ...)) end
    return ...
end

local function wrap(bound)
    return bound and function(...) return checked(bound(...)) end
end

-- The message handler of every call from C#.
local function trace(problem)
    local reported = problem ~= nil and rawequal(problem, crossing)
    crossing = nil
    -- The stack may run out inside the binding, where the interpreter finds no line of the script's.
    if problem == "stack overflow" or type(problem) == "string" and problem:find("^host/.*stack overflow$") then
        problem = place() .. "stack overflow"
    end
    local printable, text = pcall(tostring, problem)
    if not printable or type(text) ~= "string" then text = "an error that has no text" end
    return { problem, text, not (reported and passing) and traceback("", 2):sub(2) or nil, reported }
end

local host = {}
for name, bound in pairs(binding.primitives) do host[name] = wrap(bound) end

-- Objects -----------------------------------------------------------------------------------------------------------------

-- A table that asks C# once for each member of a class, and remembers "false" for the ones that it lacks.
local function members(class, kind, prepare)
    return setmetatable({}, {
        __index = function(found, name)
            if type(name) ~= "string" then return false end
            local bound = host.find(class, kind, name)
            found[name] = bound and prepare and prepare(bound) or bound or false
            return found[name]
        end,
    })
end

local function no_member(owner, name)
    raise(("%s has no member '%s'"):format(owner, tostring(name)))
end

local function concatenate(left, right)
    return tostring(left) .. tostring(right)
end

local metatables = {}

local function make_metatable(class, name, is_structure)
    local methods, getters, setters = members(class, METHOD, wrap), members(class, GETTER), members(class, SETTER)
    local get_item, set_item = host.find(class, METHOD, "get_Item"), host.find(class, METHOD, "set_Item")

    -- A name that the indexer does not take is a mistyped member.
    local function indexed(key, first, ...)
        if not rawequal(first, FAILED) then return first end
        if type(key) == "string" and tostring((...)):find("^bad argument #1") then no_member(name, key) end
        raise_reported(...)
    end

    local metatable = {
        __metatable = name,
        __gc = binding.on_collected,
        __tostring = host.describe,
        __concat = concatenate,
        __eq = is_structure and host.equal or nil,
        __call = methods.__call or nil,
        __len = function(self) return self.Count end,
    }

    function metatable.__index(self, key)
        local method = methods[key]
        if method then return method end
        local get = getters[key]
        if get then return checked(get(self)) end
        if get_item then return indexed(key, get_item(self, key)) end
        no_member(name, key)
    end

    function metatable.__newindex(self, key, value)
        local set = setters[key]
        if set then return checked(set(self, value)) end
        if getters[key] or methods[key] then raise(("%s.%s is read-only"):format(name, key)) end
        if set_item then return indexed(key, set_item(self, key, value)) end
        no_member(name, key)
    end

    for _, operator in ipairs(OPERATORS) do
        local apply = wrap(host.find(class, FUNCTION, operator))
        metatable[operator] = apply and operator == "__unm" and function(self) return apply(self) end or apply
    end

    metatables[class] = metatable
    return metatable
end

-- Classes -----------------------------------------------------------------------------------------------------------------

-- The table at a dotted path, made where it is missing.
local function table_at(path)
    local found = _G
    for name in path:gmatch("[^.]+") do
        found = rawget(found, name) or rawset(found, name, {})[name]
    end
    return found
end

local function declare_class(path, class)
    local functions, getters, setters = members(class, FUNCTION, wrap), members(class, STATIC_GETTER), members(class, STATIC_SETTER)
    return setmetatable(table_at(path), {
        __tostring = function() return path end,
        __call = function(_, ...)
            return (functions.__call or raise(path .. " cannot be constructed"))(...)
        end,
        __index = function(self, key)
            local get = getters[key]
            if get then return checked(get()) end
            return rawset(self, key, functions[key] or no_member(path, key))[key]
        end,
        __newindex = function(self, key, value)
            local set = setters[key]
            if set then return checked(set(value)) end
            if getters[key] then raise(("%s.%s is read-only"):format(path, key)) end
            if not functions[key] then no_member(path, key) end
            rawset(self, key, value)
        end,
    })
end

local function declare_enum(path)
    return setmetatable(table_at(path), { __index = function(_, key) no_member(path, key) end })
end

-- For C# and the binding's other scripts ----------------------------------------------------------------------------------

local handles = setmetatable({}, { __mode = "v" })
local nothing = {}

-- A table is resized only when a new key finds no room, so one that has emptied needs to be provoked.
local function shrink(slots)
    for key = -1, -64, -1 do slots[key] = true end
    for key = -1, -64, -1 do slots[key] = nil end
end

local COLLECTOR_OPTIONS = { [0] = "stop", "restart", "collect", "count", "count", "step", "setpause", "setstepmul" }

function binding.collect(option, data)
    if not COLLECTOR_OPTIONS[option] then return -1 end
    local answer = collectgarbage(COLLECTOR_OPTIONS[option], data)
    if option == 2 then
        shrink(handles)
        shrink(debug.getregistry())
    end
    if option == 4 then return answer % 1 * 1024 end
    return answer == true and 1 or answer or 0
end

function binding.declare_classes()
    host.declare_all(declare_class, declare_enum)
end

binding.host, binding.raise, binding.wrap, binding.no_member = host, raise, wrap, no_member

binding.pinned = {
    Trace = trace, Failed = FAILED, Exit = EXIT, Handles = handles, Metatables = metatables, MakeMetatable = make_metatable,
    Reserve = function(count) unpack(nothing, 1, count) end,
    Vector2 = {}, Vector3 = {}, Vector4 = {}, Quaternion = {}, Color = {}, Color32 = {},
    X = "x", Y = "y", Z = "z", W = "w", R = "r", G = "g", B = "b", A = "a",
}
