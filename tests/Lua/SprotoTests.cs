/*
 * Checks the encoding, decoding, packing and schema queries of a Lua module, mostly through
 * scripts that compare results with same and assert. The constructor runs a prelude first, and
 * xUnit builds the class anew for each test case, so the prelude's globals are there for every
 * script: core, hex, message, schema, TYPES, PROTOCOLS, proto and of. Expected bytes and error
 * texts depend on the field names, tags and kinds in TYPES, so a change there reaches many tests.
 * Where output or an error message matters, the script hands it back and C# does the comparing.
 */
namespace Wy.Lua.Tests;

/// <summary>
/// The module "sproto.core", called as a game's wrappers call it, against bytes worked out by hand. The schemas are compiled
/// here by the wire rules themselves, as a schema compiler would write them.
/// </summary>
public sealed class SprotoTests : LuaTest
{
    /// <summary>
    /// In message, entries must come by rising tag, because a gap is written as an odd number
    /// counted from the last tag: starting at tag 3 gives (3 - 0) * 2 - 1 = 5. An inline number n
    /// becomes (n + 1) * 2, which leaves 0 free to mean that the value is in the data part. In
    /// schema, types refer to each other by their place in the sorted name list, counted from 0, so
    /// the names are numbered before any field is compiled. A key "" picks the field with the
    /// lowest tag of the element type and adds entry 6.
    /// </summary>
    public SprotoTests() => Lua.Run("""
        core = require "sproto.core"
        function hex(digits) return (digits:gsub("%s*(%x%x)", function(pair) return string.char(tonumber(pair, 16)) end)) end

        local function u16(n) return string.char(n % 256, math.floor(n / 256)) end
        local function u32(n) return u16(n % 65536) .. u16(math.floor(n / 65536)) end
        local function list(items)
            local out = {}
            for i, item in ipairs(items) do out[i] = u32(#item) .. item end
            return table.concat(out)
        end

        -- A message from { tag, value } pairs by rising tag: a number goes inline, a string into the data part.
        function message(entries)
            local header, data, tag = {}, {}, 0
            for _, entry in ipairs(entries) do
                if entry[1] > tag then header[#header + 1] = u16((entry[1] - tag) * 2 - 1) end
                tag = entry[1] + 1
                if type(entry[2]) == "number" then
                    header[#header + 1] = u16((entry[2] + 1) * 2)
                else
                    header[#header + 1], data[#data + 1] = "\0\0", u32(#entry[2]) .. entry[2]
                end
            end
            return u16(#header) .. table.concat(header) .. table.concat(data)
        end

        local BUILT_IN = { integer = 0, boolean = 1, string = 2, binary = 2, double = 3 }

        -- types: { ["Full.Name"] = { { name, tag, kind, array =, key = }, ... } }; a key "" makes a map.
        -- protocols: { { name, tag, request =, response =, confirm = } }.
        function schema(types, protocols)
            local names, number = {}, {}
            for name in pairs(types) do names[#names + 1] = name end
            table.sort(names)
            for i, name in ipairs(names) do number[name] = i - 1 end
            local compiled = {}
            for i, name in ipairs(names) do
                local fields = {}
                for j, field in ipairs(types[name]) do
                    local kind, decimals = field[3]:match("^(%a+)%((%d+)%)$")
                    kind = kind or field[3]
                    local entries = { { 0, field[1] } }
                    if BUILT_IN[kind] then entries[#entries + 1] = { 1, BUILT_IN[kind] } end
                    local sub = kind == "binary" and 1 or tonumber(decimals) or number[kind]
                    if sub then entries[#entries + 1] = { 2, sub } end
                    entries[#entries + 1] = { 3, field[2] }
                    if field.array then entries[#entries + 1] = { 4, 1 } end
                    if field.key then
                        local key
                        for _, other in ipairs(types[kind]) do
                            if other[1] == field.key or field.key == "" and (not key or other[2] < key) then key = other[2] end
                        end
                        entries[#entries + 1] = { 5, key }
                        if field.key == "" then entries[#entries + 1] = { 6, 1 } end
                    end
                    fields[j] = message(entries)
                end
                compiled[i] = message { { 0, name }, { 1, list(fields) } }
            end
            local group = { { 0, list(compiled) } }
            if protocols then
                local listed = {}
                for i, p in ipairs(protocols) do
                    local entries = { { 0, p[1] }, { 1, p[2] } }
                    if p.request then entries[#entries + 1] = { 2, number[p.request] } end
                    if p.response then entries[#entries + 1] = { 3, number[p.response] } end
                    if p.confirm then entries[#entries + 1] = { 4, 1 } end
                    listed[i] = message(entries)
                end
                group[2] = { 1, list(listed) }
            end
            return message(group)
        end

        TYPES = {
            Person = {
                { "name", 0, "string" }, { "age", 1, "integer" }, { "marital", 2, "boolean" },
                { "children", 3, "Person", array = true },
            },
            Data = {
                { "numbers", 0, "integer", array = true }, { "bools", 1, "boolean", array = true }, { "number", 2, "integer" },
                { "bignumber", 3, "integer" }, { "double", 4, "double" }, { "doubles", 5, "double", array = true },
                { "price", 6, "integer(2)" }, { "scores", 7, "Data.Pair", array = true, key = "" },
                { "people", 8, "Person", array = true, key = "name" }, { "text", 9, "string" },
            },
            ["Data.Pair"] = { { "key", 0, "string" }, { "value", 1, "integer" } },
            ["login.request"] = { { "token", 0, "binary" } },
            package = { { "type", 0, "integer" }, { "session", 1, "integer" } },
        }
        PROTOCOLS = {
            { "login", 1, request = "login.request", response = "Person" }, { "logout", 2, confirm = true }, { "ping", 3 },
        }
        proto = assert(core.newproto(schema(TYPES, PROTOCOLS)))
        function of(name) return core.querytype(proto, name) end
        """);

