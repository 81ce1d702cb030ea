-- The messages of the game's .proto files as plain tables, over the module protobuf.c. A field that a decoded message lacks
-- reads as its default; a repeated one as an empty list.
local c = require "protobuf.c"

local env = c._env_new()
local messages = {}

local INTEGER, REAL, BOOLEAN, ENUM, STRING, MESSAGE, FIXED64, FIXED32, BYTES, INT64, UNSIGNED = 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11
local REPEATED = 128

local write

local writers = {
    [INTEGER] = c._wmessage_integer,
    [REAL] = c._wmessage_real,
    [BOOLEAN] = function(w, key, value) c._wmessage_integer(w, key, value and 1 or 0) end,
    [ENUM] = function(w, key, value)
        if type(value) == "number" then c._wmessage_integer(w, key, value) else c._wmessage_string(w, key, value) end
    end,
    [STRING] = c._wmessage_string,
    [BYTES] = c._wmessage_string,
    [FIXED64] = function(w, key, value)
        if type(value) == "number" then c._wmessage_int52(w, key, value) else c._wmessage_int64(w, key, value) end
    end,
    [FIXED32] = function(w, key, value)
        if type(value) == "number" then c._wmessage_int52(w, key, value) else c._wmessage_int32(w, key, value) end
    end,
    [INT64] = c._wmessage_int52,
    [UNSIGNED] = c._wmessage_uint52,
}

local function write_one(w, code, key, value, type_name)
    if code == MESSAGE then
        write(c._wmessage_message(w, key), type_name, value)
    else
        writers[code](w, key, value)
    end
end

-- The type code and type name of each field, by message and key.
local fields_of = setmetatable({}, {
    __index = function(cache, name)
        cache[name] = setmetatable({}, {
            __index = function(known, key)
                known[key] = { c._env_type(env, name, key) }
                return known[key]
            end,
        })
        return cache[name]
    end,
})

write = function(w, name, fields)
    local known = fields_of[name]
    for key, value in pairs(fields) do
        local code, type_name = unpack(known[key])
        if code == 0 then error(("%s has no field '%s'"):format(name, tostring(key)), 3) end
        if code > REPEATED then
            for _, item in ipairs(value) do write_one(w, code - REPEATED, key, item, type_name) end
        else
            write_one(w, code, key, value, type_name)
        end
    end
end

---The bytes of a message, such as messages.encode("game.LoginRequest", { name = "勇者" }).
---@param name string
---@param fields table
---@return string
function messages.encode(name, fields)
    if not c._env_type(env, name) then error(("no message '%s' is registered"):format(name), 2) end
    local w = c._wmessage_new(env, name)
    write(w, name, fields)
    local bytes = c._wmessage_buffer_string(w)
    c._wmessage_delete(w)
    return bytes
end

local readers = {
    [INTEGER] = c._rmessage_integer,
    [REAL] = c._rmessage_real,
    [BOOLEAN] = function(r, key) return c._rmessage_integer(r, key, 0) ~= 0 end,
    [ENUM] = c._rmessage_string,
    [STRING] = c._rmessage_string,
    [BYTES] = c._rmessage_string,
    [FIXED64] = c._rmessage_int64,
    [FIXED32] = c._rmessage_int32,
    [INT64] = c._rmessage_int52,
    [UNSIGNED] = c._rmessage_uint52,
}

-- Per message type, a metatable whose __index gives an absent field's default, read from an empty message.
local defaults = setmetatable({}, {
    __index = function(cache, name)
        local empty = c._rmessage_new(env, name, "")
        local known = {}
        cache[name] = {
            __index = function(t, key)
                local code = fields_of[name][key][1]
                if code > REPEATED then
                    rawset(t, key, {})
                    return rawget(t, key)
                elseif code == 0 or code == MESSAGE then
                    return nil
                end
                if known[key] == nil then known[key] = readers[code](empty, key, 0) end
                return known[key]
            end,
        }
        return cache[name]
    end,
})

---Adds the messages of a descriptor set, as the packer makes it from a .proto file.
---@param bytes string
function messages.register(bytes)
    c._env_register(env, bytes)
    -- What was unknown may be known now.
    for name in pairs(fields_of) do fields_of[name] = nil end
    for name in pairs(defaults) do defaults[name] = nil end
end

---The message that the bytes hold, as a table; nil and the reason when they are not one.
---@param name string
---@param bytes string
---@return table?, string?
function messages.decode(name, bytes)
    if not c._env_type(env, name) then return nil, ("no message '%s' is registered"):format(name) end
    local fields = {}
    if not c._decode(env, messages.decode, fields, name, bytes) then return nil, c._last_error(env) end
    return setmetatable(fields, defaults[name])
end

return messages
