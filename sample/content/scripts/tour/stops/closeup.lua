-- Talking to the village elder: beside him a button asks to talk, and the close-up camera frames the old man over the
-- blurred village while he speaks; leaving gives the view back to the player camera.
local elder = require "features.elder"
local sounds = require "lib.sounds"
local walker = require "features.walker"

local HERO = walker.id
local BESIDE_HIM = Vector3(4.3, 20, -13.4)

local function layer_of(id) return World.Find(tostring(id)).Layer end

return function(tour)
    tour.enter("village")
    tour.wait_for("the elder", function() return EntityExtend.HasEntity(elder.id) end)
    EntityExtend.BreakMove(HERO)
    EntityExtend.Kick(HERO, BESIDE_HIM)
    tour.afterwards(elder.leave)
    local player_mask = Camera.Main.CullingMask
    sounds.forget()

    tour.click(tour.find("Talk(Clone)/Ask"))
    local dialogue = tour.find("Talk(Clone)/Dialogue")
    local camera = NpcCameraWidget.Instance
    tour.equal(layer_of(elder.id), Layers.Find("Npc"), "the elder's layer in the close-up")
    tour.equal(camera.c.CullingMask, Layers.MaskOf("Npc"), "the layers of the close-up")
    local feet, forward = EntityExtend.GetEntityPos(elder.id), EntityExtend.GetEntityForward(elder.id)
    local framed = feet + forward * 3 + Vector3(0, 1.6, 0)
    tour.near(Vector3.Distance(camera.Transform.Position, framed), 0, 0.01, "the camera's distance from its framing")
    tour.wait(0.6)
    tour.equal(sounds.heard("talk"), true, "the elder's greeting")
    tour.equal(World.Find("ShooterGate(Clone)") or World.Find("StrategyEntry(Clone)"), nil, "the village's buttons in the close-up")
    tour.picture()

    tour.click(dialogue.Transform:Find("Leave"))
    tour.equal(elder.talking, false, "whether the close-up is open after leaving")
    tour.equal(layer_of(elder.id), Layers.Find("Role"), "the elder's layer afterwards")
    tour.equal(camera.c.CullingMask, 0, "the layers of the closed close-up")
    tour.equal(Camera.Main.CullingMask, player_mask, "the layers of the player camera afterwards")
end
