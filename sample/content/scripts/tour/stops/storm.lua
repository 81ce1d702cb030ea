-- The storm in the south of the glade: the hero walks in, the fog closes in dark and lightning strikes.
local walker = require "features.walker"

local HERO = walker.id

return function(tour)
    tour.enter("glade")
    tour.wait_for("the hero", function() return EntityExtend.HasEntity(HERO) end)
    local before = RenderSettings.FogEnd

    EntityExtend.BreakMove(HERO)
    EntityExtend.Kick(HERO, Vector3(2.5, 20, -9.5))
    EntityExtend.SetEntityRotate(HERO, 180)
    walker.yaw = 180
    local thunder = tour.wait_for("the lightning", function()
        local zone = World.Find("Storm/Lightning")
        return zone and zone:GetComponent(RandomThunder)
    end)
    tour.wait(2.5)
    assert(RenderSettings.FogEnd < before - 30, "the storm did not bring the fog in")
    tour.equal(World.Find("Storm"):GetComponent(EnvironmectChange).SkyMaterials.Count, 1, "the sky materials of the storm")

    -- A picture in the moment of a flash.
    tour.wait_for("a flash", function() return thunder.Timer < 0.05 end)
    tour.frames(1)
    tour.picture("storm")

    EntityExtend.Kick(HERO, Vector3(0.5, 20, 10))
    tour.wait_for("the lightning to stop", function() return not World.Find("Storm/Lightning") end)
end
