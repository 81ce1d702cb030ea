-- The module "sproto.core": schemas in their compiled, binary form; messages in the wire format; and zero packing.
-- The wrapper scripts that games bring sit on top of it, so its calls, results and error texts are theirs to rely on.
local binding = ...
local raise, host = binding.raise, binding.host

local ffi = require "ffi"
local byte, floor, ceil = string.byte, math.floor, math.ceil
local format, getmetatable, next, select, tonumber, tostring, type = string.format, getmetatable, next, select, tonumber,
    tostring, type

local DEPTH_LIMIT = 64
local INLINE_LIMIT = 0x7FFF
local SLOTS = 16
local LEAST = -2 ^ 63

-- What a field holds, as the compiled schema numbers it; a field without a number holds a message.
local INTEGER, BOOLEAN, STRING, DOUBLE, MESSAGE = 0, 1, 2, 3, 4
local BINARY = 1
local KIND_NAMES = { [INTEGER] = "integer", [BOOLEAN] = "boolean", [STRING] = "string", [DOUBLE] = "double" }

local core = {}
local Schema, Type = {}, {}

-- What protocol() answers for a response that the schema declares as nil: true to the eye, but no type.
local NO_RESPONSE = setmetatable({}, { __tostring = function() return "sproto: response nil" end })

-- Eight bytes to read numbers out of, whatever their alignment.
local scalar = ffi.new("union { int64_t i64; double real; uint8_t bytes[8]; }")
local bytes_of = ffi.typeof("const uint8_t *")

local function is_type(value) return getmetatable(value) == Type end

-- Encoding ----------------------------------------------------------------------------------------------------------------

-- Messages are written into one buffer that grows as needed. A message first reserves room for the longest header that its
-- type can have, one entry and one skip per field, writes its data behind that, and then moves the data down to the header.
pcall(ffi.cdef, "void *memmove(void *, const void *, size_t);")
local memmove = ffi.C.memmove
local int32_pointer, int64_pointer, double_pointer = ffi.typeof("int32_t *"), ffi.typeof("int64_t *"), ffi.typeof("double *")
local FIRST_ROOM, KEPT_ROOM = 1024, 1024 * 1024

local out, room = ffi.new("uint8_t[?]", FIRST_ROOM), FIRST_ROOM

-- Makes room for the bytes up to the given end. The buffer may move: nobody keeps a pointer into it across a call. A
-- metamethod that yields may come back to another encoding's buffer, so what is written after one is made room for again.
local function reserve(stop)
    if stop <= room then return end
    local size = room * 2
    while size < stop do size = size * 2 end
    local grown = ffi.new("uint8_t[?]", size)
    ffi.copy(grown, out, room)
    out, room = grown, size
end

local function put_u16(at, n)
    out[at], out[at + 1] = n % 256, floor(n / 256)
end

local function put_u32(at, n)
    out[at], out[at + 1], out[at + 2], out[at + 3] = n % 256, floor(n / 256) % 256, floor(n / 65536) % 256, floor(n / 16777216)
end

local function mismatch(field, index, expected, value)
    raise(format("%s[%d] is not %s (Is a %s)", field.path, index, expected, type(value)))
end

-- A host integer beyond 2^53, by its decimal digits, as the 64 bits that it wraps to.
local function wide_bits(value)
    local digits = tostring(value)
    local negative = digits:sub(1, 1) == "-"
    local bits = ffi.new("uint64_t", 0)
    for i = negative and 2 or 1, #digits do bits = bits * 10 + (byte(digits, i) - 48) end
    if negative then bits = -bits end
    return ffi.cast("int64_t", bits)
end

-- What a C cast of a Lua 5.1 number makes of it: the fraction is cut off, and what lies outside 64 bits is the least value.
local function whole(number)
    if number ~= number or number >= 2 ^ 63 or number < LEAST then return LEAST end
    return number >= 0 and floor(number) or ceil(number)
end

-- Half away from zero, exactly: the difference to the floor of a double is itself exact.
local function rounded(number)
    if number >= 0 then
        local below = floor(number)
        return number - below >= 0.5 and below + 1 or below
    end
    local above = ceil(number)
    return above - number >= 0.5 and above - 1 or above
end

