-- The hero slides along what stands in his way, as far as it is seen: past the lamp post at the square's corner, along the
-- slanting fence of the west road and round a standing stone of the glade.
local lookout = require "features.lookout"
local walker = require "features.walker"

local HERO = walker.id

local function hero() return EntityExtend.GetEntityPos(HERO) end

-- Holds a key until the hero is past a line, and answers whether he got there in time. The key stays held if asked.
local function hold(tour, key, seconds, past, keep)
    Autopilot.SetKey(key, true)
    local deadline = Clock.GameTime + seconds
    while Clock.GameTime < deadline and not past(hero()) do Routine.Yield() end
    if not keep then
        Autopilot.SetKey(key, false)
        tour.frames(2)
    end
    return past(hero())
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
