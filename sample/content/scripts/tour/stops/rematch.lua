-- A lost bomb round offers to be played again: the hero lays a bomb at his feet and stays, the result comes up, and "再来一局"
-- starts a fresh round in the same yard, with the hero back at his first cell and both wolves asleep again.
local bomber = require "features.bomber"
local board = require "features.bomber.board"
local cast = require "features.bomber.cast"
local maps = require "lib.maps"

local RESULT = "BomberHud(Clone)/Result/"

return function(tour)
    tour.enter("village")
    tour.afterwards(function() if maps.current == "bombyard" then bomber.leave() end end)
    bomber.enter()
    tour.wait_for("the bomb yard", function() return maps.current == "bombyard" and not LoadingExtend.IsActive() end)
    tour.wait_for("the cast", function() return EntityExtend.HasEntity(cast.PLAYER.id) end)
    tour.frames(5)

    tour.key(Key.Space)
    tour.wait_for("the lost round", function() return bomber.outcome == "lost" end)
    tour.find(RESULT .. "Retry")
    tour.equal(tour.find(RESULT .. "Detail"):GetComponent(Text).Value, "炸飞野狼 0 / 2 · 放了 1 颗炸弹", "the round's result")
    tour.picture()

    tour.click(RESULT .. "Retry")
    tour.wait_for("the new round", function()
        return bomber.round and #bomber.round.bombs == 0 and EntityExtend.HasEntity(cast.PLAYER.id)
            and EntityExtend.HasEntity(cast.WOLVES[1].id)
    end)
    tour.frames(5)
    tour.equal(bomber.outcome, nil, "the new round's outcome")
    tour.equal(World.Find(RESULT .. "Title"), nil, "the result once the round is played again")
    local column, row = board.cell_of(EntityExtend.GetEntityPos(cast.PLAYER.id))
    tour.equal(column .. "," .. row, "-4,-3", "the hero's cell in the new round")
    tour.picture("again")

    tour.click("BomberHud(Clone)/Leave")
    tour.wait_for("the village", function() return maps.current == "village" and not LoadingExtend.IsActive() end)
end