-- The number that a field's value is sent as: a double that is whole, or the 64 bits of a host integer.
local function integer_of(field, index, value)
    local number = tonumber(value)
    if not number and getmetatable(value) == "int64" then
        if not field.scale then return wide_bits(value) end
        number = tonumber(tostring(value))
    end
    if not number then mismatch(field, index, field.scale and "a number" or "an integer", value) end
    if field.scale then return whole(rounded(number * field.scale)) end
    return whole(number)
end

local function fits_int32(number) return type(number) == "number" and number >= -2 ^ 31 and number < 2 ^ 31 end

local function number_of(field, index, value)
    local number = tonumber(value)
    if not number then mismatch(field, index, "a number", value) end
    return number
end

local function put_string(at, text)
    local size = #text
    reserve(at + 4 + size)
    put_u32(at, size)
    ffi.copy(out + at + 4, text, size)
    return at + 4 + size
end

local function iterator(field, value)
    local metatable = getmetatable(value)
    local custom = type(metatable) == "table" and metatable.__pairs
    if custom then return custom(value) end
    if type(value) ~= "table" then
        raise(format("%s should be a table or an userdata with metamethods (Is a %s)", field.path, type(value)))
    end
    return next, value, nil
end

local function expect_items(field, value)
    local kind = type(value)
    if kind ~= "table" and kind ~= "userdata" then
        raise(format("%s should be a table or an userdata with metamethods (Is a %s)", field.path, kind))
    end
    return value
end

local encode_message

-- A message with its length before it; answers where it ends.
local function put_message(field, index, value, depth, at)
    local kind = type(value)
    if kind ~= "table" and kind ~= "userdata" then mismatch(field, index, "a table", value) end
    local stop = encode_message(field.message, value, depth + 1, at + 4)
    put_u32(at, stop - at - 4)
    return stop
end

-- The integers are written 8 bytes each, and narrowed to 4 at the end when all of them fit.
local function put_integers(field, items, at)
    local count, wide = 0, false
    local value = items[1]
    while value ~= nil do
        local number = integer_of(field, count + 1, value)
        reserve(at + 1 + (count + 1) * 8)
        ffi.cast(int64_pointer, out + at + 1 + count * 8)[0] = number
        wide = wide or not fits_int32(number)
        count = count + 1
        value = items[count + 1]
    end
    if count == 0 then return at end
    reserve(at + 1 + count * 8)
    if wide then
        out[at] = 8
        return at + 1 + count * 8
    end
    out[at] = 4
    for i = 0, count - 1 do
        ffi.cast(int32_pointer, out + at + 1 + i * 4)[0] = ffi.cast(int64_pointer, out + at + 1 + i * 8)[0]
    end
    return at + 1 + count * 4
end

-- Writes the array's bytes from the given place; answers where they end.
local function put_array(field, items, depth, at)
    local kind = field.kind
    if field.key then
        local count, entry = 0, field.value and {}
        for key, value in iterator(field, items) do
            count = count + 1
            if entry then
                entry[field.key], entry[field.value] = key, value
                value = entry
            end
            at = put_message(field, count, value, depth, at)
        end
        return at
    end

    expect_items(field, items)
    if kind == INTEGER then return put_integers(field, items, at) end
    local count = 0
    local value = items[1]
    while value ~= nil do
        count = count + 1
        if kind == BOOLEAN then
            if type(value) ~= "boolean" then mismatch(field, count, "a boolean", value) end
            reserve(at + 1)
            out[at] = value and 1 or 0
            at = at + 1
        elseif kind == DOUBLE then
            local number = number_of(field, count, value)
            if count == 1 then
                reserve(at + 1)
                out[at] = 8
                at = at + 1
            end
            reserve(at + 8)
            ffi.cast(double_pointer, out + at)[0] = number
            at = at + 8
        elseif kind == STRING then
            if type(value) ~= "string" then mismatch(field, count, "a string", value) end
            at = put_string(at, value)
        else
            at = put_message(field, count, value, depth, at)
        end
        value = items[count + 1]
    end
    return at
end

