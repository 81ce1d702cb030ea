-- The module "sproto.core": schemas in sproto's text form, its wire format and its zero packing.
local binding = ...
local raise, packing = binding.raise, binding.wrap_all(binding.host.open_module("sproto.core"))

local struct = require "struct"
local byte, char, concat, floor, sub = string.byte, string.char, table.concat, math.floor, string.sub

local DEPTH_LIMIT = 64
local INLINE_LIMIT = 0x7FFF
local BUILT_IN = { integer = true, boolean = true, string = true, binary = true, double = true }

local core = {}

local function fail(message, ...) raise("sproto: " .. message:format(...)) end

local function expect(kind, value, what)
    if type(value) ~= kind then fail("%s must be a %s, not a %s", what, kind, type(value)) end
    return value
end

-- Schemas -----------------------------------------------------------------------------------------------------------------

local function parse(text)
    local types, position = {}, 1

    local function accept(pattern)
        local found = { text:match("^%s*" .. pattern .. "()", position) }
        position = table.remove(found) or position
        return found[1] and found
    end

    local function demand(pattern)
        return accept(pattern) or fail("syntax error near '%s'", text:match("^%s*([^\n]*)", position))
    end

    local function parse_type(name)
        local struct_type = { name = name, by_tag = {}, by_name = {} }
        types[name] = struct_type
        while not accept("(})") do
            local nested = accept("%.([%w_]+)%s*{")
            if nested then
                parse_type(name .. "." .. nested[1])
            else
                local parts = demand("([%w_]+)%s+(%d+)%s*:%s*(%*?)%s*([%w_.]+)")
                local field = { name = parts[1], tag = tonumber(parts[2]), is_array = parts[3] == "*", kind = parts[4] }
                field.path, field.option = name .. "." .. field.name, (accept("%(%s*([%w_]*)%s*%)") or {})[1]
                if field.tag >= INLINE_LIMIT or struct_type.by_tag[field.tag] or struct_type.by_name[field.name] then
                    fail("%s has a repeated name or a bad tag", field.path)
                end
                table.insert(struct_type, field)
                struct_type.by_tag[field.tag], struct_type.by_name[field.name] = field, field
            end
        end
        table.sort(struct_type, function(a, b) return a.tag < b.tag end)
    end

    local aliases = {}
    local function parse_protocol(name)
        while not accept("(})") do
            local part = name .. "." .. demand("(%l+)")[1]
            if accept("({)") then parse_type(part) else aliases[part] = demand("([%w_.]+)")[1] end
        end
    end

    while text:find("%S", position) do
        local header = accept("%.([%w_]+)%s*{")
        if header then parse_type(header[1]) else parse_protocol(demand("([%w_]+)%s+%d+%s*{")[1]) end
    end
    for part, name in pairs(aliases) do types[part] = types[name] end
    return types
end

-- A field's type is looked for from the innermost scope outwards.
local function link(types, owner, field)
    if BUILT_IN[field.kind] then
        local decimals = field.kind == "integer" and field.option
        field.scale = decimals and 10 ^ (tonumber(decimals) or fail("%s: bad decimals", field.path))
        return
    end

    local scope = owner.name .. "."
    while not types[scope .. field.kind] do
        if scope == "" then fail("%s has the unknown type %s", field.path, field.kind) end
        scope = scope:match("^(.-)[^.]*%.$")
    end
    local item = types[scope .. field.kind]
    field.type = item
    if field.option == "" then
        if #item ~= 2 then fail("%s: a map's type needs two fields", field.path) end
        field.key, field.value = item[1].name, item[2].name
    elseif field.option then
        field.key = (item.by_name[field.option] or fail("%s has no field %s", item.name, field.option)).name
    end
end

function core.newproto(text)
    local types = parse((expect("string", text, "a schema"):gsub("#[^\n]*", "")))
    for _, owner in pairs(types) do
        for _, field in ipairs(owner) do link(types, owner, field) end
    end
    return types
end

function core.querytype(schema, name)
    return expect("table", schema, "a schema")[name]
end

local function expect_type(struct_type, depth)
    if type(struct_type) ~= "table" or not struct_type.by_tag then fail("a type from querytype is expected") end
    if depth > DEPTH_LIMIT then fail("%s is nested too deeply", struct_type.name) end
end

-- Encoding ----------------------------------------------------------------------------------------------------------------

local function word(value) return char(value % 256, floor(value / 256)) end