    /// <summary>
    /// The first case reads as three header words: 0 for the name in the data part, 1c00 = (13 + 1)
    /// * 2 for the age, and 0200 = (0 + 1) * 2 for false; then come the length 5 and the letters.
    /// Integer arrays start with the element width: two small numbers take 1 + 2 * 4 = 9 bytes,
    /// while one value beyond 32 bits widens both elements and makes it 17. Decoding must stop at
    /// the message's own end and report that size despite the trailing "more", and every shorter
    /// prefix must raise a decode error instead of giving a partial table.
    /// </summary>
    [Theory]
    [InlineData("Person", "{ name = 'Alice', age = 13, marital = false }", "0300 0000 1c00 0200 05000000 416c696365")]
    [InlineData("Person", "{ age = 40, children = { { age = 5 } } }",
        "0400 0100 5200 0100 0000 0a000000 06000000 0200 0100 0c00")]
    [InlineData("Data", "{ numbers = { 1, -2 }, bools = { false, true } }",
        "0200 0000 0000 09000000 04 01000000 feffffff 02000000 0001")]
    [InlineData("Data", "{ numbers = { 1, int64('9007199254740993') } }",
        "0100 0000 11000000 08 0100000000000000 0100000000002000")]
    [InlineData("Data", "{ number = 100000, bignumber = -1e10 }",
        "0300 0300 0000 0000 04000000 a0860100 08000000 001cf4abfdffffff")]
    [InlineData("Data", "{ bignumber = int64('-9223372036854775807') }", "0200 0500 0000 08000000 0100000000000080")]
    [InlineData("Data", "{ double = 2, doubles = {}, price = 1.82 }",
        "0400 0700 0000 0000 6e01 08000000 0000000000000040 00000000")]
    [InlineData("Data", "{ doubles = { 0.5, -1 } }", "0200 0900 0000 11000000 08 000000000000e03f 000000000000f0bf")]
    [InlineData("Data", "{ scores = { a = 1 } }", "0200 0d00 0000 0f000000 0b000000 0200 0000 0400 01000000 61")]
    [InlineData("Data", "{ people = { a = { name = 'a' } } }", "0200 0f00 0000 0d000000 09000000 0100 0000 01000000 61")]
    [InlineData("Data", "{ text = '' }", "0200 1100 0000 00000000")]
    [InlineData("login.request", @"{ token = 'a\0\255' }", "0100 0000 03000000 6100ff")]
    public void Messages_encode_to_their_bytes_and_decode_back(string type, string table, string bytes) => Lua.Run($$"""
        local bytes = hex("{{bytes}}")
        same(bytes, core.encode(of("{{type}}"), {{table}}))
        same({ {{table}}, #bytes }, { core.decode(of("{{type}}"), bytes .. "more") })
        for length = 0, #bytes - 1 do
            local failed, problem = pcall(core.decode, of("{{type}}"), bytes:sub(1, length))
            assert(not failed and problem:find("decode error$"), problem)
        end
        """);