-- Writes a field: answers the number for the header when the value goes inline, else nil and where its data ends.
local function put_field(field, value, depth, at)
    local kind = field.kind
    if field.array then
        reserve(at + 4)
        local stop = put_array(field, value, depth, at + 4)
        reserve(stop)
        put_u32(at, stop - at - 4)
        return nil, stop
    elseif kind == INTEGER then
        local number = integer_of(field, 0, value)
        if type(number) == "number" and number >= 0 and number < INLINE_LIMIT then return number end
        if fits_int32(number) then
            reserve(at + 8)
            put_u32(at, 4)
            ffi.cast(int32_pointer, out + at + 4)[0] = number
            return nil, at + 8
        end
        reserve(at + 12)
        put_u32(at, 8)
        ffi.cast(int64_pointer, out + at + 4)[0] = number
        return nil, at + 12
    elseif kind == BOOLEAN then
        if type(value) ~= "boolean" then mismatch(field, 0, "a boolean", value) end
        return value and 1 or 0
    elseif kind == STRING then
        if type(value) ~= "string" then mismatch(field, 0, "a string", value) end
        return nil, put_string(at, value)
    elseif kind == DOUBLE then
        local number = number_of(field, 0, value)
        reserve(at + 12)
        put_u32(at, 8)
        ffi.cast(double_pointer, out + at + 4)[0] = number
        return nil, at + 12
    end
    return nil, put_message(field, 0, value, depth, at)
end

-- Writes the message from the given place; answers where it ends.
function encode_message(message, values, depth, at)
    if depth > DEPTH_LIMIT then raise("The table is too deep") end
    local fields = message.fields
    local header = at + 2
    local reserved = header + #fields * 4
    reserve(reserved)
    local entries, next_tag, data = 0, 0, reserved
    for i = 1, #fields do
        local field = fields[i]
        local value = values[field.name]
        if value ~= nil then
            local inline, stop = put_field(field, value, depth, data)
            reserve(stop or data)
            -- Tags lie below 0x7fff, so one skip is enough for any gap.
            if field.tag > next_tag then
                put_u16(header + entries * 2, (field.tag - next_tag) * 2 - 1)
                entries = entries + 1
            end
            next_tag = field.tag + 1
            if inline then
                put_u16(header + entries * 2, (inline + 1) * 2)
            else
                put_u16(header + entries * 2, 0)
                data = stop
            end
            entries = entries + 1
        end
    end
    reserve(data)
    put_u16(at, entries)
    local used = header + entries * 2
    if used < reserved then memmove(out + used, out + reserved, data - reserved) end
    return data - (reserved - used)
end

-- A script that encodes from inside a metamethod, while another encoding runs, gets a buffer of its own. A metamethod may
-- also yield, and its coroutine be resumed inside another encoding, which then holds the buffer: so each encoding has a
-- token, and one that finds another's token in place at its end has had its bytes mixed with that one's, and fails.
local owner = nil
local INTERLEAVED = "sproto: an encoding was resumed inside another one"

local function encode_alone(message, values)
    local outer_out, outer_room, outer_owner, token = out, room, owner, {}
    out, room, owner = ffi.new("uint8_t[?]", FIRST_ROOM), FIRST_ROOM, token
    -- The buffer grows while the message is written, so it is read only once the length is known.
    local encoded, result = pcall(function()
        local size = encode_message(message, values, 1, 0)
        return ffi.string(out, size)
    end)
    local interleaved = owner ~= token
    out, room, owner = outer_out, outer_room, outer_owner
    if not encoded then error(result, 0) end
    if interleaved then raise(INTERLEAVED) end
    return result
end

---@param message any a type from querytype, or what protocol() gives for "response nil"
---@param values table|nil
---@return string
function core.encode(message, values)
    if message == nil or message == NO_RESPONSE then
        if values ~= nil then raise(format("bad argument #2 to 'encode' (nil expected, got %s)", type(values))) end
        return ""
    end
    if not is_type(message) then raise("bad argument #1 to 'encode' (a type from querytype expected)") end
    local kind = type(values)
    if kind ~= "table" and kind ~= "userdata" then
        raise(format("bad argument #2 to 'encode' (table expected, got %s)", kind))
    end
    if owner then return encode_alone(message, values) end

    local token = {}
    owner = token
    local encoded, result = pcall(encode_message, message, values, 1, 0)
    local interleaved = owner ~= token
    owner = nil
    if not encoded then error(result, 0) end
    if interleaved then raise(INTERLEAVED) end
    result = ffi.string(out, result)
    if room > KEPT_ROOM then out, room = ffi.new("uint8_t[?]", FIRST_ROOM), FIRST_ROOM end
    return result
end

-- Decoding ----------------------------------------------------------------------------------------------------------------

local function malformed() raise("decode error") end

