-- Work that is spread over frames: the beats and the routines.
local binding = ...
local host, raise, EXIT = binding.host, binding.raise, binding.pinned.Exit

local create, resume, yield = coroutine.create, coroutine.resume, coroutine.yield
local running, status = coroutine.running, coroutine.status
local rawequal, tostring, type, xpcall = rawequal, tostring, type, xpcall

local function expect(kind, value, owner)
    if type(value) ~= kind then raise(("bad argument #1 to '%s' (%s expected, got %s)"):format(owner, kind, type(value))) end
end

local function report(problem, calls)
    if not rawequal(problem, EXIT) then host.log_error(tostring(problem), calls) end
end

-- Only notes the calls: after a stack overflow, a message handler has no room to do more.
local function with_calls(problem)
    return { binding.placed(problem), binding.calls_of() }
end

-- Beats -------------------------------------------------------------------------------------------------------------------

---Listeners that are called once in each step of its kind, in the order in which they came. An error is logged and ends one call.
---@class Beat
local Beat = {}
Beat.__index = Beat

-- The list is replaced and never changed, so that a listener may add and remove while it is being walked.
local function rebuild(beat, newcomer)
    local listeners = {}
    for _, listener in ipairs(beat.listeners) do
        if beat.present[listener] then listeners[#listeners + 1] = listener end
    end
    listeners[#listeners + 1] = newcomer
    beat.listeners = listeners
end

---Calls the function from the next beat on, unless it is a listener already.
---@param listener function
function Beat:Add(listener)
    expect("function", listener, "Beat.Add")
    if self.present[listener] then return end
    rebuild(self, listener)
    self.present[listener] = true
end

---Stops calling the function, at once.
---@param listener function
function Beat:Remove(listener)
    if not self.present[listener] then return end
    self.present[listener] = nil
    rebuild(self)
end

---@return Beat
local function new_beat(name)
    local beat = setmetatable({ listeners = {}, present = {} }, Beat)
    binding[name] = function(...)
        local listeners, present = beat.listeners, beat.present
        for i = 1, #listeners do
            if present[listeners[i]] then
                local succeeded, failure = xpcall(listeners[i], with_calls, ...)
                if not succeeded then report(failure[1] or failure, failure[2]) end
            end
        end
    end
    return beat
end

Beats = {
    ---Every frame, with the frame time and the unscaled frame time.
    Frame = new_beat("frame"),
    ---Every frame, after animation.
    LateFrame = new_beat("late_frame"),
    ---Every fixed step, with its length.
    FixedStep = new_beat("fixed_step"),
}

-- Routines ----------------------------------------------------------------------------------------------------------------

-- A wait is a number of seconds or one of these; ScriptRoutine.cs has the same numbers.
local FIXED_STEP, FRAME_END = -1, -2
local STOP = {}

local threads = setmetatable({}, { __mode = "k" })

local function wait(what)
    if not threads[running() or false] then raise("only a routine can wait: use Routine.Start") end
    yield(what)
end

-- The class table comes from C#, and takes no new members unless we say so.
local class_metatable = getmetatable(Routine)
setmetatable(Routine, nil)

---Runs a function as a routine, up to its first wait. An error is logged and ends the routine.
---@param body function
---@return Routine
function Routine.Start(body, ...)
    expect("function", body, "Routine.Start")
    local arguments = { n = select("#", ...), ... }
    local thread = create(function() body(unpack(arguments, 1, arguments.n)) end)
    threads[thread] = true
    return (host.start_routine(function()
        local succeeded, what = resume(thread)
        if not succeeded then return report(what, binding.calls_of(thread)) end
        if status(thread) == "dead" or rawequal(what, STOP) then return nil end
        return type(what) == "number" and what or 0
    end))
end

---A function that starts `body` as a routine whenever it is called, for use as a callback.
---@param body function
---@return fun(...): Routine
function Routine.Wrap(body)
    expect("function", body, "Routine.Wrap")
    return function(...) return Routine.Start(body, ...) end
end

---Stops a routine, or without an argument the one that calls.
---@param routine? Routine
function Routine.Stop(...)
    if select("#", ...) == 0 then wait(STOP) elseif ... then (...):Stop() end
end

---Waits for seconds of game time, and at least one frame.
---@param seconds number
function Routine.WaitSeconds(seconds)
    expect("number", seconds, "Routine.WaitSeconds")
    wait(seconds > 0 and seconds or 0)
end

---Waits for the next fixed step.
function Routine.WaitFixedStep() wait(FIXED_STEP) end

---Waits until this frame has been drawn.
function Routine.WaitFrameEnd() wait(FRAME_END) end

---Waits for the next frame; given an operation or another routine, until that is done.
---@param operation? AsyncOperation
function Routine.Yield(operation)
    repeat wait(0) until not operation or operation.IsDone
end

setmetatable(Routine, class_metatable)