    // The integers as a C cast of a Lua 5.1 number makes them, and the decimals as C's round(v * 10^n).
    [Theory]
    [InlineData("number", "1.5", "0200 0300 0400")]
    [InlineData("number", "-1.5", "0200 0300 0000 04000000 ffffffff")]
    [InlineData("number", "'12'", "0200 0300 1a00")]
    [InlineData("number", "0x7ffe", "0200 0300 feff")]
    [InlineData("number", "0x7fff", "0200 0300 0000 04000000 ff7f0000")]
    [InlineData("number", "2^31", "0200 0300 0000 08000000 0000008000000000")]
    [InlineData("number", "-2^31", "0200 0300 0000 04000000 00000080")]
    [InlineData("number", "0/0", "0200 0300 0000 08000000 0000000000000080")]
    [InlineData("number", "1/0", "0200 0300 0000 08000000 0000000000000080")]
    [InlineData("number", "2^64", "0200 0300 0000 08000000 0000000000000080")]
    [InlineData("price", "0.005", "0200 0b00 0400")]
    [InlineData("price", "-0.005", "0200 0b00 0000 04000000 ffffffff")]
    [InlineData("price", "1.005", "0200 0b00 ca00")]
    [InlineData("price", "0.49999999999999994 / 100", "0200 0b00 0200")]
    [InlineData("price", "1e300", "0200 0b00 0000 08000000 0000000000000080")]
    public void Numbers_become_integers_as_the_wrappers_expect(string field, string value, string bytes) =>
        Lua.Run($"same(hex('{bytes}'), core.encode(of('Data'), {{ {field} = {value} }}))");

    /// <summary>
    /// A double holds 2^40 and -1 exactly, so these come back as plain numbers, while -(2^53 + 1)
    /// has no exact double and must return as int64. A price is stored times 100, -12.34 as -1234,
    /// and divided again on decoding. An int64 price therefore comes back as a double, and the last
    /// check expects just the value that this scaling leaves.
    /// </summary>
    [Fact]
    public void Integers_beyond_two_to_the_53_come_back_exact_and_decimals_scaled() => Lua.Run("""
        local values = core.decode(of("Data"), core.encode(of("Data"), {
            numbers = { 2^40, -1, int64("-9007199254740993") }, bignumber = int64("9223372036854775807"), price = -12.34,
        }))
        same({ 2^40, -1, int64("-9007199254740993") }, values.numbers)
        same(int64("9223372036854775807"), values.bignumber)
        same(-12.34, values.price)
        local big = core.decode(of("Data"), core.encode(of("Data"), { price = int64("9007199254740993") }))
        same(9007199254740993 * 100 / 100, big.price)
        """);

    /// <summary>
    /// The people proxy is empty itself, so its entries can only come from __pairs. The scores
    /// table has x only through __index, which pairs does not visit, so an empty map is expected.
    /// Plain arrays go by index instead and do honour __index: the function answers for 1 to 3 and
    /// then gives nil, which ends the array at 2, 4, 6.
    /// </summary>
    [Fact]
    public void Maps_and_keyed_arrays_are_read_through_pairs_metamethods() => Lua.Run("""
        local people = { a = { name = "a", age = 1 }, b = { name = "b" } }
        local proxy = setmetatable({}, { __pairs = function() return next, people, nil end })
        local bytes = core.encode(of("Data"), { people = proxy, scores = setmetatable({}, { __index = { x = 1 } }) })
        same({ people = people, scores = {} }, core.decode(of("Data"), bytes))
        local arrays = setmetatable({}, { __index = function(_, i) if i <= 3 then return i * 2 end end })
        same({ numbers = { 2, 4, 6 } }, core.decode(of("Data"), core.encode(of("Data"), { numbers = arrays })))
        """);

