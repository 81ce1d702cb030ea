-- Plays the tour, which the program starts after main.lua when it is given --tour, and ends the run with the verdict.
local all_stops = require "tour.stops"
local tour = require "tour.kit"

local function chosen_stops()
    if not Autopilot.Stops then return all_stops end

    local known, chosen = {}, {}
    for _, name in ipairs(all_stops) do known[name] = true end
    for name in Autopilot.Stops:gmatch("[^,]+") do
        if not known[name] then error(("there is no stop '%s', only: %s"):format(name, table.concat(all_stops, ", ")), 0) end
        chosen[#chosen + 1] = name
    end
    return chosen
end

-- Answers what went wrong at a stop: nothing, if it passed.
local function play(name)
    local problems = {}
    local function attempt(step)
        local succeeded, problem = xpcall(step, debug.traceback)
        if not succeeded then problems[#problems + 1] = tostring(problem) end
    end

    tour.stop = { name = name, cleanups = {} }
    attempt(function() require("tour.stops." .. name)(tour) end)
    if #problems > 0 then
        attempt(function() tour.picture("failed") end)
    elseif not tour.stop.has_picture then
        attempt(tour.picture)
    end

    for index = #tour.stop.cleanups, 1, -1 do attempt(tour.stop.cleanups[index]) end
    tour.frames(2)
    local errors = Autopilot.TakeErrors("")
    for index = 0, errors.Count - 1 do problems[#problems + 1] = "logged error: " .. errors[index] end
    return problems
end

local stops = chosen_stops()

-- The tour starts past the login screen; the stop "login" opens it again.
if package.loaded["features.login"] then require("features.login").close(true) end

local function play_all()
    local failed = 0
    for _, name in ipairs(stops) do
        local started = Autopilot.ComputerTime
        local problems = play(name)
        print(("%s %s (%.1f s)"):format(#problems == 0 and "ok  " or "FAIL", name, Autopilot.ComputerTime - started))
        for index = 1, math.min(#problems, 5) do print("     " .. problems[index]) end
        if #problems > 0 then failed = failed + 1 end
    end

    print(("%d of %d stops passed"):format(#stops - failed, #stops))
    return failed == 0
end

Routine.Start(function()
    local finished, result = xpcall(play_all, debug.traceback)
    if not finished then print(result) end
    os.exit(finished and result and 0 or 1)
end)
