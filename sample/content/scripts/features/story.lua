-- A story scene at the village well: the old man tells how a wolf once came, and the young hero drove it off. It preloads
-- its camera path and objects, films with the cut-scene camera along the path and over the hero's shoulder, and gives
-- everything back when it ends, when it is skipped, and when the map changes under it.
local calls = require "lib.calls"
local maps = require "lib.maps"
local covers = require "lib.covers"
local sounds = require "lib.sounds"

local PATH = 1
local PRELOAD = { "models/sword", "effects/aura" }
local FADE = 0.8
local SWORD, HAND = 4301, "weapon"
local ACTORS = {
    elder = { id = 9501, model = 4010, at = Vector3(-2.2, 0, -1.0), yaw = 100 },
    hero = { id = 9502, model = 4007, at = Vector3(1.2, 0, -1.4), yaw = -80 },
    wolf = { id = 9503, model = 4101, at = Vector3(7.5, 0, -4.2), yaw = -65, scale = 0.85 },
}
local WOLF_STOPS = Vector3(3.6, 0, -3.8)
-- Over the hero's shoulder, with the wolf beside him.
local HERO_FACES = 163
local EMBERS = Color(1, 0.55, 0.2, 1)

local story = {
    ---Whether a scene is playing, from its preload to its end.
    playing = false,
    ---The shot that is being filmed: "path", "shoulder", or nil.
    shot = nil,
    ---How many scenes have ended, in any way.
    ended = 0,
}

local run -- the scene that plays: its timers and its completion; nil when none plays
local screen, veil, line, veil_tween

local function ground(at) return EntityExtend.GetGroundPos(Vector3(at.x, 50, at.z)) end

-- The screen ---------------------------------------------------------------------------------------------------------------

local function open_screen()
    if screen and screen.IsAlive then return end
    screen = BuiltIn.Load("ui/story"):Copy()
    screen.SurvivesSceneLoads = true
    veil = screen.Transform:Find("Veil")
    line = screen.Transform:Find("Bottom/Line"):GetComponent(Text)
    screen.Transform:Find("Skip"):GetComponent(Button).Clicked = function() story.skip() end
end

local function show_frame(shown)
    for _, part in ipairs({ "Top", "Bottom", "Skip" }) do screen.Transform:Find(part).SceneObject:SetActive(shown) end
    line.Value = ""
end

local function veil_to(alpha, seconds)
    if veil_tween then veil_tween:Kill() end
    local group = veil:GetComponent(CanvasGroup)
    veil_tween = LuaTween.doFade(veil, group.Alpha, alpha, seconds, nil)
end

-- A camera fade is drawn by the scripts: 1 clears the veil, 0 darkens it.
local function fade_drawn(fade_in, seconds)
    if screen and screen.IsAlive then veil_to(fade_in == 1 and 0 or 1, seconds) end
end

local function say(text) line.Value = text end

-- The scene ----------------------------------------------------------------------------------------------------------------

