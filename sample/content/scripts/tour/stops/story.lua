-- The story of the wolf, as the elder tells it: the cut-scene camera flies along its path over the square while the wolf
-- appears and runs in, then rides on the hero's shoulder as the hero's sword drives the wolf off. Then it is played
-- again and skipped half way. Each end gives the view back to the player camera.
local elder = require "features.elder"
local sounds = require "lib.sounds"
local story = require "features.story"
local walker = require "features.walker"

local HERO = walker.id
local BESIDE_HIM = Vector3(4.3, 20, -13.4)

local function given_back(tour, what)
    tour.equal(story.playing, false, "whether the story plays " .. what)
    tour.equal(World.Find("__CGCamera"), nil, "the cut-scene camera " .. what)
    tour.equal(Camera.Main ~= nil and Camera.Main.Enabled, true, "whether the main camera draws " .. what)
    tour.equal(EntityExtend.HasEntity(9503), false, "whether the wolf is still there " .. what)
end

local function hear_the_story(tour)
    EntityExtend.BreakMove(HERO)
    EntityExtend.Kick(HERO, BESIDE_HIM)
    tour.click(tour.find("Talk(Clone)/Ask"))
    tour.click(tour.find("Talk(Clone)/Dialogue/Story"))
    tour.wait_for("the flight along the path", function() return story.shot == "path" end)
end

return function(tour)
    tour.enter("village")
    tour.wait_for("the elder", function() return EntityExtend.HasEntity(elder.id) end)
    tour.afterwards(function() if story.playing then story.skip() end end)

    sounds.forget()
    hear_the_story(tour)
    tour.equal(sounds.heard("story"), true, "the chime as the story begins")
    tour.wait(4.4)
    tour.equal(World.Find("ShooterGate(Clone)") or World.Find("StrategyEntry(Clone)"), nil, "the village's buttons in the story")
    tour.picture("path")
    tour.wait_for("the shot over the hero's shoulder", function() return story.shot == "shoulder" end)
    tour.wait(1.2)
    tour.picture("shoulder")
    local ended = story.ended
    tour.wait_for("the end of the story", function() return story.ended > ended end)
    given_back(tour, "after its end")

    -- A click on the picture is not for the hero, who waits by the elder while the story plays.
    hear_the_story(tour)
    local before = EntityExtend.GetEntityPos(HERO)
    tour.click(Vector2(Screen.Width * 0.3, Screen.Height * 0.75))
    tour.wait(2)
    tour.near(Vector3.Distance(EntityExtend.GetEntityPos(HERO), before), 0, 0.2, "how far a click on the story moved the hero")
    tour.click("Story(Clone)/Skip")
    given_back(tour, "after the skip")
    tour.wait(1)
end