-- The reads below take a pointer and an offset from it; every caller has checked that the bytes are there.
local function u16_at(p, at) return p[at] + p[at + 1] * 256 end

local function u32_at(p, at) return p[at] + p[at + 1] * 256 + p[at + 2] * 65536 + p[at + 3] * 16777216 end

local function int32_at(p, at)
    local n = u32_at(p, at)
    return n >= 2 ^ 31 and n - 2 ^ 32 or n
end

-- A 64-bit integer is a number while that is exact, and beyond 2^53 the host's integer value.
local function int64_at(p, at)
    ffi.copy(scalar.bytes, p + at, 8)
    local bits = scalar.i64
    if bits >= -2 ^ 53 and bits <= 2 ^ 53 then return tonumber(bits) end
    return host.int64((tostring(bits):gsub("LL$", "")))
end

local function double_at(p, at)
    ffi.copy(scalar.bytes, p + at, 8)
    return scalar.real
end

local function scaled(field, number)
    if not field.scale then return number end
    return (tonumber(number) or tonumber(tostring(number))) / field.scale
end

local decode_message

-- A whole message in exactly the given bytes.
local function message_at(field, p, at, size, depth)
    local values = {}
    if decode_message(field.message, p, at, size, values, depth + 1) ~= size then malformed() end
    return values
end

local function decode_value(field, p, at, size, depth)
    local kind = field.kind
    if kind == INTEGER then
        if size == 4 then return scaled(field, int32_at(p, at)) end
        if size == 8 then return scaled(field, int64_at(p, at)) end
    elseif kind == DOUBLE then
        if size == 8 then return double_at(p, at) end
    elseif kind == STRING then
        return ffi.string(p + at, size)
    elseif kind == MESSAGE then
        return message_at(field, p, at, size, depth)
    end
    malformed()
end

local function decode_numbers(field, p, at, size, items)
    if size == 0 then return end
    local width = p[at]
    if width ~= 4 and width ~= 8 or field.kind == DOUBLE and width ~= 8 or (size - 1) % width ~= 0 then
        malformed()
    end
    local count = (size - 1) / width
    for i = 1, count do
        local start = at + 1 + (i - 1) * width
        if field.kind == DOUBLE then
            items[i] = double_at(p, start)
        else
            items[i] = scaled(field, width == 4 and int32_at(p, start) or int64_at(p, start))
        end
    end
end

local function decode_array(field, p, at, size, depth)
    local items = {}
    local kind = field.kind
    if kind == BOOLEAN then
        for i = 1, size do items[i] = p[at + i - 1] ~= 0 end
        return items
    elseif kind == INTEGER or kind == DOUBLE then
        decode_numbers(field, p, at, size, items)
        return items
    end

    local count, stop = 0, at + size
    while at < stop do
        if stop - at < 4 then malformed() end
        local length = u32_at(p, at)
        at = at + 4
        if length > stop - at then malformed() end
        count = count + 1
        if kind == STRING then
            items[count] = ffi.string(p + at, length)
        else
            local item = message_at(field, p, at, length, depth)
            if field.key then
                local key = item[field.key]
                if key == nil or key ~= key then
                    raise(format("Can't find main index (tag=%d) in [%s]", field.key_tag, field.name))
                end
                if field.value then
                    local value = item[field.value]
                    if value == nil then malformed() end
                    items[key] = value
                else
                    items[key] = item
                end
            else
                items[count] = item
            end
        end
        at = at + length
    end
    return items
end

-- Fills values from the message at p + at, in at most size bytes; answers how many it used.
function decode_message(message, p, at, size, values, depth)
    if depth > DEPTH_LIMIT then raise("The table is too deep") end
    if size < 2 then malformed() end
    local entries = u16_at(p, at)
    local data, stop = at + 2 + entries * 2, at + size
    if data > stop then malformed() end
    local by_tag, tag = message.by_tag, -1
    for i = 1, entries do
        local entry = u16_at(p, at + i * 2)
        if entry % 2 == 1 then
            tag = tag + (entry + 1) / 2
        else
            tag = tag + 1
            local field = by_tag[tag]
            if entry ~= 0 then
                if field then
                    if field.array or field.kind ~= INTEGER and field.kind ~= BOOLEAN then malformed() end
                    local number = entry / 2 - 1
                    if field.kind == BOOLEAN then number = number ~= 0 else number = scaled(field, number) end
                    values[field.name] = number
                end
            else
                if stop - data < 4 then malformed() end
                local length = u32_at(p, data)
                data = data + 4
                if length > stop - data then malformed() end
                if field then
                    if field.array then
                        values[field.name] = decode_array(field, p, data, length, depth)
                    elseif field.kind == BOOLEAN then
                        malformed()
                    else
                        values[field.name] = decode_value(field, p, data, length, depth)
                    end
                end
                data = data + length
            end
        end
    end
    return data - at
