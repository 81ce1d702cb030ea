-- Vectors, rotations and colours: tables of numbers. What is used in inner loops is written here, where it is compiled;
-- the rest of each class comes from C#.
local binding = ...
local pinned, raise, no_member = binding.pinned, binding.raise, binding.no_member

local setmetatable, getmetatable, type, abs, sqrt = setmetatable, getmetatable, type, math.abs, math.sqrt

local TOLERANCE = 1e-5

-- One field at a time is too slow for arithmetic, so each type's is compiled from this text. <...> repeats for every field $.
local TEMPLATE = [[
local metatable, name, number, operands, setmetatable, getmetatable, type, abs, TOLERANCE = ...
local function new(<$|, >) return setmetatable({ <$ = $|, > }, metatable) end
local function both(a, b) return getmetatable(a) == metatable and getmetatable(b) == metatable end

function metatable.__add(a, b) if both(a, b) then return new(<a.$ + b.$|, >) end operands("add", a, b) end
function metatable.__sub(a, b) if both(a, b) then return new(<a.$ - b.$|, >) end operands("subtract", a, b) end
function metatable.__unm(a) return new(<-a.$|, >) end
function metatable.__div(a, k) if type(k) == "number" then return new(<a.$ / k|, >) end operands("divide", a, k) end
function metatable.__mul(a, b)
    if type(b) == "number" then return new(<a.$ * b|, >) end
    if type(a) == "number" then return new(<a * b.$|, >) end
    if both(a, b) then return new(<a.$ * b.$|, >) end
    operands("multiply", a, b)
end
function metatable.__eq(a, b) return <TOLERANCE >= abs(a.$ - b.$)| and > end
function metatable.__tostring(a) return ("(<%.7g|, >)"):format(<a.$|, >) end

local function construct(_, <$|, >) return new(<number($, name, "$")|, >) end
local function dot(a, b) if both(a, b) then return <a.$ * b.$| + > end operands("multiply", a, b) end
return new, construct, dot
]]

local DEFAULTS = { Color = { a = 1 }, Color32 = { a = 255 }, Quaternion = { w = 1 } }

local function number(value, owner, field)
    if type(value) == "number" then return value end
    if value ~= nil then raise(("bad argument '%s' to '%s' (number expected, got %s)"):format(field, owner, type(value))) end
    return DEFAULTS[owner] and DEFAULTS[owner][field] or 0
end

local function kind_of(value)
    local metatable = getmetatable(value)
    return type(metatable) == "table" and rawget(metatable, "name") or type(value)
end

local function operands(verb, a, b)
    raise(("cannot %s %s and %s"):format(verb, kind_of(a), kind_of(b)))
end

-- The metatables of the class tables, which take new members only while they are off.
local sealed = {}

local function define(name, fields, properties)
    local class, metatable = _G[name], pinned[name]
    local source = TEMPLATE:gsub("<([^|]*)|([^>]*)>", function(each, separator)
        local pieces = {}
        for field in fields:gmatch(".") do pieces[#pieces + 1] = each:gsub("%$", field) end
        return table.concat(pieces, separator)
    end)
    local new, construct, dot = assert(loadstring(source, "@host/values.lua"))(
        metatable, name, number, operands, setmetatable, getmetatable, type, abs, TOLERANCE)

    metatable.name = name
    function metatable.__index(self, key)
        local property = properties[key]
        if property then return property(self) end
        return class[key]
    end
    function metatable.__newindex(_, key) no_member(name, key) end
    function metatable.__concat(a, b) return tostring(a) .. tostring(b) end

    sealed[class] = getmetatable(class)
    sealed[class].__call = construct
    setmetatable(class, nil)
    return new, dot
end

local function define_vector(name, fields)
    local class, properties = _G[name], {}
    local new, dot = define(name, fields, properties)
    class.Dot = dot
    function class.LengthSquared(v) return dot(v, v) end
    function class.Length(v) return sqrt(dot(v, v)) end
    function class.Distance(a, b) return class.Length(a - b) end
    function class.Blend(from, to, factor) return from + (to - from) * math.min(math.max(factor, 0), 1) end
    function properties.Normalized(v)
        local length = sqrt(dot(v, v))
        return length > TOLERANCE and v / length or class()
    end
    return new
end

---@class Vector
---@field Normalized self The direction with length 1, or zero for a length of 1e-5 or less.
---@field Length fun(v): number
---@field LengthSquared fun(v): number
---@field Dot fun(a, b): number
---@field Distance fun(a, b): number
---@field Blend fun(from, to, factor: number): self The factor is clamped to 0 to 1.

---@class Vector2: Vector, { x: number, y: number }
---@overload fun(x?: number, y?: number): Vector2
define_vector("Vector2", "xy")

---@class Vector3: Vector, { x: number, y: number, z: number }
---@overload fun(x?: number, y?: number, z?: number): Vector3
local vector3 = define_vector("Vector3", "xyz")

---@class Vector4: Vector, { x: number, y: number, z: number, w: number }
---@overload fun(x?: number, y?: number, z?: number, w?: number): Vector4
define_vector("Vector4", "xyzw")

---@class Color: { r: number, g: number, b: number, a: number }
---@overload fun(r: number, g: number, b: number, a?: number): Color
define("Color", "rgba", {})

---@class Color32: { r: integer, g: integer, b: integer, a: integer }
---@overload fun(r: integer, g: integer, b: integer, a?: integer): Color32
define("Color32", "rgba", {})

---@class Quaternion: { x: number, y: number, z: number, w: number, EulerAngles: Vector3 }
---@overload fun(x?: number, y?: number, z?: number, w?: number): Quaternion
local quaternion = define("Quaternion", "xyzw", { EulerAngles = function(turn) return Quaternion.ToEuler(turn) end })

---@return Vector3
function Vector3.Cross(a, b)
    return vector3(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x)
end

local cross = Vector3.Cross

-- A rotation times a vector turns it; times a rotation, it gives the right one followed by the left one.
function pinned.Quaternion.__mul(a, b)
    local kind = getmetatable(a) == pinned.Quaternion and getmetatable(b)
    if kind == pinned.Vector3 then
        local twice = cross(a, b) * 2
        return b + twice * a.w + cross(a, twice)
    end
    if kind ~= pinned.Quaternion then operands("multiply", a, b) end
    local axis = cross(a, b)
    return quaternion(a.w * b.x + b.w * a.x + axis.x, a.w * b.y + b.w * a.y + axis.y, a.w * b.z + b.w * a.z + axis.z,
        a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z)
end

for class, metatable in pairs(sealed) do setmetatable(class, metatable) end