local function sized(bytes) return word(#bytes % 65536) .. word(floor(#bytes / 65536)) .. bytes end

-- A value as the number that is sent, and the bytes that it needs.
local function to_integer(field, value)
    if type(value) == "userdata" and getmetatable(value) == "int64" then return value, 8 end
    expect("number", value, field.path)
    if field.scale then value = value < 0 and -floor(0.5 - value * field.scale) or floor(value * field.scale + 0.5) end
    if value % 1 ~= 0 then fail("%s must be a whole number", field.path) end
    return value, value >= -2 ^ 31 and value < 2 ^ 31 and 4 or 8
end

local encode

local function encode_object(field, value, depth)
    if field.type then return encode(field.type, expect("table", value, field.path), depth + 1) end
    return expect("string", value, field.path)
end

local function encode_array(field, items, depth)
    local out, width = {}, field.kind == "double" and 8 or 4
    if field.key then
        for key, item in pairs(items) do
            local entry = field.value and { [field.key] = key, [field.value] = item } or item
            out[#out + 1] = sized(encode_object(field, entry, depth))
        end
    elseif field.kind == "integer" or field.kind == "double" then
        for i, item in ipairs(items) do
            local needed = 8
            if field.kind == "integer" then
                out[i], needed = to_integer(field, item)
            else
                out[i] = expect("number", item, field.path)
            end
            width = math.max(width, needed)
        end
        for i = 1, #out do out[i] = struct.pack(field.kind == "double" and "<d" or "<i" .. width, out[i]) end
        if #out > 0 then table.insert(out, 1, char(width)) end
    else
        for i, item in ipairs(items) do
            out[i] = field.kind == "boolean" and char(expect("boolean", item, field.path) and 1 or 0)
                or sized(encode_object(field, item, depth))
        end
    end
    return concat(out)
end

-- A small number for the header, or bytes for the data part.
local function encode_field(field, value, depth)
    if field.is_array then return encode_array(field, expect("table", value, field.path), depth) end
    if field.kind == "boolean" then return expect("boolean", value, field.path) and 1 or 0 end
    if field.kind == "double" then return struct.pack("<d", expect("number", value, field.path)) end
    if field.kind ~= "integer" then return encode_object(field, value, depth) end

    local number, width = to_integer(field, value)
    return width == 4 and number >= 0 and number < INLINE_LIMIT and number or struct.pack("<i" .. width, number)
end

function encode(struct_type, values, depth)
    expect_type(struct_type, depth)
    local header, data, next_tag = {}, {}, 0
    for _, field in ipairs(struct_type) do
        if values[field.name] ~= nil then
            if field.tag > next_tag then header[#header + 1] = word((field.tag - next_tag) * 2 - 1) end
            next_tag = field.tag + 1

            local encoded = encode_field(field, values[field.name], depth)
            header[#header + 1] = word(type(encoded) == "number" and (encoded + 1) * 2 or 0)
            data[#data + 1] = type(encoded) == "string" and sized(encoded) or nil
        end
    end
    return word(#header) .. concat(header) .. concat(data)
end

function core.encode(struct_type, values)
    return encode(struct_type, expect("table", values, "a message"), 1)
end

-- Decoding ----------------------------------------------------------------------------------------------------------------

local function malformed(what) fail("malformed %s", what) end

local function word_at(bytes, position, what)
    local low, high = byte(bytes, position, position + 1)
    return high and low + high * 256 or malformed(what)
end

-- The bytes that follow a length, and the position after them.
local function sized_at(bytes, position, what)
    local after = position + 4 + word_at(bytes, position, what) + word_at(bytes, position + 2, what) * 65536
    if after > #bytes + 1 then malformed(what) end
    return sub(bytes, position + 4, after - 1), after
end

local function unscaled(field, number)
    if not field.scale then return number end
    return (tonumber(number) or tonumber(tostring(number))) / field.scale
end

local decode

local function decode_value(field, bytes, depth)
    if field.type then
        local values, used = decode(field.type, bytes, depth + 1)
        return used == #bytes and values or malformed(field.path)
    end
    if field.kind == "string" or field.kind == "binary" then return bytes end
    if field.kind == "double" and #bytes == 8 then return (struct.unpack("<d", bytes)) end
    if field.kind == "integer" and (#bytes == 4 or #bytes == 8) then
        return unscaled(field, (struct.unpack("<i" .. #bytes, bytes)))
    end
    malformed(field.path)
end

local function decode_array(field, bytes, depth)
    local items, position = {}, 1
    if field.kind == "boolean" then
        for i = 1, #bytes do items[i] = byte(bytes, i) ~= 0 end
    elseif field.kind == "integer" or field.kind == "double" then
        local width = byte(bytes) or 4
        if width ~= 4 and width ~= 8 or #bytes > 0 and (#bytes - 1) % width ~= 0 then malformed(field.path) end
        for start = 2, #bytes, width do items[#items + 1] = decode_value(field, sub(bytes, start, start + width - 1), depth) end
    else
        while position <= #bytes do
            local item
            item, position = sized_at(bytes, position, field.path)
            item = decode_value(field, item, depth)
            local key = #items + 1
            if field.key then key = item[field.key] end
            if key == nil or key ~= key then malformed(field.path) end
            if field.value then items[key] = item[field.value] else items[key] = item end
        end
    end
    return items
end

local function decode_inline(field, number)
    if field.is_array or field.kind ~= "integer" and field.kind ~= "boolean" then malformed(field.path) end
    if field.kind == "boolean" then return number ~= 0 end
    return unscaled(field, number)
end

function decode(struct_type, bytes, depth)
    expect_type(struct_type, depth)
    local count = word_at(bytes, 1, struct_type.name)
    local values, tag, position = {}, 0, 3 + count * 2
    for i = 1, count do
        local entry, field = word_at(bytes, 1 + i * 2, struct_type.name), struct_type.by_tag[tag]
        if entry == 0 then
            local data
            data, position = sized_at(bytes, position, struct_type.name)
            if field then values[field.name] = (field.is_array and decode_array or decode_value)(field, data, depth) end
        elseif entry % 2 == 1 then
            tag = tag + (entry - 1) / 2
        elseif field then
            values[field.name] = decode_inline(field, entry / 2 - 1)
        end
        tag = tag + 1
    end
    return values, position - 1
end

function core.decode(struct_type, bytes)
    return decode(struct_type, expect("string", bytes, "a message"), 1)
end

core.pack, core.unpack = packing.pack, packing.unpack

return core