    /// <summary>
    /// Fields are written by tag, so when __pairs runs for people (8), the numbers (0) are already
    /// encoded and the text (9) is still to come. The nested encodings, one of 10000 letters and
    /// one that fails, must leave those outer bytes untouched and let the outer encoding go on
    /// where it was. The big message then has a 3 MB text, 5000 eight-byte integers and 300 nested
    /// people. The last two lines check that a failure halfway through an array does not spoil the
    /// next encoding.
    /// </summary>
    [Fact]
    public void Large_messages_failures_and_encoding_inside_a_metamethod_leave_the_bytes_sound() => Lua.Run("""
        local inner = core.encode(of("Person"), { name = ("in"):rep(5000), age = 1e10 })
        local people = { a = { name = "a" } }
        local proxy = setmetatable({}, { __pairs = function()
            assert(core.encode(of("Person"), { name = ("in"):rep(5000), age = 1e10 }) == inner)
            assert(not pcall(core.encode, of("Person"), { age = "x" }))
            return next, people, nil
        end })
        local outer = core.decode(of("Data"), core.encode(of("Data"), { numbers = { 1, 2 }, people = proxy, text = "t" }))
        same({ numbers = { 1, 2 }, people = people, text = "t" }, outer)
        local big = { text = ("x"):rep(3 * 1024 * 1024), numbers = {}, people = {} }
        for i = 1, 5000 do big.numbers[i] = i * 2^33 end
        for i = 1, 300 do big.people["p" .. i] = { name = "p" .. i, children = { { age = i } } } end
        same(big, core.decode(of("Data"), core.encode(of("Data"), big)))
        assert(not pcall(core.encode, of("Data"), { text = "t", numbers = { 1, "x" } }))
        same(inner, core.encode(of("Person"), { name = ("in"):rep(5000), age = 1e10 }))
        """);

    /// <summary>
    /// The coroutine stops inside __pairs with 3000 numbers already encoded, and is then resumed
    /// from within the __pairs of a second encoding, so neither one would finish in the order in
    /// which they began. Both must fail with the same message: the resumed one through
    /// coroutine.resume, the outer one through pcall. The encoding at the end shows that the module
    /// still works after both have been abandoned.
    /// </summary>
    [Fact]
    public void An_encoding_resumed_inside_another_one_fails_rather_than_mix_their_bytes() => Lua.Run("""
        local numbers = {}
        for i = 1, 3000 do numbers[i] = i * 2^33 end
        local paused = coroutine.create(function()
            return core.encode(of("Data"), { numbers = numbers, text = "t", people = setmetatable({}, { __pairs = function()
                coroutine.yield()
                return next, {}, nil
            end }) })
        end)
        assert(coroutine.resume(paused))
        local resumed
        local succeeded, problem = pcall(core.encode, of("Data"), { people = setmetatable({}, { __pairs = function()
            resumed = { coroutine.resume(paused) }
            return next, {}, nil
        end }) })
        assert(not succeeded and problem:find("an encoding was resumed inside another one"), problem)
        assert(resumed[1] == false and resumed[2]:find("an encoding was resumed inside another one"))
        same({ name = "x" }, core.decode(of("Person"), core.encode(of("Person"), { name = "x" })))
        """);

