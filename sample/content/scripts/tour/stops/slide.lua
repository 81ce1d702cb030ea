-- The hero slides along what stands in his way, as far as it is seen: past the lamp post at the square's corner, along the
-- slanting fence of the west road and round its end post, and round a standing stone of the glade.
local lookout = require "features.lookout"
local walker = require "features.walker"

local HERO = walker.id

local function hero() return EntityExtend.GetEntityPos(HERO) end

-- Holds a key until the hero is past a line, and answers whether he got there in time, and the longest time for which he
-- went slower than a walk. The key stays held if asked.
local function hold(tour, key, seconds, past, keep)
    Autopilot.SetKey(key, true)
    local deadline = Clock.GameTime + seconds
    local last, slow, longest = hero(), 0, 0
    while Clock.GameTime < deadline and not past(hero()) do
        Routine.Yield()
        local now = hero()
        slow = (now - last):Length() < 2 * Clock.FrameTime and slow + Clock.FrameTime or 0
        last, longest = now, math.max(longest, slow)
    end
    if not keep then
        Autopilot.SetKey(key, false)
        tour.frames(2)
    end
    return past(hero()), longest
end

local function lamp_post(tour)
    -- Just off the line of the post's corner, so that it turns him aside.
    tour.put_hero(-6.8, -3.45, 0)
    local beside = hold(tour, Key.A, 1, function(p) return p.x < -8.6 end, true)
    tour.picture("lamp")
    assert(beside, "the hero stopped short of the lamp post, at " .. tostring(hero()))
    Autopilot.SetKey(Key.A, false)
    local at = hero()
    assert(hold(tour, Key.A, 1, function(p) return p.x < -10.5 end), "the hero stopped at the lamp post, at " .. tostring(at))
    tour.near(hero().z, -3.45, 0.5, "the hero's line past the post")
end

local function fence(tour)
    tour.put_hero(-14, -1.5, 270)
    assert(hold(tour, Key.W, 3.5, function(p) return p.x < -28 end),
        "the hero stopped along the fence of the west road, at " .. tostring(hero()))
    tour.picture("fence")

    -- Eastwards on its north side, as the camera stands when one comes back from the glade: the fence leads him up to its end
    -- post, which he rounds without standing still, though the way ahead of the key lies behind the fence.
    tour.put_hero(-30, 0.2, 90)
    local at_post, stood = hold(tour, Key.W, 3, function(p) return p.x > -20.4 end, true)
    tour.picture("fence-end")
    assert(at_post, "the hero stopped along the fence short of its end post, at " .. tostring(hero()))
    local rounded, stood_there = hold(tour, Key.W, 1, function(p) return p.x > -19 end)
    assert(rounded, "the hero stopped at the fence's end post, at " .. tostring(hero()))
    assert(math.max(stood, stood_there) < 0.15,
        ("the hero stood still for %.2f s along the fence"):format(math.max(stood, stood_there)))
end

local function stone(tour)
    tour.enter("glade")
    tour.wait_for("the hero in the glade", function() return EntityExtend.HasEntity(HERO) end)
    tour.frames(5)
    tour.put_hero(2.8, 11, 180)
    assert(hold(tour, Key.W, 2.5, function(p) return p.z < 3 end), "the hero stopped at a stone, at " .. tostring(hero()))
end

return function(tour)
    tour.enter("village")
    lookout.close()
    tour.wait_for("the hero", function() return EntityExtend.HasEntity(HERO) and World.Find(GameTagLayers.MainCamera) end)
    tour.afterwards(function() Autopilot.SetKey(Key.A, false) end)
    lamp_post(tour)
    fence(tour)
    stone(tour)
    tour.enter("village")
end
