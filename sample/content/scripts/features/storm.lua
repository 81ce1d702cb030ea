-- The storm in the south of the glade: while the hero stands in it, lightning strikes. The zone itself darkens the fog.
local calls = require "lib.calls"
local maps = require "lib.maps"

local STORM_AREA = 2

local storm = {}

local function lightning()
    local zone = maps.current == "glade" and World.Find("Storm")
    return zone and zone.Transform.ChildCount > 0 and zone.Transform:GetChild(0)
end

---Lets the lightning strike, or stops it.
function storm.strike(on)
    local bolts = lightning()
    if not bolts then return end
    bolts.SceneObject:SetActive(on)
    -- The flashes colour the sky dome over its material; once they stop, the weather zones colour it again.
    local sky = World.Find("Sky dome")
    if not on and sky then sky:GetComponent(MeshRenderer):SetPropertyBlock(nil) end
end

function storm.start()
    calls.on(LuaCallCmd.OnEnterSceneArea, function(tag, inside)
        if tag == STORM_AREA and maps.current == "glade" then storm.strike(inside) end
    end)
end

return storm