    /// <summary>
    /// The Person message is 11 bytes long, so as a protobuf string field it is preceded by one key
    /// byte and one length byte; sub(3) skips these. The descriptor set holds a three-byte
    /// submessage, and its address points into the middle of a larger buffer, which must be
    /// accepted as well. A range is refused when it runs even one byte past the end, or when its
    /// length is as large as 2^63 or 2^64. Deleting the writer ends its hold, so the same address
    /// and length that worked before must then raise.
    /// </summary>
    [Fact]
    public void Only_addresses_that_the_host_handed_out_and_still_holds_are_read() => Lua.Run("""
        local c = require "protobuf.c"
        local P = c._env_new()
        local w = c._wmessage_new(P, "google.protobuf.FileDescriptorProto")
        c._wmessage_string(w, "name", core.encode(of("Person"), { name = "Bob" }))
        local address, length = c._wmessage_buffer(w)
        local bytes = c._wmessage_buffer_string(w)
        same(core.pack(bytes), core.pack(address, length))
        same({ name = "Bob" }, (core.decode(of("Person"), bytes:sub(3))))

        -- Inside a copy that the scripts hold: a submessage unpacked from a descriptor set.
        local set = "\10\3\10\1a"
        local files = c._pattern_unpack(c._pattern_new(P, "google.protobuf.FileDescriptorSet", "@file %a"), "M", 8, set)
        local inside, size = files[1][1], files[1][2]
        same(core.pack("\10\1a"), core.pack(inside, size))
        local HELD = "the address is not of a buffer that is still held"
        for _, call in ipairs({
            function() core.pack(address, length + 1) end,
            function() core.unpack(inside, 2^63) end,
            function() core.decode(of("Person"), inside, 2^64, {}) end,
        }) do
            local succeeded, problem = pcall(call)
            assert(not succeeded and problem:find(HELD, 1, true), problem)
        end
        c._wmessage_delete(w)
        assert(select(2, pcall(core.decode, of("Person"), address, length)):find(HELD, 1, true))
        """);

    /// <summary>
    /// Each of the 1000 rounds may succeed or raise one of the listed errors, and anything else
    /// fails the test. The values mix fields of Data and Person, so whichever type name the round
    /// picks is likely to have something to encode. Unpacked output must be whole words and at most
    /// eight times the input, because a single zero byte stands for eight zeros. A damaged schema
    /// that still loads is tried with sound values and with the sound message, so the schema is
    /// then the only thing that is wrong.
    /// </summary>
    [Fact]
    public void Damaged_messages_packed_bytes_and_schemas_are_read_or_refused()
    {
        // Runs first because the script below calls damaged and answers_or_raises.
        Lua.Run(Damage.Functions);
        Lua.Run("""
            local values = { numbers = { 1, -2, 2^40 }, bools = { true }, double = 1.5, price = 1.25, scores = { a = 1 },
                people = { bob = { name = "bob", children = { { age = 1 } } } }, text = "t\0", name = "n", age = 300 }
            local message = core.encode(of("Data"), values)
            local packed, bin = core.pack(message), schema(TYPES, PROTOCOLS)
            local names = { "Person", "Data", "Data.Pair", "login.request", "package" }
            local DECODING = { "decode error", "Can't find main index", "The table is too deep" }
            for i = 1, 1000 do
                local name = names[i % #names + 1]
                answers_or_raises(DECODING, core.decode, of(name), damaged(message))
                local input = damaged(packed)
                local unpacked, bytes = answers_or_raises({ "Invalid unpack stream" }, core.unpack, input)
                if unpacked then
                    assert(#bytes % 8 == 0 and #bytes <= 8 * #input)
                    answers_or_raises(DECODING, core.decode, of(name), bytes, {})
                end
                local damaged_schema = core.newproto(damaged(bin))
                local message_type = damaged_schema and core.querytype(damaged_schema, name)
                if message_type then
                    core.default(message_type)
                    local encoded, bytes = answers_or_raises({ " is not ", " should be ", "too deep" },
                        core.encode, message_type, values)
                    if encoded then answers_or_raises(DECODING, core.decode, message_type, bytes) end
                    answers_or_raises(DECODING, core.decode, message_type, message)
                end
            end
            """);
    }

