-- The module "protobuf.c": its C# half does the work; this half calls the scripts back for submessages, which C# never does.
local binding = ...
local c = binding.wrap_all(binding.host.open_module("protobuf.c"))
local rawget, rawset, select = rawget, rawset, select

local decode = c._decode

-- The pending submessages come four values each: key, place in its array (0 for a single one), type name, bytes; true
-- stands for none.
function c._decode(env, callback, t, message, bytes, length)
    local pending = decode(env, callback, t, message, bytes, length)
    if pending == true then return true end
    if not pending then return false end
    for i = 1, #pending, 4 do
        local key, place = pending[i], pending[i + 1]
        local value = callback(pending[i + 2], pending[i + 3])
        if place == 0 then rawset(t, key, value) else rawset(rawget(t, key), place, value) end
    end
    return true
end

-- An unpacked submessage is { address, length } into a copy of the bytes, kept for as long as that table lives.
local holders = setmetatable({}, { __mode = "k" })
local unpack = c._pattern_unpack

local function tie(ties, ...)
    if ties then
        for i = 2, #ties do holders[ties[i]] = ties[1] end
    end
    return ...
end

function c._pattern_unpack(pattern, letters, size, bytes, length)
    return tie(unpack(pattern, letters, size, bytes, length))
end

return c
