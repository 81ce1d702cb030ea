-- The Lua half of the binding: raises what C# reports, and builds classes out of the members that C# finds.
local binding = ...

local error, rawequal, rawget, rawset, tostring, type = error, rawequal, rawget, rawset, tostring, type
local getinfo, gsub, unpack, pcall = debug.getinfo, string.gsub, unpack, pcall

local METHOD, GETTER, SETTER, FUNCTION, STATIC_GETTER, STATIC_SETTER = 1, 2, 3, 4, 5, 6
local HANDLES_PLACE = 1
local OPERATORS = { "__add", "__sub", "__mul", "__div", "__mod", "__unm", "__lt", "__le" }

-- LuaJIT can crash when the stack overflows while it joins compiled code around a C call, so such loops stay interpreted.
jit.opt.start("minstitch=10000")

local FAILED = {}
local EXIT = setmetatable({}, { __tostring = function() return "the script called os.exit" end })

-- Errors ------------------------------------------------------------------------------------------------------------------

-- The error that C# handed over last, and whether it began in a script further in.
local crossing, passing

-- "file:line: " of the nearest caller that is a game script.
local function place()
    for level = 2, math.huge do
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

-- C# must never raise, since that would unwind its frames: it answers FAILED twice, with the error and whether it is to be
-- raised as it is in FAILED[1] and FAILED[2], and a wrapper raises. A call that asks for one result is quicker than one for
-- three. Nothing runs between the answer and the read here, so no other failure can take its place.
local function raise_failed()
    local problem, as_it_is = FAILED[1], FAILED[2]
    FAILED[1], FAILED[2] = nil, nil
    raise_reported(problem, as_it_is)
end

local function checked(...)
    if (...) == FAILED then raise_failed() end
    return ...
end

-- Passing "..." on makes a call a quarter slower, so members with a fixed number of arguments and one result do without.
-- Such a member gives one value at most, so a second one is the failure's: testing it is quicker than a comparison with
-- FAILED, which is an upvalue.
local ANY_ARITY = "function(...) do return checked(bound(...)) end HEADROOM end"
local FIXED_ARITY = [[function(NAMES)
    local result, failed = bound(NAMES)
    if failed then raise_failed() end
    do return result end HEADROOM
end]]

-- Unused locals make a runaway recursion overflow here. Otherwise it could overflow inside C#, in a push or in a finaliser
-- that the push sets off. After the return they cost nothing at all.
local HEADROOM = "local " .. ("_, "):rep(79) .. "_"

-- For functions that give no result: any value is the failure's.
local NO_RESULT = [[function(NAMES)
    if bound(NAMES) then raise_failed() end
    do return end HEADROOM
end]]

-- Keyed by the arity, or by -1 - arity for functions that give no result.
local wrapper_makers = setmetatable({}, {
    __index = function(makers, key)
        local arity, names = key and (key < 0 and -1 - key or key), {}
        for i = 1, arity or 0 do names[i] = "a" .. i end
        local template = not key and ANY_ARITY or key < 0 and NO_RESULT or FIXED_ARITY
        local wrapper = gsub(template, "%u+", { NAMES = table.concat(names, ", "), HEADROOM = HEADROOM })
        local source = "local FAILED, raise_failed, checked = ... return function(bound) return " .. wrapper .. " end"
        makers[key] = loadstring(source, "@host/binding.lua")(FAILED, raise_failed, checked)
        return makers[key]
    end,
})

local function wrap(bound, arity, gives_nothing)
    return bound and wrapper_makers[arity and (gives_nothing and -1 - arity or arity) or false](bound)
end

-- When compiled code has overflowed the stack, LuaJIT crashes on looking up the names of the functions on it. A stack that is
-- deep enough for that is listed by its places only.
local DEEP, LISTED = 200, 20
local named_traceback = debug.traceback

local function traceback(...)
    local thread, message = nil, ...
    if type(message) == "thread" then thread, message = ... end
    local function frame_at(level)
        if thread then return getinfo(thread, level, "Sl") end
        return getinfo(level + 1, "Sl")
    end
    if not frame_at(DEEP) then return named_traceback(...) end
    if message ~= nil and type(message) ~= "string" then return message end

    local lines = { (message and message .. "\n" or "") .. "stack traceback:" }
    for level = 1, LISTED do
        local frame = frame_at(level)
        lines[level + 1] = frame.short_src .. (frame.currentline > 0 and ":" .. frame.currentline or "")
    end
    return table.concat(lines, "\n\t") .. "\n\t..."
end

debug.traceback = traceback

-- A traceback without the binding's own calls, which tell a script's author nothing.
local function calls_of(thread)
    local text = thread and traceback(thread) or traceback()
    return (gsub(gsub(text, "\n\thost/[^\n]*", ""), "\n\t%[C%]: in function 'error'", ""))