    /// <summary>
    /// Decoding writes into the given table and returns that same table: age changes from 9 to 3,
    /// and kept stays since the message has no such field. The size used leaves out the four bytes
    /// of "rest". A pointer carries no length, so the length follows it and the table moves one
    /// place further. The string must stay referenced while its pointer is in use; the local bytes
    /// does that.
    /// </summary>
    [Fact]
    public void Decoding_fills_the_table_given_last_from_a_string_or_a_pointer() => Lua.Run("""
        local ffi = require "ffi"
        local bytes = core.encode(of("Person"), { name = "Bob", age = 3 }) .. "rest"
        local into = { kept = true, age = 9 }
        local result, used = core.decode(of("Person"), bytes, into)
        assert(result == into and used == #bytes - 4)
        same({ kept = true, name = "Bob", age = 3 }, into)
        same({ { name = "Bob", age = 3 }, #bytes - 4 }, { core.decode(of("Person"), ffi.cast("const char *", bytes), #bytes) })
        same({ age = 3, name = "Bob" }, (core.decode(of("Person"), ffi.cast("void *", bytes), #bytes, {})))
        """);

    /// <summary>
    /// The size returned by the first decode is what separates the two messages. The header takes 6
    /// bytes, a count and two inline numbers, so the content starts at byte 7. The content takes
    /// 10, which makes 16 in all, so packing adds no zeros here; with other lengths the decoder
    /// would find padding after the content, and it stops at the message's own end.
    /// </summary>
    [Fact]
    public void A_host_dispatches_a_header_and_its_content_in_one_packed_message() => Lua.Run("""
        local tag, request, response = core.protocol(proto, "login")
        local packed = core.pack(core.encode(of("package"), { type = tag, session = 7 })
            .. core.encode(request, { token = "\0\1" }))
        local bin = core.unpack(packed)
        local header = {}
        local _, size = core.decode(of("package"), bin, header)
        same({ type = 1, session = 7 }, header)
        same("login", (core.protocol(proto, header.type)))
        same({ token = "\0\1" }, (core.decode(request, bin:sub(size + 1))))
        assert(response == of("Person"))
        """);

    /// <summary>
    /// A protocol with confirm but no response type still returns a third value, which differs from
    /// nil and from a real type: it encodes nil to an empty string, and decoding or default gives
    /// no values for it. This lets a caller tell logout from ping, which has no response at all.
    /// Unknown names and tags are counted with select("#"), since a returned nil would count as one
    /// value and the rule is to return none.
    /// </summary>
    [Fact]
    public void Protocols_are_found_by_name_and_by_tag() => Lua.Run("""
        same({ 1, of("login.request"), of("Person") }, { core.protocol(proto, "login") })
        same({ "login", of("login.request"), of("Person") }, { core.protocol(proto, 1) })
        local tag, request, response = core.protocol(proto, "logout")
        assert(tag == 2 and request == nil and response and response ~= of("Person"))
        same("", core.encode(response, nil))
        same(0, select("#", core.decode(response, "")))
        same(0, select("#", core.default(response)))
        same({ 3 }, { core.protocol(proto, "ping") })
        same(0, select("#", core.protocol(proto, "pong")))
        same(0, select("#", core.protocol(proto, 4)))
        same(0, select("#", core.querytype(proto, "logout.response")))
        """);

    /// <summary>
    /// An array's default is a table whose __array holds the element's default, or the type's name
    /// when the elements are messages. Naming the type instead of expanding it also keeps Person,
    /// whose children are Persons, from recursing without end.
    /// </summary>
    [Fact]
    public void Defaults_name_every_field() => Lua.Run("""
        same({ name = "", age = 0, marital = false, children = { __array = "Person" } }, core.default(of("Person")))
        local data = core.default(of("Data"))
        same({ __array = 0 }, data.numbers)
        same({ __array = false }, data.bools)
        same({ __array = "Data.Pair" }, data.scores)
        same(0, data.price)
        same("", data.text)
        """);

    /// <summary>
    /// Slots run from 0 to 15, so 15 is the last that works and 16 must raise. Loading gives back
    /// the very same object. Slot 3 must stay unused here, because the check relies on the error
    /// for an empty slot.
    /// </summary>
    [Fact]
    public void Schemas_are_saved_in_sixteen_slots_and_printed() => Lua.Run("""
        core.saveproto(proto, 15)
        assert(core.loadproto(15) == proto)
        assert(not pcall(core.saveproto, proto, 16))
        assert(select(2, pcall(core.loadproto, 3)):find("nil sproto at index 3"))
        core.deleteproto(proto)
        """);