end

-- The bytes of the arguments from the given one on: a string, or a pointer and a length. A string is an argument of a
-- running call, so the pointer into it stays valid while that call's frame holds it (a tail call drops it: see read_text
-- below). A light userdata is read only where the host handed out bytes at that address that are still held: they come
-- copied, with the copy as a third result.
local function input(name, place, first, ...)
    local kind = type(first)
    if kind == "string" then return bytes_of(first), #first end
    if kind ~= "userdata" and kind ~= "cdata" then
        raise(format("bad argument #%d to '%s' (string or pointer expected, got %s)", place, name, kind))
    end
    local length = ...
    if type(length) ~= "number" or length < 0 or length % 1 ~= 0 then
        raise(format("bad argument #%d to '%s' (length expected, got %s)", place + 1, name, tostring(length)))
    end
    if kind == "userdata" then
        local held = host.held_bytes(first, length)
        return bytes_of(held), length, held
    end
    return ffi.cast(bytes_of, first), length
end

-- The copies being read, counted, for the collector must not take one while a pointer into it is in use.
local reading = {}

local function read_held(held, read, ...)
    reading[held] = (reading[held] or 0) + 1
    local succeeded, result, other = pcall(read, ...)
    reading[held] = reading[held] > 1 and reading[held] - 1 or nil
    if not succeeded then error(result, 0) end
    return result, other
end

local function decode_arguments(message, ...)
    local count = select("#", ...)
    local into = count > 1 and select(count, ...)
    if type(into) ~= "table" then into = {} end
    local p, size, held = input("decode", 2, ...)
    if held then return into, read_held(held, decode_message, message, p, 0, size, into, 1) end
    return into, decode_message(message, p, 0, size, into, 1)
end

---Decodes a message: (type, bytes [, table]) or (type, pointer, length [, table]); a table given last is filled.
---@return table values, integer bytes_used
function core.decode(message, ...)
    if message == nil or message == NO_RESPONSE then return end
    if not is_type(message) then raise("bad argument #1 to 'decode' (a type from querytype expected)") end
    return decode_arguments(message, ...)
end

-- Packing -----------------------------------------------------------------------------------------------------------------

-- Each word of eight bytes becomes a mask of its bytes that are not zero, and those bytes. The mask 0xFF starts a run of dense
-- words, copied whole after their number less one; a word with 6 or 7 bytes set is no longer inside a run than behind a mask.
local WORD, RUN, DENSE_ENOUGH, LONGEST_RUN = 8, 0xFF, 6, 256
local band, lshift = bit.band, bit.lshift

-- For each byte whether it is not zero; for each mask how many bits it sets, and which, eight places to a mask.
local IS_SET, SET, PLACES = ffi.new("uint8_t[256]"), ffi.new("uint8_t[256]"), ffi.new("uint8_t[2048]")
for value = 1, 255 do IS_SET[value] = 1 end
for mask = 0, 255 do
    local set = 0
    for i = 0, WORD - 1 do
        if band(mask, lshift(1, i)) ~= 0 then
            PLACES[mask * WORD + set] = i
            set = set + 1
        end
    end
    SET[mask] = set
end

-- Two buffers that grow as needed: the output, and the input padded with zeros to whole words. They are lent to one call at
-- a time; a finalizer that packs while another call packs gets buffers of its own, so neither writes into what the other
-- reads. A call that fails takes its pair along, and the next one makes new buffers.
local spare = { {}, {} }

local function borrow()
    local buffers = spare or { {}, {} }
    spare = nil
    return buffers
end

local function room(buffers, which, size)
    local kept = buffers[which]
    if size > (kept.size or 0) then
        kept.size = math.max(size, (kept.size or 0) * 2, 256)
        kept.bytes = ffi.new("uint8_t[?]", kept.size)
    end
    return kept.bytes
end