end

-- The stack may run out inside the binding or in compiled code, where the interpreter finds no line of the script's.
local function placed(problem)
    local lost = problem == "stack overflow" or type(problem) == "string" and problem:find("^host/.*stack overflow$")
    return lost and place() .. "stack overflow" or problem
end

-- The message handler of every call from C#.
local function trace(problem)
    local reported = problem ~= nil and rawequal(problem, crossing)
    crossing = nil
    problem = placed(problem)
    local printable, text = pcall(tostring, problem)
    if not printable or type(text) ~= "string" then text = "an error that has no text" end
    return { problem, text, not (reported and passing) and calls_of() or nil, reported }
end

-- Shapes, where given, are { arity, number of results } by name.
local function wrap_all(functions, shapes)
    for name, bound in pairs(functions) do
        local shape = shapes and shapes[name]
        functions[name] = shape and wrap(bound, shape[1], shape[2] == 0) or wrap(bound)
    end
    return functions
end

local host = wrap_all(binding.primitives)

-- Objects -----------------------------------------------------------------------------------------------------------------

-- A table that asks C# once for each member of a class, and remembers "false" for the ones that it lacks.
local function members(class, kind)
    return setmetatable({}, {
        __index = function(found, name)
            if type(name) ~= "string" then return false end
            local bound, arity = host.find(class, kind, name)
            found[name] = wrap(bound, arity) or false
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
    local methods, getters, setters = members(class, METHOD), members(class, GETTER), members(class, SETTER)
    local get_item, set_item, indexed_by_name = methods.get_Item, methods.set_Item, host.is_indexed_by_name(class)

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
        if get then return get(self) end
        if get_item and (indexed_by_name or type(key) ~= "string") then return get_item(self, key) end
        no_member(name, key)
    end

    function metatable.__newindex(self, key, value)
        local set = setters[key]
        if set then return set(self, value) end
        if getters[key] or methods[key] then raise(("%s.%s is read-only"):format(name, key)) end
        if set_item and (indexed_by_name or type(key) ~= "string") then return set_item(self, key, value) end
        no_member(name, key)
    end

    for _, operator in ipairs(OPERATORS) do
        metatable[operator] = wrap(host.find(class, FUNCTION, operator))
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
    local functions, getters, setters = members(class, FUNCTION), members(class, STATIC_GETTER), members(class, STATIC_SETTER)
    return setmetatable(table_at(path), {
        __tostring = function() return path end,
        __call = function(_, ...)
            return (functions.__call or raise(path .. " cannot be constructed"))(...)
        end,
        __index = function(self, key)
            local get = getters[key]
            if get then return get() end
            return rawset(self, key, functions[key] or no_member(path, key))[key]
        end,
        __newindex = function(self, key, value)
            local set = setters[key]
            if set then return set(value) end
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

local WEAK_VALUES, nothing = { __mode = "v" }, {}

-- Tables keep the size of their peak: the one of the handles is copied, and the registry is provoked into resizing by new keys.
local function shrink_tables()
    local registry, handles = debug.getregistry(), setmetatable({}, WEAK_VALUES)
    for slot, handle in pairs(registry[HANDLES_PLACE]) do handles[slot] = handle end
    registry[HANDLES_PLACE] = handles
    for _ = 1, 8 do
        local keys = {}
        for i = 1, 64 do keys[i] = {} end
        for _, key in ipairs(keys) do registry[key] = true end
        for _, key in ipairs(keys) do registry[key] = nil end
    end
end

local COLLECTOR_OPTIONS = { [0] = "stop", "restart", "collect", "count", "count", "step", "setpause", "setstepmul" }

function binding.collect(option, data)
    if not COLLECTOR_OPTIONS[option] then return -1 end
    local answer = collectgarbage(COLLECTOR_OPTIONS[option], data)
    if option == 2 then shrink_tables() end
    if option == 4 then return answer % 1 * 1024 end
    return answer == true and 1 or answer or 0
end

function binding.declare_classes()
    host.declare_all(declare_class, declare_enum)
end

binding.host, binding.wrap_all = host, wrap_all
binding.raise, binding.no_member, binding.placed, binding.calls_of = raise, no_member, placed, calls_of

binding.pinned = {
    Trace = trace, Failed = FAILED, Exit = EXIT, Handles = setmetatable({}, WEAK_VALUES),
    Metatables = metatables, MakeMetatable = make_metatable,
    Reserve = function(count) unpack(nothing, 1, count + 64) end,
    Vector2 = {}, Vector3 = {}, Vector4 = {}, Quaternion = {}, Color = {}, Color32 = {},
    X = "x", Y = "y", Z = "z", W = "w", R = "r", G = "g", B = "b", A = "a",
}
