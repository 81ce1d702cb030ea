-- The hero walks onto the bomb in the village and comes to the bomb yard. With the keys he walks up, lays a bomb, and runs
-- round the corner; its cross of flames breaks a crate and blows the sleeping wolf away, spinning. Then he lays a bomb at
-- his feet and stays: the blast catches him, the round is lost, and its result leads back to the village.
local bomber = require "features.bomber"
local board = require "features.bomber.board"
local cast = require "features.bomber.cast"
local maps = require "lib.maps"
local sounds = require "lib.sounds"
local walker = require "features.walker"

local PLAYER, WOLF = cast.PLAYER.id, cast.WOLVES[1].id

local function cell()
    local column, row = board.cell_of(EntityExtend.GetEntityPos(PLAYER))
    return column .. "," .. row
end

return function(tour)
    sounds.forget()
    tour.enter("village")
    tour.wait_for("the hero", function() return EntityExtend.HasEntity(walker.id) end)
    tour.wait_for("the bomb in the village", function() return bomber.entry_stands end)
    EntityExtend.BreakMove(walker.id)
    EntityExtend.Kick(walker.id, Vector3(1, 0, -17))
    EntityExtend.SetEntityRotate(walker.id, 270)
    walker.yaw = 0
    tour.wait(0.5)
    tour.picture("village")
    tour.key(Key.A, 1.5)
    tour.wait_for("the bomb yard", function() return maps.current == "bombyard" and not LoadingExtend.IsActive() end)
    tour.wait_for("the cast", function() return EntityExtend.HasEntity(PLAYER) and EntityExtend.HasEntity(WOLF) end)
    tour.frames(5)
    tour.equal(cell(), "-4,-3", "the hero's first cell")
    tour.picture("yard")

    tour.key(Key.W, 1)
    tour.equal(cell(), "-4,-1", "the cell after walking up")
    -- Down and up again within one frame: the quickest tap lays a bomb too, and it shows no flames until it goes off.
    tour.tap(Key.Space)
    tour.wait_for("the first bomb", function() return #bomber.round.bombs == 1 end)
    tour.wait(0.2)
    tour.equal(World.Find("flame_x") or World.Find("flame_y"), nil, "a flame of the bomb just laid")
    tour.equal(sounds.heard("fuse"), true, "the hiss of the fuse")
    tour.picture("laid")
    tour.key(Key.S, 1)
    tour.key(Key.D, 0.8)
    tour.equal(cell(), "-3,-3", "the cell round the corner, against a crate")
    tour.wait_for("the first blast", function() return #bomber.blasts == 1 end)
    tour.wait(0.15)
    local flown = EntityExtend.GetEntityPos(WOLF) - board.centre(-2, -1)
    assert(flown.x > 0.8, "the wolf was not blown away from the bomb")
    tour.picture("blast")
    tour.equal(bomber.blasts[1], "bomb 1: left 0, bottom 2, right 2, top 2", "the reach of the first blast")

    tour.key(Key.Space)
    tour.wait_for("the second blast", function() return #bomber.blasts == 2 end)
    tour.equal(bomber.outcome, "lost", "the round")
    tour.equal(sounds.heard("blast") and sounds.heard("lose"), true, "the sounds of the blast and the loss")
    tour.equal(table.concat(bomber.round.hits, ", "), "bomb 1 hits 野狼, bomb 2 hits " .. walker.name(), "the damage calls")
    tour.wait(0.2)
    tour.picture("caught")

    -- The result stays until the player chooses; the way back leads to the village.
    tour.find("BomberHud(Clone)/Result/Home")
    tour.equal(tour.find("BomberHud(Clone)/Result/Title"):GetComponent(Text).Value, "被炸中了", "the result of the round")
    tour.picture("result")
    tour.click("BomberHud(Clone)/Result/Home")
    tour.wait_for("the village again", function() return maps.current == "village" and not LoadingExtend.IsActive() end)
    tour.equal(EntityExtend.HasEntity(PLAYER) or EntityExtend.HasEntity(WOLF), false, "the yard's roles")

    -- The bomb at the way in is a model that went off in the yard: it comes back from its pool without its blast.
    tour.wait_for("the bomb in the village", function() return bomber.entry_stands end)
    EntityExtend.BreakMove(walker.id)
    EntityExtend.Kick(walker.id, Vector3(1.5, 0, -17))
    EntityExtend.SetEntityRotate(walker.id, 270)
    tour.wait(0.5)
    tour.equal(World.Find("flame_x") or World.Find("flame_y"), nil, "a flame of the bomb at the way in")
    tour.picture("village-after")
end