local function pack(p, size)
    local buffers = borrow()
    local words = ceil(size / WORD)
    local padded = room(buffers, 2, words * WORD)
    ffi.copy(padded, p, size)
    ffi.fill(padded + size, words * WORD - size)
    local out = room(buffers, 1, words * (WORD + 1) + 2)
    local at, run_count_at, run_words = 0, -1, 0
    for start = 0, (words - 1) * WORD, WORD do
        local q = padded + start
        local mask = IS_SET[q[0]] + IS_SET[q[1]] * 2 + IS_SET[q[2]] * 4 + IS_SET[q[3]] * 8 + IS_SET[q[4]] * 16
            + IS_SET[q[5]] * 32 + IS_SET[q[6]] * 64 + IS_SET[q[7]] * 128
        local set = SET[mask]
        if run_count_at >= 0 and set >= DENSE_ENOUGH and run_words < LONGEST_RUN then
            run_words = run_words + 1
            out[run_count_at] = run_words - 1
            ffi.copy(out + at, q, WORD)
            at = at + WORD
        elseif set == WORD then
            out[at], out[at + 1] = RUN, 0
            run_count_at, run_words = at + 1, 1
            ffi.copy(out + at + 2, q, WORD)
            at = at + 2 + WORD
        else
            run_count_at = -1
            out[at] = mask
            at = at + 1
            local places = mask * WORD
            for i = 0, set - 1 do out[at + i] = q[PLACES[places + i]] end
            at = at + set
        end
    end
    local packed = ffi.string(out, at)
    spare = buffers
    return packed
end

-- The size of the unpacked bytes, or nil when the packed ones end inside a word or a run.
local function unpacked_size(p, size)
    local at, total = 0, 0
    while at < size do
        local mask = p[at]
        if mask == RUN then
            if at + 1 >= size then return nil end
            local length = (p[at + 1] + 1) * WORD
            at, total = at + 2 + length, total + length
        else
            at, total = at + 1 + SET[mask], total + WORD
        end
    end
    return at == size and total or nil
end

local function unpack(p, size, total)
    local buffers = borrow()
    local out = room(buffers, 1, total)
    ffi.fill(out, total)
    local at, written = 0, 0
    while at < size do
        local mask = p[at]
        if mask == RUN then
            local length = (p[at + 1] + 1) * WORD
            ffi.copy(out + written, p + at + 2, length)
            at, written = at + 2 + length, written + length
        else
            local places, set = mask * WORD, SET[mask]
            for i = 0, set - 1 do out[written + PLACES[places + i]] = p[at + 1 + i] end
            at, written = at + 1 + set, written + WORD
        end
    end
    local unpacked = ffi.string(out, total)
    spare = buffers
    return unpacked
end

-- The string that a pack or unpack reads, where the collector sees it. Its argument is no anchor: the call below is a tail
-- call, and a compiled trace keeps no value that it no longer uses, so a string made for the call (unpack(pack(s))) could be
-- collected and its memory reused under the pointer. A finalizer that packs meanwhile keeps the outer one's in a local.
local reading_text

local function read_text(text, read, p, size, total)
    local outer = reading_text
    reading_text = text
    local result = read(p, size, total)
    reading_text = outer
    return result
end

---Zero packing of a string, or of (pointer, length).
function core.pack(...)
    local p, size, held = input("pack", 1, ...)
    if held then return read_held(held, pack, p, size) end
    return read_text(..., pack, p, size)
end

function core.unpack(...)
    local p, size, held = input("unpack", 1, ...)
    -- Checked first, so that a malformed stream raises before read_text anchors the string and every anchoring is undone.
    local total = unpacked_size(p, size)
    if not total then raise("Invalid unpack stream") end
    if held then return read_held(held, unpack, p, size, total) end
    return read_text(..., unpack, p, size, total)
end

-- Schemas -----------------------------------------------------------------------------------------------------------------

-- A compiled type: its fields by tag, ascending, and the same by tag for decoding.
local function new_type(name, fields)
    local by_tag = {}
    for i = 1, #fields do
        local field = fields[i]
        field.path = name .. "." .. field.name
        by_tag[field.tag] = field
    end
    return setmetatable({ name = name, fields = fields, by_tag = by_tag }, Type)
end