local function after(seconds, action)
    local scene = run
    local timer
    timer = LuaExtend.SetCountDown(seconds, function()
        if run == scene then action() end
    end, nil)
    scene.timers[#scene.timers + 1] = timer
end

local function finish(fade_back)
    local scene = run
    if not scene then return end
    run, story.playing, story.shot = nil, false, nil
    covers.set("story", false)
    for _, timer in ipairs(scene.timers) do LuaExtend.Remove(timer) end
    StoryCGExtend.StopCameraPath(PATH)
    -- Before the actors go, since the camera may ride on one of them.
    StoryCGExtend.StoryCGEnd()
    for _, actor in pairs(ACTORS) do EntityExtend.DestoryEntity(actor.id) end
    show_frame(false)
    if fade_back then
        StoryCGExtend.MainCameraFade(1, FADE, function() veil_to(0, 0) end)
    else
        veil_to(0, 0)
    end
    story.ended = story.ended + 1
    if scene.done then scene.done() end
end

local function over_the_shoulder()
    local hero, wolf = ACTORS.hero.id, ACTORS.wolf.id
    story.shot = "shoulder"
    -- A humanoid model carries a "camera" point behind its head; the camera rides on the hero's.
    StoryCGExtend.LookAtAngle(hero, HERO_FACES)
    StoryCGExtend.SetCamera(Vector3(0, 0, 0), Vector3(0, 0, 0), 44, hero, false)
    StoryCGExtend.ActorBindModel(hero, SWORD, HAND, function()
        if run then StoryCGExtend.PlayAnimation(hero, "attack1") end
    end)
    after(0.7, function()
        StoryCGExtend.Shake(0.35, 0.12, 12)
        StoryCGExtend.PlayAnimation(wolf, "hit")
        StoryCGExtend.EntityDissolveEffect(wolf, 1.6, 2, EMBERS)
        say("少年拔剑相迎，恶狼化作一缕青烟散去。")
    end)
    after(2.4, function()
        StoryCGExtend.PlayAnimation(hero, "cheer")
        say("从此，村子又安宁了许多年。")
    end)
    after(3.6, function()
        StoryCGExtend.PlayCameraFade(2, FADE, function() finish(true) end)
    end)
end

local function along_the_path()
    local elder, hero, wolf = ACTORS.elder.id, ACTORS.hero.id, ACTORS.wolf.id
    story.shot = "path"
    StoryCGExtend.SetCamera(Vector3(0, 6.5, -13), Vector3(24, 5, 0), 52, 0, false)
    StoryCGExtend.CameraReplace(false, false, nil)
    StoryCGExtend.CameraCullingMask(false, true, { Layers.Find("Water") })
    StoryCGExtend.PlayCameraFade(1, FADE, nil)
    StoryCGExtend.PlayCameraPath(1, PATH, function()
        if run then over_the_shoulder() end
    end)
    show_frame(true)

    after(0.3, function()
        StoryCGExtend.PlayAnimation(elder, "talk")
        say("村长：那年冬天，一头饿狼闯进了村子……")
    end)
    after(2.4, function()
        StoryCGExtend.ScaleEntity(wolf, Vector3(ACTORS.wolf.scale, ACTORS.wolf.scale, ACTORS.wolf.scale))
        StoryCGExtend.EntityAppearEffect(wolf, 1.2)
        StoryCGExtend.PlayAnimation(wolf, "howl")
    end)
    after(3.6, function()
        StoryCGExtend.EntityLookAtActor(hero, wolf)
        StoryCGExtend.ActorMoveTo(wolf, "run", ground(WOLF_STOPS), 4.5, function()
            StoryCGExtend.PlayAnimation(wolf, "attack1")
        end)
        say("它直奔村口的少年而来。")
    end)
end

local function cast(then_do)
    local waiting = 0
    for _, actor in pairs(ACTORS) do
        waiting = waiting + 1
        local data = EntityExtend.GetRoleData()
        data.ID, data.type, data.SkinId, data.MoveSpeed = actor.id, RoleType.CGActor, actor.model, 4.5
        EntityExtend.create(data, function()
            StoryCGExtend.Kick(actor.id, ground(actor.at))
            StoryCGExtend.LookAtAngle(actor.id, actor.yaw)
            waiting = waiting - 1
            if waiting == 0 then then_do() end
        end)
    end
end

---Plays the scene; done comes after it has ended in any way. Nothing happens while one plays.
function story.play(done)
    if run then return end
    local scene = { timers = {}, done = done }
    run, story.playing = scene, true
    covers.set("story", true)
    sounds.play("story", 0.5)
    open_screen()
    show_frame(false)
    StoryCGExtend.PreloadRes(PRELOAD, { PATH }, function()
        if run ~= scene then return end
        StoryCGExtend.FadeMainCamera(function()
            if run ~= scene then return end
            cast(function()
                if run ~= scene then return end
                -- The wolf is not there until it appears.
                StoryCGExtend.ScaleEntity(ACTORS.wolf.id, Vector3(0, 0, 0))
                along_the_path()
            end)
        end)
    end)
end

---Ends the scene where it is, and fades back to the player's view.
function story.skip() finish(true) end

function story.start()
    -- The scene plays again and again, far apart: its cue is kept for the run, where the sound cache's sweep would drop it
    -- between plays and each play would read and decode it anew.
    AudioExtend.PreLoadAudio("story")
    calls.on(LuaCallCmd.onCameraFade, fade_drawn)
    -- The cut-scene camera and the actors go with the map, so the scene ends first.
    LuaExtend.AddListener(maps.Leaving, function() finish(false) end)
end

return story
