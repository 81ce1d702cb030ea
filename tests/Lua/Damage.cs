/*
 * Gives tests a Lua script that, once run in an interpreter, leaves two global functions for later
 * scripts there. One spoils a byte string at random, and the other runs a reader on the result and
 * tells a clean refusal from an unexpected error. The random sequence starts from a fixed seed
 * when the script is run, so the same calls in the same order give the same damage.
 */
namespace Wy.Lua.Tests;

/// <summary>Lua functions that damage bytes as a hostile peer or a broken file would, for the modules that read them.</summary>
internal static class Damage
{
    /// <summary>
    /// An empty input is allowed: the position is then 1, and a bit flip, which needs a byte, falls
    /// through to plain noise, as a seventh draw does. The fourth kind puts a length-like value
    /// over four bytes, so its two-byte entry also shortens the input. A raised error must contain
    /// one of the given texts literally, or it is raised again at the caller's level.
    /// </summary>
    public const string Functions = """
        -- Seeded, so that a failure comes back the same.
        math.randomseed(7)
        local random, char = math.random, string.char
        local LENGTHS = { "\255\255\255\127", "\255\255\255\255", "\0\0\0\128", "\1\0\0\0", "\255\255" }

        local function damage_once(bytes)
            local n, how, at = #bytes, random(1, 7), random(1, math.max(#bytes, 1))
            if how == 1 and n > 0 then
                local flipped = bit.bxor(bytes:byte(at), bit.lshift(1, random(0, 7)))
                return bytes:sub(1, at - 1) .. char(flipped) .. bytes:sub(at + 1)
            elseif how == 2 then
                return bytes:sub(1, random(0, n))
            elseif how == 3 then
                local extra = {}
                for i = 1, random(1, 20) do extra[i] = char(random(0, 255)) end
                return bytes .. table.concat(extra)
            elseif how == 4 then
                return bytes:sub(1, at - 1) .. LENGTHS[random(1, #LENGTHS)] .. bytes:sub(at + 4)
            elseif how == 5 then
                return bytes:sub(1, at) .. bytes:sub(random(1, at), at) .. bytes:sub(at + 1)
            elseif how == 6 then
                return bytes:sub(1, at - 1) .. char(({ 0, 1, 127, 128, 254, 255 })[random(1, 6)]) .. bytes:sub(at + 1)
            end
            local noise = {}
            for i = 1, random(0, 40) do noise[i] = char(random(0, 255)) end
            return table.concat(noise)
        end

        ---The bytes with one to three kinds of damage.
        function damaged(bytes)
            for _ = 1, random(1, 3) do bytes = damage_once(bytes) end
            return bytes
        end

        ---Calls f: it must answer (true and its first result), or raise an error holding one of the texts (false).
        function answers_or_raises(texts, f, ...)
            local succeeded, result = pcall(f, ...)
            if succeeded then return true, result end
            for _, text in ipairs(texts) do
                if type(result) == "string" and result:find(text, 1, true) then return false end
            end
            error("unexpected error: " .. tostring(result), 2)
        end
        """;
}