    [Fact]
    public void Printing_a_schema_lists_its_types_and_protocols()
    {
        // Set before the script runs, so that dumpproto and print both write into this stream.
        var output = new MemoryStream();
        Lua.Output = output;
        Lua.Run("""core.dumpproto(proto) print("\128\0\255")""");

        // Latin1 maps each byte to the character with the same code, so the printed bytes 128, 0
        // and 255 can be compared unchanged. The output ends with a newline, which leaves an empty
        // last element after the split; the printed line is therefore the second from the end. In
        // the dump, integer(2) appears as its factor 10^2 = 100, and a map lists the tags of both
        // its key and its value.
        string[] lines = System.Text.Encoding.Latin1.GetString(output.ToArray()).Split('\n');
        Assert.Equal("=== 5 types ===", lines[0]);
        Assert.Contains("\tprice (6) decimal(100)", lines);
        Assert.Contains("\tscores (7) *Data.Pair key[0] value[1]", lines);
        Assert.Contains("\tpeople (8) *Person key[0]", lines);
        Assert.Contains("\tlogin (1) request:login.request response:Person", lines);
        Assert.Contains("\tlogout (2) request:(null) response nil", lines);
        Assert.Equal("\x80\0\xff", lines[^2]);
    }

    /// <summary>
    /// Two zero bytes are a message without fields, and so a valid schema without types, while an
    /// empty string lacks even the field count. The third case announces 5 bytes of data but brings
    /// 2. In "garbage", hex converts only the pair "ba" and leaves the other letters as they are.
    /// The flag is spelled out in lower case because C# would format it as True or False.
    /// </summary>
    [Theory]
    [InlineData("0000", true)]
    [InlineData("", false)]
    [InlineData("0100 0000 05000000 0000", false)]
    [InlineData("garbage", false)]
    public void Only_whole_schemas_are_read(string bytes, bool isSchema) =>
        Lua.Run($"assert((core.newproto(hex('{bytes}')) ~= nil) == {(isSchema ? "true" : "false")})");

    /// <summary>
    /// The first type lists tag 1 before tag 0; schema keeps the order of fields as given, so the
    /// tags reach newproto out of order. The second makes a map of a type with one field, which
    /// leaves nothing to be the value beside the key. The third asks for 40 decimals, and 10^40 is
    /// far beyond 64 bits. Refusal means nil as the result, not an error.
    /// </summary>
    [Theory]
    [InlineData("{ A = { { 'a', 1, 'integer' }, { 'b', 0, 'integer' } } }")]
    [InlineData("{ A = { { 'm', 0, 'B', array = true, key = '' } }, B = { { 'x', 0, 'integer' } } }")]
    [InlineData("{ A = { { 'a', 0, 'integer(40)' } } }")]
    public void Schemas_that_cannot_be_sound_are_refused(string types) =>
        Lua.Run($"assert(core.newproto(schema({types})) == nil)");

    /// <summary>
    /// The number in brackets is the place in an array, counted from 1, or 0 for a field that is no
    /// array. A wrong map value is reported under the entry type, Data.Pair.value, not under
    /// scores. The self-containing table must end at a depth limit instead of recursing forever.
    /// The person in the first decoding case has only an age of 5, so there is no name to index it
    /// by. The byte 7 given to unpack promises three bytes, and only one follows.
    /// </summary>
    [Theory]
    [InlineData("core.encode(of('Person'), { name = 1 })", "Person.name[0] is not a string (Is a number)")]
    [InlineData("core.encode(of('Person'), { age = 'old' })", "Person.age[0] is not an integer (Is a string)")]
    [InlineData("core.encode(of('Data'), { numbers = { 1, {} } })", "Data.numbers[2] is not an integer (Is a table)")]
    [InlineData("core.encode(of('Data'), { price = 'x' })", "Data.price[0] is not a number (Is a string)")]
    [InlineData("core.encode(of('Data'), { bools = true })", "Data.bools should be a table")]
    [InlineData("core.encode(of('Data'), { scores = { a = 'x' } })", "Data.Pair.value[0] is not an integer (Is a string)")]
    [InlineData("local p = {} p.children = { p } core.encode(of('Person'), p)", "The table is too deep")]
    [InlineData("core.encode(select(3, core.protocol(proto, 'logout')), {})", "(nil expected, got table)")]
    [InlineData("core.decode(of('Data'), hex('0200 0f00 0000 0a000000 06000000 0200 0100 0c00'))",
        "Can't find main index (tag=0) in [people]")]
    [InlineData("core.decode(of('Data'), hex('0200 0900 0000 04000000 00000000'))", "decode error")]
    [InlineData("core.unpack('\\7a')", "Invalid unpack stream")]
    [InlineData("core.querytype({}, 'Person')", "(Need a sproto object)")]
    public void Mistakes_are_errors_with_their_place(string script, string message)
    {
        // The script becomes one line of a chunk called game.lua, and select(2, ...) drops pcall's
        // false to keep only the message.
        string error = Lua.Run<string>($"return select(2, pcall(function() {script} end))", "game.lua");

        Assert.StartsWith("game.lua:1: ", error);
        Assert.Contains(message, error);
    }

