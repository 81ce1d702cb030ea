-- Fits the standard library to the host.
local binding = ...
local host, raise = binding.host, binding.raise

local error, pcall, select, tostring, type = error, pcall, select, tostring, type

binding.declare_classes()

---A 64-bit integer from its decimal text: a number while that is exact,
---and beyond 2^53 a value that compares, prints and serves as a key.
---@param digits string|integer
---@return integer
function int64(digits)
    return (host.int64(digits))
end

function print(...)
    local texts = { ... }
    for i = 1, select("#", ...) do texts[i] = tostring(texts[i]) end
    host.print(table.concat(texts, "\t"))
end

---Ends the game with an exit status, once the frame is over. The calling script stops at once.
---@param status? integer|boolean
function os.exit(status)
    host.quit(status == false and 1 or status ~= true and status or 0)
    error(binding.pinned.Exit)
end

-- Keeps io.write in order with print.
io.stdout:setvbuf("no")

-- The game's files come before the system's, and nothing comes from the working directory.
table.insert(package.loaders, 2, function(module)
    return host.load(module) or ("\n\tno script '%s' in the game's files"):format(module)
end)
package.path = package.path:gsub("%./[^;]*;", "")
package.cpath = package.cpath:gsub("%./[^;]*;", "")

package.preload["struct"] = function(module) return binding.wrap_all(host.open_module(module)) end
package.preload["protobuf.c"] = function() return host.own_script("protobuf")(binding) end
package.preload["sproto.core"] = function() return host.own_script("sproto")(binding) end

-- Resuming and substituting recurse on the native stack, where LuaJIT sets no limit: endless recursion would be a crash.
local create, resume, gsub = coroutine.create, coroutine.resume, string.gsub

function coroutine.resume(thread, ...)
    if not host.has_stack() then raise("stack overflow") end
    return resume(thread, ...)
end

local function results(succeeded, ...)
    if not succeeded then error((...), 0) end
    return ...
end

function coroutine.wrap(body)
    local thread = create(body)
    return function(...) return results(coroutine.resume(thread, ...)) end
end

function string.gsub(text, pattern, replacement, limit)
    if type(replacement) ~= "string" and not host.has_stack() then raise("stack overflow") end
    return gsub(text, pattern, replacement, limit)
end

-- A finaliser may run while C# is creating a value, so its errors must not escape.
local make_proxy = newproxy
local guarding_finalisers = {
    __newindex = function(metatable, key, value)
        rawset(metatable, key, key ~= "__gc" and value or function(proxy)
            local succeeded, problem = pcall(value, proxy)
            if not succeeded then host.log_error(tostring(problem)) end
        end)
    end,
}

function newproxy(model)
    local proxy = make_proxy(model)
    if model == true then setmetatable(getmetatable(proxy), guarding_finalisers) end
    return proxy
end

---A collection that C# handed out. It is live, and counts from 0. Where one is asked for, a plain sequence will do.
---@class List<T>: { [integer]: T, Count: integer, Add: fun(self, item: T), Remove: (fun(self, item: T): boolean), Clear: fun(self), ToTable: (fun(self): T[]) }

---A sequence that C# handed out, worked out again at each use: it has no index; `ToTable()` gives its items, from 1. Where
---one is asked for, a plain sequence will do.
---@class Sequence<T>: { Count: integer, ToTable: (fun(self): T[]) }

---A dictionary that C# handed out. It is live. Where one is asked for, a plain table will do.
---@class Map<K, V>: { [K]: V, Count: integer, Keys: List<K>, ContainsKey: (fun(self, key: K): boolean), ToTable: (fun(self): table<K, V>) }
