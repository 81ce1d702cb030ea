-- The scanner sweep: a wave of colour runs out over the village from the camera's focal point, then the village stays
-- tinted until the sweep closes with a short shrinking wave.
local walker = require "features.walker"

local TEAL = Color(0.45, 0.62, 0.62, 1)

return function(tour)
    tour.enter("village")
    tour.wait_for("the hero", function() return EntityExtend.HasEntity(walker.id) end)
    local camera = PlayerCameraWidget.Instance
    tour.afterwards(function() EntityExtend.CloseScanner(false) end)

    EntityExtend.OpenScanner(TEAL, 0.02, true)
    local sweep = camera.SceneObject:GetComponent(ScannerEffect)
    tour.equal(sweep.isScanner, true, "the wave while it runs")
    tour.wait_for("a wave some way out", function() return sweep.ScanDistance > 18 end)
    tour.picture("scanner")

    tour.wait_for("the end of the opening wave", function() return not sweep.isScanner end)
    tour.equal(sweep.ScanDistance, 500, "the radius that the wave reached")
    tour.picture("scanner-after")

    EntityExtend.CloseScanner(true)
    tour.wait_for("the closing wave", function() return not sweep.Enabled end)
    tour.equal(sweep.isScanner, false, "the wave once closed")
end