    /// <summary>
    /// Each word of eight bytes becomes a byte of flags, lowest bit first, and then its nonzero
    /// bytes. The first word has them at places 0, 4 and 6, so its flags are 1 + 16 + 64 = 0x51,
    /// followed by 08, 03 and 02. A run of dense words is written as 255, the number of words less
    /// one, and the raw bytes: 30 bytes fill up to 32, four words, hence 3. The last input promises
    /// two words, 16 bytes, but carries 15, so unpacking must raise.
    /// </summary>
    [Fact]
    public void Zero_packing_squeezes_sparse_words_and_runs_of_dense_ones() => Lua.Run("""
        local ffi = require "ffi"
        local sparse, dense = hex("0800000003000200 19000000aa010000"), ("\138"):rep(30)
        same(hex("51080302 3119aa01"), core.pack(sparse))
        same("\255\3" .. dense .. "\0\0", core.pack(dense))
        same(hex("ff00 ffffffffffffffff"), core.pack(("\255"):rep(8)))
        local long = sparse .. dense:rep(100) .. sparse
        same(long .. ("\0"):rep(-#long % 8), core.unpack(core.pack(long)))
        same(core.pack(long), core.pack(ffi.cast("const char *", long), #long))
        local packed = core.pack(long)
        same(core.unpack(packed), core.unpack(ffi.cast("const char *", packed), #packed))
        assert(not pcall(core.unpack, "\255\1" .. ("x"):rep(15)))
        """);

    /// <summary>
    /// Both inputs are whole words, 3080 bytes alone and 3120 with other, so unpacking returns them
    /// without padding and they can be compared directly. The finalizers pack a different string in
    /// the middle of the outer call, so stray bytes of value 7 or a lost tail would show up in the
    /// result. Disarming before the comparisons lets the remaining finalizers run without packing
    /// or setting successors. The collector's old settings are put back at the end.
    /// </summary>
    [Fact]
    public void Packing_gives_the_same_bytes_whenever_the_collector_runs() => Lua.Run("""
        local ffi = require "ffi"
        local long = hex("0800000003000200 19000000aa010000") .. ("\138"):rep(3000) .. ("\1"):rep(64)
        local packed, other = core.pack(long), ("\7"):rep(40)
        -- A finalizer that packs again whenever it runs, until disarmed; it arms its successor.
        local armed = false
        local function trap(call)
            ffi.gc(ffi.new("char[1]"), function()
                if armed then call() trap(call) end
            end)
        end
        -- A whole collection at every allocation: a string made for the call (the packed one, which no variable holds) is
        -- freed as soon as nothing anchors it, and the finalizers run in the middle of a pack or unpack.
        local pause, stepmul = collectgarbage("setpause", 0), collectgarbage("setstepmul", 100000)
        for round = 1, 5 do
            same(long .. other, core.unpack(core.pack(long .. other)))
            armed = true
            trap(function() core.unpack(core.pack(other)) end)
            local repacked, unpacked = core.pack(long), core.unpack(packed)
            armed = false
            same(packed, repacked)
            same(long, unpacked)
        end
        collectgarbage("setpause", pause)
        collectgarbage("setstepmul", stepmul)
        """);
}