-- The schema of compiled schemas, by hand: a group of types and protocols.
local SCHEMA_FIELD = new_type("field", {
    { name = "name", tag = 0, kind = STRING },
    { name = "buildin", tag = 1, kind = INTEGER },
    { name = "type", tag = 2, kind = INTEGER },
    { name = "tag", tag = 3, kind = INTEGER },
    { name = "array", tag = 4, kind = BOOLEAN },
    { name = "key", tag = 5, kind = INTEGER },
    { name = "map", tag = 6, kind = BOOLEAN },
})
local SCHEMA_TYPE = new_type("type", {
    { name = "name", tag = 0, kind = STRING },
    { name = "fields", tag = 1, kind = MESSAGE, array = true, message = SCHEMA_FIELD },
})
local SCHEMA_PROTOCOL = new_type("protocol", {
    { name = "name", tag = 0, kind = STRING },
    { name = "tag", tag = 1, kind = INTEGER },
    { name = "request", tag = 2, kind = INTEGER },
    { name = "response", tag = 3, kind = INTEGER },
    { name = "confirm", tag = 4, kind = BOOLEAN },
})
local SCHEMA_GROUP = new_type("group", {
    { name = "type", tag = 0, kind = MESSAGE, array = true, message = SCHEMA_TYPE },
    { name = "protocol", tag = 1, kind = MESSAGE, array = true, message = SCHEMA_PROTOCOL },
})

local function check(condition) if not condition then error("malformed schema", 0) end end

local function is_count(value, limit) return type(value) == "number" and value >= 0 and value % 1 == 0 and value < limit end

