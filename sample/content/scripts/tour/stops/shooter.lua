-- The shooter round: the village's button leads to the field, where the stick and the keys steer the hero and the camera
-- trails him from thirty units back. The gun, the shield and the lightning each bring an imp down; every hit the framework
-- reports is booked in the same order at the rules' price, bites included. Then the swarm comes, the time runs out, and the
-- round's button leads home.
local calls = require "lib.calls"
local maps = require "lib.maps"
local rules = require "features.shooter_rules"
local shooter = require "features.shooter"
local sounds = require "lib.sounds"
local walker = require "features.walker"

local HERO = rules.hero.id

local function hero() return EntityExtend.GetEntityPos(HERO) end

-- Every report so far has its booking, in the same order, at the price the rules give for a weapon or a bite.
local function check_books(tour, heard)
    tour.equal(#shooter.ledger, #heard, "the bookings for the reports")
    for index, report in ipairs(heard) do
        local booked = shooter.ledger[index]
        tour.equal(booked.id .. " " .. booked.kind, report, "booking " .. index)
        if booked.left then
            local price = booked.kind == 0 and rules.imp.bite or rules.damage[booked.kind]
            tour.equal(booked.damage, price, "the price of booking " .. index)
        end
    end
end

-- One weapon against one imp, until it falls: each hit takes its price off the imp's blood, which runs out with the last
-- one, and each bite costs the hero.
local function duel(tour, heard, weapon, offset)
    shooter.arm(weapon)
    local blood = shooter.round().blood
    local first = #heard + 1
    local imp = shooter.send_imp(hero() + offset)
    local kind = rules.weapons[weapon].type
    tour.wait_for("the " .. weapon .. "'s first hit", function()
        for index = first, #heard do
            if heard[index] == imp .. " " .. kind then return true end
        end
    end)
    tour.picture(weapon)
    tour.wait_for("the " .. weapon .. " to bring an imp down", function() return not shooter.round().imps[imp] end)
    shooter.arm(weapon, { isActive = false })
    tour.frames(3)

    -- Switched off, the shield stays out (so the framework has it), and it may share in the later imps' fall.
    local left, hits, bites = rules.imp.blood, 0, 0
    for index = first, #heard do
        local booked = shooter.ledger[index]
        if booked.id == imp and booked.kind > 0 and booked.left then
            left = left - booked.damage
            tour.equal(booked.left, left, "the imp's blood after booking " .. index)
            if booked.kind == kind then hits = hits + 1 end
        elseif booked.id == imp and booked.kind == 0 then
            bites = bites + 1
        end
    end
    assert(left <= 0 and hits > 0, ("the %s's imp fell with %d blood left after %d hits"):format(weapon, left, hits))
    tour.equal(shooter.round().blood, blood - bites * rules.imp.bite, "the hero's blood after the " .. weapon)
    check_books(tour, heard)
end

return function(tour)
    sounds.forget()
    tour.enter("village")
    shooter.swarm = false
    tour.afterwards(function() shooter.swarm = true end)
    local heard = {}
    tour.afterwards(calls.on(LuaCallCmd.OnKrumDamage, function(id, kind) heard[#heard + 1] = id .. " " .. kind end))
    tour.afterwards(function()
        if maps.current == shooter.map then tour.enter("village") end
    end)

    local gate = tour.find("ShooterGate(Clone)/Enter")
    tour.wait_for("the walker", function() return EntityExtend.HasEntity(walker.id) end)
    tour.wait(0.5)
    tour.picture("gate")
    tour.click(gate)
    tour.wait_for("the field", function()
        return maps.current == shooter.map and not LoadingExtend.IsActive() and shooter.round() and shooter.round().ready
    end)
    tour.equal(EntityExtend.GetHandlerType(), CameraHandlerType.Krum, "the camera's mode")

    local base = World.Find("Stick(Clone)/Base")
    local start = hero()
    tour.press(base)
    tour.move(Autopilot.ScreenPointOf(base.Transform) + Vector2(0, 60), 5)
    tour.wait(0.8)
    tour.release()
    assert(hero().y - start.y > 2, "the stick did not run the hero up")

    start = hero()
    tour.key(Key.D, 0.8)
    assert(hero().x - start.x > 3, "D did not run the hero to the right")
    tour.near(hero().y, start.y, 0.05, "the hero's height under D")
    tour.wait(0.3)
    local eye = World.Find(GameTagLayers.MainCamera).Transform.Position
    tour.near(eye.x, hero().x, 0.05, "the camera's x behind the hero")
    tour.near(eye.z, -30, 0.001, "the camera's distance")

    -- The gun fires the way the hero last ran, to the right.
    duel(tour, heard, "gun", Vector3(10, 0, 0))
    duel(tour, heard, "shield", Vector3(7, 0, 0))
    duel(tour, heard, "lightning", Vector3(6, 6, 0))
    tour.equal(shooter.round().kills, 3, "the imps brought down")
    tour.equal(sounds.heard("shot") and sounds.heard("death"), true, "the sounds of the hits and the falls")

    shooter.swarm = true
    for name in pairs(rules.weapons) do shooter.arm(name) end
    tour.press(base)
    tour.move(Autopilot.ScreenPointOf(base.Transform) + Vector2(-50, -30), 5)
    tour.wait_for("the swarm", function() return #heard > 30 end)
    tour.wait(2)
    tour.picture("swarm")
    tour.release()
    check_books(tour, heard)

    shooter.round().left = 0.2
    local back = tour.find("Shooter(Clone)/End/Back")
    tour.equal(shooter.round().won, shooter.round().blood > 0, "the round's end")
    tour.equal(sounds.heard(shooter.round().won and "win" or "lose"), true, "the sound of the round's end")
    tour.picture("end")

    -- The result offers the round again: a fresh one, with full blood and no kills, which ends as the first did.
    tour.click("Shooter(Clone)/End/Retry")
    tour.wait_for("the new round", function()
        local again = shooter.round()
        return again and again.ready and not again.over and EntityExtend.HasEntity(HERO)
    end)
    tour.equal(shooter.round().kills .. " " .. shooter.round().blood, "0 " .. rules.hero.blood, "the new round's count")
    tour.equal(World.Find("Shooter(Clone)/End/Title"), nil, "the result once the round is played again")
    tour.wait(1)
    tour.picture("again")
    shooter.round().left = 0.2
    tour.wait_for("the new round's end", function() return shooter.round().over end)
    back = tour.find("Shooter(Clone)/End/Back")
    sounds.forget()
    tour.click(back)
    tour.equal(sounds.heard("click"), true, "the click of the button")
    tour.wait_for("the village", function() return maps.current == "village" and not LoadingExtend.IsActive() end)
    tour.equal(EntityExtend.HasEntity(HERO), false, "the shooter hero, at home")
    tour.equal(EntityExtend.GetHandlerType(), CameraHandlerType.Free, "the camera's mode at home")
end
