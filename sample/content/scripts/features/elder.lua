-- The village elder stands by the lodge. Near him a button asks the hero to talk: the village's close-up camera frames the
-- old man over the blurred scenery, and he offers to tell the story of the wolf.
local maps = require "lib.maps"
local story = require "features.story"
local walker = require "features.walker"
local covers = require "lib.covers"
local sounds = require "lib.sounds"

local ID, MODEL, NAME = 9400, 4010, "村长"
local PLACE, YAW = Vector3(6.5, 0, -12.5), -100
local NEAR = 3
-- In front of him and above his feet, looking at the point one unit above them.
local FRAMING = Vector2(3, 1.6)
local GREETING = "年轻人，你来得正好。村口那口老井边，曾经闹过一头恶狼……想听听这段往事吗？"

local elder = {
    id = ID,
    ---Whether the close-up is open.
    talking = false,
}

local screen, ask, dialogue

local function here() return EntityExtend.HasEntity(ID) end

local function open_screen()
    if screen and screen.IsAlive then return end
    screen = BuiltIn.Load("ui/talk"):Copy()
    ask = screen.Transform:Find("Ask").SceneObject
    dialogue = screen.Transform:Find("Dialogue").SceneObject
    screen.Transform:Find("Dialogue/Line"):GetComponent(Text).Value = GREETING
    ask:GetComponent(Button).Clicked = function() elder.talk() end
    screen.Transform:Find("Dialogue/Leave"):GetComponent(Button).Clicked = function() elder.leave() end
    screen.Transform:Find("Dialogue/Story"):GetComponent(Button).Clicked = function()
        elder.leave()
        story.play()
    end
    ask:SetActive(false)
    dialogue:SetActive(false)
end

local function offer()
    if not (screen and screen.IsAlive) then return end
    local near = here() and EntityExtend.HasEntity(walker.id) and not covers.any()
        and EntityExtend.GetEntityDistanceByXZ(ID, walker.id) < NEAR
    if ask.IsActiveSelf ~= near then ask:SetActive(near) end
end

---Frames the elder, who turns to the hero, and shows what he says.
function elder.talk()
    local camera = NpcCameraWidget.Instance
    if elder.talking or not here() or not (camera and camera.IsAlive) then return end
    elder.talking = true
    ask:SetActive(false)
    EntityExtend.ControlDeActivate()
    covers.set("elder", true)

    local way = EntityExtend.GetEntityPos(walker.id) - EntityExtend.GetEntityPos(ID)
    EntityExtend.SetEntityRotate(ID, math.deg(math.atan2(way.x, way.z)))
    -- The close-up draws in place of the player camera, and the old man in place of his shadow.
    AppUIExtend.SetMainCameraEnable(false)
    StoryCGExtend.EnableMainCamera(false)
    EntityExtend.ActiveShadowWidget(false)
    camera:Enable(true)
    camera:moveTo(World.Find(tostring(ID)):GetComponent(Npc), function()
        StoryCGExtend.PlayAnimation(ID, "talk")
        sounds.play("talk", 0.5)
        dialogue:SetActive(true)
    end, FRAMING)
end

---Gives the view back to the player camera.
function elder.leave()
    if not elder.talking then return end
    elder.talking = false
    covers.set("elder", false)
    if dialogue and dialogue.IsAlive then dialogue:SetActive(false) end
    local camera = NpcCameraWidget.Instance
    if camera and camera.IsAlive then camera:Release(nil) end
    StoryCGExtend.EnableMainCamera(true)
end

local function arrive(map)
    if map ~= "village" then return end
    open_screen()
    local data = EntityExtend.GetRoleData()
    data.ID, data.type, data.Name, data.SkinId = ID, RoleType.NPC, NAME, MODEL
    EntityExtend.create(data, maps.held(function()
        EntityExtend.Kick(ID, PLACE)
        EntityExtend.SetEntityRotate(ID, YAW)
    end))
end

function elder.start()
    LuaExtend.AddListener(maps.Entered, function(event) arrive(event:GetData(0)) end)
    -- The close-up camera belongs to the village, and goes with it.
    LuaExtend.AddListener(maps.Leaving, function()
        elder.leave()
        EntityExtend.DestoryEntity(ID)
        if ask and ask.IsAlive then ask:SetActive(false) end
    end)
    Beats.Frame:Add(offer)
end

return elder