local function compile_field(raw, message_types)
    check(type(raw.name) == "string" and is_count(raw.tag, INLINE_LIMIT))
    local field = { name = raw.name, tag = raw.tag, array = raw.array == true }
    local kind, subtype = raw.buildin, raw.type
    if kind == nil then
        check(is_count(subtype, #message_types))
        field.kind, field.message = MESSAGE, message_types[subtype + 1]
    else
        check(KIND_NAMES[kind] ~= nil)
        field.kind = kind
        if kind == INTEGER and subtype ~= nil and subtype ~= 0 then
            check(is_count(subtype, 19))
            field.scale, field.decimals = 10 ^ subtype, subtype
        elseif kind == STRING then
            field.binary = subtype == BINARY
        end
    end
    if raw.key ~= nil then
        check(field.kind == MESSAGE and field.array and is_count(raw.key, INLINE_LIMIT))
        field.key_tag, field.is_map = raw.key, raw.map == true
    end
    return field
end

-- The key of *T(k) and the key and value of *T() live in the element's type, which may come later in the schema.
local function link_key(field)
    local element = field.message.fields
    local key = field.message.by_tag[field.key_tag]
    check(key and key.kind ~= MESSAGE and not key.array)
    field.key = key.name
    if field.is_map then
        check(#element == 2 and element[1] == key)
        field.value = element[2].name
    end
end

local function compile(bin)
    local group = {}
    check(decode_message(SCHEMA_GROUP, bytes_of(bin), 0, #bin, group, 1) == #bin)
    local raw_types, raw_protocols = group.type or {}, group.protocol or {}
    local schema = setmetatable({ types = {}, list = {}, by_name = {}, by_tag = {}, protocols = {} }, Schema)

    for i, raw in ipairs(raw_types) do
        check(type(raw.name) == "string" and schema.types[raw.name] == nil)
        local message = setmetatable({ name = raw.name, fields = {}, by_tag = {} }, Type)
        schema.types[raw.name], schema.list[i] = message, message
    end
    local keyed = {}
    for i, raw in ipairs(raw_types) do
        local message, last_tag = schema.list[i], -1
        for j, raw_field in ipairs(raw.fields or {}) do
            local field = compile_field(raw_field, schema.list)
            check(field.tag > last_tag)
            last_tag = field.tag
            field.path = message.name .. "." .. field.name
            message.fields[j], message.by_tag[field.tag] = field, field
            if field.key_tag then keyed[#keyed + 1] = field end
        end
    end
    for _, field in ipairs(keyed) do link_key(field) end

    for _, raw in ipairs(raw_protocols) do
        check(type(raw.name) == "string" and is_count(raw.tag, 2 ^ 31) and schema.by_name[raw.name] == nil)
        check(schema.by_tag[raw.tag] == nil)
        local protocol = { name = raw.name, tag = raw.tag }
        if raw.request ~= nil then
            check(is_count(raw.request, #schema.list))
            protocol.request = schema.list[raw.request + 1]
        end
        if raw.response ~= nil then
            check(is_count(raw.response, #schema.list))
            protocol.response = schema.list[raw.response + 1]
        elseif raw.confirm then
            protocol.response = NO_RESPONSE
        end
        schema.by_name[raw.name], schema.by_tag[raw.tag] = protocol, protocol
        schema.protocols[#schema.protocols + 1] = protocol
    end
    table.sort(schema.protocols, function(a, b) return a.tag < b.tag end)
    return schema
end

---A schema from the bytes that the schema compiler writes, or nil when they are not one.
---@param bin string
function core.newproto(bin)
    if type(bin) ~= "string" then raise(format("bad argument #1 to 'newproto' (string expected, got %s)", type(bin))) end
    local compiled, schema = pcall(compile, bin)
    if compiled then return schema end
    return nil
end

local function expect_schema(schema, name)
    if getmetatable(schema) ~= Schema then raise(format("bad argument #1 to '%s' (Need a sproto object)", name)) end
    return schema
end

-- The collector frees a schema once nothing holds it; deleting answers nothing, so that a saved schema stays sound.
function core.deleteproto(schema) expect_schema(schema, "deleteproto") end

function core.querytype(schema, name)
    local message = expect_schema(schema, "querytype").types[name]
    if message then return message end
end

---By name: tag, request, response; by tag: name, request, response. Nothing for an unknown protocol.
function core.protocol(schema, name_or_tag)
    expect_schema(schema, "protocol")
    if type(name_or_tag) == "number" then
        local protocol = schema.by_tag[name_or_tag]
        if protocol then return protocol.name, protocol.request, protocol.response end
        return
    end
    local protocol = type(name_or_tag) == "string" and schema.by_name[name_or_tag]
    if protocol then return protocol.tag, protocol.request, protocol.response end
end

local function default_value(field)
    local kind = field.kind
    if kind == INTEGER or kind == DOUBLE then return 0 end
    if kind == BOOLEAN then return false end
    if kind == STRING then return "" end
    return field.message.name
end

---A table with every field of the type at its default: arrays as { __array = element }, messages as { __type = name }.
function core.default(message)
    if message == nil or message == NO_RESPONSE then return end
    if not is_type(message) then raise("bad argument #1 to 'default' (a type from querytype expected)") end
    local values = {}
    for _, field in ipairs(message.fields) do
        local value = default_value(field)
        if field.array then
            value = { __array = value }
        elseif field.kind == MESSAGE then
            value = { __type = value }
        end
        values[field.name] = value
    end
    return values
end

local slots = {}

local function expect_slot(slot)
    if type(slot) ~= "number" or slot < 0 or slot >= SLOTS or slot % 1 ~= 0 then
        raise(format("Invalid global slot index %s", tostring(slot)))
    end
    return slot
end

function core.saveproto(schema, slot)
    slots[expect_slot(slot)] = expect_schema(schema, "saveproto")
end

function core.loadproto(slot)
    local schema = slots[expect_slot(slot)]
    if not schema then raise(format("nil sproto at index %d", slot)) end
    return schema
end

local function type_text(field)
    local text
    if field.kind == MESSAGE then
        text = field.message.name
    elseif field.scale then
        text = format("decimal(%d)", 10 ^ field.decimals)
    elseif field.binary then
        text = "binary"
    else
        text = KIND_NAMES[field.kind]
    end
    text = (field.array and "*" or "") .. text
    if field.value then return format("%s key[%d] value[%d]", text, field.key_tag, field.message.fields[2].tag) end
    if field.key then return format("%s key[%d]", text, field.key_tag) end
    return text
end

---Prints the schema's types and protocols, for debugging.
function core.dumpproto(schema)
    expect_schema(schema, "dumpproto")
    print(format("=== %d types ===", #schema.list))
    for _, message in ipairs(schema.list) do
        print(message.name)
        for _, field in ipairs(message.fields) do print(format("\t%s (%d) %s", field.name, field.tag, type_text(field))) end
    end
    print(format("=== %d protocol ===", #schema.protocols))
    for _, protocol in ipairs(schema.protocols) do
        local line = format("\t%s (%d) request:%s", protocol.name, protocol.tag,
            protocol.request and protocol.request.name or "(null)")
        if protocol.response == NO_RESPONSE then
            line = line .. " response nil"
        elseif protocol.response then
            line = line .. " response:" .. protocol.response.name
        end
        print(line)
    end
end

return core
