-- The hero fights in the glade as a player does: J swings the three-blow combo at a wolf, the bar's buttons and the number
-- keys cast skills, until the wolf dies, dissolves and leaves a drop, which the hero picks up by walking over it.
local field = require "features.field"
local fight = require "features.fight"
local gear = require "features.gear"
local sounds = require "lib.sounds"
local walker = require "features.walker"

local HERO, WOLF = walker.id, 3001

-- The journal's entries about the hero and this wolf, with its numbers left out.
local function story(from, wolf)
    local told = {}
    for index = from, #field.journal do
        local what, id = field.journal[index]:match("^(%a+) (%d+)$")
        id = tonumber(id)
        if id == HERO and what == "attack" or id == wolf then told[#told + 1] = what end
    end
    return table.concat(told, " ")
end

local function count(text, word)
    local _, found = text:gsub(word, "")
    return found
end

return function(tour)
    tour.enter("glade")
    tour.wait_for("the hero and the wolves", function()
        return EntityExtend.HasEntity(HERO) and field.wolves[WOLF] ~= nil and EntityExtend.HasEntity(WOLF)
    end)
    -- The wolves hold still and do not bite while the hero fights by plan.
    field.wild = false
    tour.afterwards(function() field.wild = true end)
    tour.wait_for("the wolf to stand", function() return not EntityExtend.IsInState(WOLF, StateFlags.Run) end)
    local wolf_at = EntityExtend.GetEntityPos(WOLF)
    EntityExtend.Kick(HERO, wolf_at - Vector3(0, 0, 1.8))
    EntityExtend.SetEntityRotate(HERO, 0)
    EntityExtend.SetEntityRotate(WOLF, 180)
    walker.yaw = 20
    tour.wait(0.3)
    local from = #field.journal + 1

    -- Three presses of J make the combo; the third blow is the heavy one.
    for blow = 1, 3 do
        tour.key(Key.J)
        tour.equal(fight.combo, blow, "the blow of the combo")
        tour.wait(0.45)
    end
    tour.wait_for("the third blow to land", function() return count(story(from, WOLF), "number") == 3 end)
    tour.equal(EntityExtend.IsInState(WOLF, StateFlags.BeAttack), true, "the wolf flinches")
    tour.picture("combo")

    -- The quake from the bar, the sweep by its key; the wolf cannot stand both.
    tour.wait(0.4)
    tour.click("SkillBar(Clone)/Bar/quake")
    tour.wait(0.2)
    local shade = tour.find("SkillBar(Clone)/Bar/quake/Shade"):GetComponent(Image)
    tour.equal(shade.FillAmount > 0.9, true, "the share of the quake's button dimmed as it cools down")
    tour.picture("quake")
    tour.wait(0.6)
    tour.key(Key.Digit1)
    tour.wait_for("the death of the wolf", function() return story(from, WOLF):find("dissolve") ~= nil end)
    tour.wait(0.5)
    tour.picture("dissolve")

    tour.wait_for("the drop", function() return story(from, WOLF):find("drop") ~= nil end)
    local drop = field.dropped[WOLF]
    tour.wait(1)
    tour.picture("drop")
    EntityExtend.Kick(HERO, World.Find(tostring(drop)).Transform.Position)
    tour.wait_for("the pick-up", function() return field.journal[#field.journal] == "pick " .. drop end)

    -- Each blow that lands is hit, spark, sound and number, in this order; then the death, the dissolve and the drop.
    local landed = ("hit effect sound number "):rep(5)
    tour.equal(story(from, WOLF):gsub("attack ", ""), landed .. "death dissolve drop", "what befell the wolf")
    local told = story(from, WOLF)
    tour.equal(count(told, "attack"), 5, "the hero's attacks")
    tour.equal(told:find("attack") < told:find("hit"), true, "the first attack before the first hit")

    -- A fireball by F, at whichever wolf is nearest.
    local before = #field.journal
    tour.key(Key.F)
    tour.wait_for("the fireball's blow", function()
        for index = before + 1, #field.journal do
            if field.journal[index]:find("^number") then return true end
        end
    end)

    -- R seats the hero on his pony and the companion in front of him, and sets both down again. Riding towards the camera,
    -- she fades, so that she does not hide him; riding away, she is drawn as she is.
    local function companion_lift()
        return EntityExtend.GetEntityPos(gear.companion).y - EntityExtend.GetEntityPos(HERO).y
    end
    sounds.forget()
    tour.key(Key.R)
    tour.equal(sounds.heard("mount"), true, "the sound of mounting")
    tour.wait_for("the companion on the pony", function() return companion_lift() > 0.8 end)
    tour.wait(0.5)
    tour.picture("riding")
    tour.equal(gear.companion_faded, false, "the companion, riding away from the camera")
    Autopilot.SetKey(Key.S, true)
    tour.wait_for("the companion to fade", function() return gear.companion_faded end)
    tour.wait(0.4)
    Autopilot.SetKey(Key.S, false)
    tour.picture("riding-towards")
    tour.key(Key.R)
    tour.equal(gear.companion_faded, false, "the companion, on her feet")
    tour.wait_for("the companion on the ground", function() return math.abs(companion_lift()) < 0.5 end)
end
