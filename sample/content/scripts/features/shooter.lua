-- The shooter round: from the village's button the hero goes to an open field and holds out against a swarm of imps with
-- a gun, a shield and lightning, steered with WASD or the on-screen stick. The framework reports every hit (call 35); the
-- rules in features/shooter_rules.lua decide what it costs. The round ends when the time is up or the hero falls; its result
-- offers the round again or the way back to the village.
local calls = require "lib.calls"
local maps = require "lib.maps"
local covers = require "lib.covers"
local rules = require "features.shooter_rules"
local sounds = require "lib.sounds"
local stick = require "lib.stick"

local MAP, HOME = "krum", "village"
local FIELD_OF_VIEW = 40

local HERO = rules.hero.id

local shooter = {
    map = MAP,
    ---Every hit of the round, in the order in which the framework reported it: { id, kind, damage, left }.
    ledger = {},
    ---Whether imps come on their own; a stop of the tour may send its own.
    swarm = true,
}

local gate      -- the village's button into the round
local round     -- the state of the round that is on, or nil

-- The screen ----------------------------------------------------------------------------------------------------------------

local function part(path, kind)
    local found = round.screen.Transform:Find(path)
    return kind and found:GetComponent(kind) or found
end

-- Only what changed is written, so that the texts are not laid out again every frame.
local function show()
    local blood, seconds = math.max(round.blood, 0), math.max(math.ceil(round.left), 0)
    local shown, hud = round.shown, round.hud
    if shown.blood ~= blood then
        hud.bar.Size = Vector2(312 * blood / rules.hero.blood, -8)
        hud.blood.Value = tostring(blood)
    end
    if shown.seconds ~= seconds then hud.time.Value = tostring(seconds) end
    if shown.kills ~= round.kills then hud.kills.Value = "击退 " .. round.kills end
    shown.blood, shown.seconds, shown.kills = blood, seconds, round.kills
end

local function leave()
    if maps.is_loading then return end
    LuaExtend.LoadSceneAni(function() maps.enter(HOME) end)
end

-- The swarm -------------------------------------------------------------------------------------------------------------------

local function count_imps()
    local count = 0
    for _ in pairs(round.imps) do count = count + 1 end
    return count
end

---Sends an imp from a point after the hero; answers its id.
function shooter.send_imp(place)
    local id = round.next_id
    round.next_id = id + 1
    round.imps[id] = rules.imp.blood
    local data = EntityExtend.GetRoleData()
    data.ID, data.type, data.SkinId, data.MoveSpeed = id, RoleType.KrumMonster, rules.imp.model, rules.imp.speed
    EntityExtend.create(data, function()
        if not (round and round.imps[id]) then return EntityExtend.DestoryEntity(id) end
        EntityExtend.Kick(id, place)
        EntityExtend.NavigateTo(id, place)
    end)
    return id
end

local function fell(id)
    sounds.play("death", 0.6)
    round.imps[id] = nil
    round.kills = round.kills + 1
    EntityExtend.DestoryEntity(id)
end

local function spawn_on_ring()
    local at = EntityExtend.GetEntityPos(HERO)
    local angle = math.random() * math.pi * 2
    shooter.send_imp(Vector3(at.x + math.cos(angle) * rules.imp.ring, at.y + math.sin(angle) * rules.imp.ring, 0))
end

-- The hits --------------------------------------------------------------------------------------------------------------------

local function finish(won)
    if round.over then return end
    round.over, round.won = true, won
    for id in pairs(round.imps) do EntityExtend.DestoryEntity(id) end
    round.imps = {}
    for _, record in pairs(rules.weapons) do
        local data = EntityExtend.GetKrumBulletData()
        data.type, data.bulletModelId, data.isActive = record.type, record.bulletModelId, false
        EntityExtend.UpdateKrumBulletData(data)
    end
    EntityExtend.SGControlDeActivate(HERO)
    sounds.play(won and "win" or "lose")
    part("End").SceneObject:SetActive(true)
    part("End/Title", Text).Value = won and "守住了！" or "倒下了……"
    part("End/Score", Text).Value = ("击退 %d 只"):format(round.kills)
    show()
end

-- A bite hurts the hero and throws the imp back, so that it can bite again; any weapon hurts the imp by the rules.
local function hit(id, kind)
    if not round or round.over then return end
    local damage, left = 0, nil
    if kind == 0 and round.imps[id] then
        damage = rules.imp.bite
        sounds.play("hurt", 0.5)
        round.blood = round.blood - damage
        left = round.blood
        local imp, hero = EntityExtend.GetEntityPos(id), EntityExtend.GetEntityPos(HERO)
        local away = Vector3(imp.x - hero.x, imp.y - hero.y, 0)
        if away:Length() < 0.01 then away = Vector3(1, 0, 0) end
        EntityExtend.Kick(id, hero + away.Normalized * rules.imp.recoil)
    elseif round.imps[id] then
        damage = rules.damage[kind] or 0
        sounds.play("shot", 0.35)
        round.imps[id] = round.imps[id] - damage
        left = round.imps[id]
        if left <= 0 then fell(id) end
    end
    table.insert(shooter.ledger, { id = id, kind = kind, damage = damage, left = left })
    show()
    if round.blood <= 0 then finish(false) end
end

-- Each frame ------------------------------------------------------------------------------------------------------------------

-- The stick wins over the keys; the hero is told only of changes.
local function steer()
    local dir = round.stick.tilt or stick.held_keys()
    if dir and not round.steering then
        EntityExtend.SGControlStart(HERO)
        EntityExtend.SGControlActivate(dir, HERO)
    elseif dir and (dir - round.steering):Length() > 0.05 then
        EntityExtend.SGControlActivate(dir, HERO)
    elseif not dir and round.steering then
        EntityExtend.SGControlDeActivate(HERO)
    end
    round.steering = dir
end

local function frame()
    if not round.ready or round.over then return end
    local step = Clock.FrameTime
    steer()

    round.left = round.left - step
    if round.left <= 0 then return finish(true) end

    round.spawn_in = round.spawn_in - step
    if shooter.swarm and round.spawn_in <= 0 and count_imps() < rules.imp.most then
        round.spawn_in = rules.imp.every
        spawn_on_ring()
    end

    round.landscape_in = round.landscape_in - step
    if round.landscape_in <= 0 then
        round.landscape_in = rules.ground.every
        round.landscape = round.landscape % #rules.ground.landscapes + 1
        EntityExtend.ChangeKrumTerrain(rules.ground.landscapes[round.landscape])
    end
    show()
end

-- The round -------------------------------------------------------------------------------------------------------------------

---Hands the hero a weapon record built from the rules, with some fields changed.
function shooter.arm(name, changes)
    local data = EntityExtend.GetKrumBulletData()
    for field, value in pairs(rules.weapons[name]) do data[field] = value end
    data.isActive = true
    for field, value in pairs(changes or {}) do data[field] = value end
    EntityExtend.UpdateKrumBulletData(data)
end

local function hero_ready()
    if not round then return EntityExtend.DestoryEntity(HERO) end
    EntityExtend.Kick(HERO, Vector3(0, 0, 0))
    EntityExtend.CreateFollowCamera(HERO)
    EntityExtend.InitKrumTerrain(rules.ground.model)
    if shooter.swarm then
        for name in pairs(rules.weapons) do shooter.arm(name) end
    end
    round.ready = true
end

-- What the round shows and plays only after it has begun is asked for behind the loading screen, so that nothing is read,
-- parsed or decoded during play: the bullets' models, which the weapons ask for at their first shot, the imp's model (with
-- the pool settings of a role's model, so that the first imp takes the spare), the landscapes' sprite map and the sounds.
-- The copies that the model requests answer with are not needed.
local function read_ahead()
    local function not_needed(_, _, made) AppPoolExtend.Destroy(made) end
    for _, bundle in ipairs(rules.bullet_bundles) do
        AppPoolExtend.Load(bundle, maps.held(not_needed), false, WyBundle.PoolType.None, WyBundle.PoolUseType.None, 5, 1)
    end
    AppPoolExtend.Load(rules.imp.bundle, maps.held(not_needed), false, WyBundle.PoolType.UseTime,
        WyBundle.PoolUseType.Model, 3, 1)
    AppPoolExtend.CreateAssetPool(rules.ground.sprite_map, maps.held(), false, WyBundle.PoolType.UseTime,
        WyBundle.PoolUseType.Atlas, 2)
    for _, bundle in ipairs(rules.sound_bundles) do
        AppPoolExtend.CreateAssetPool(bundle, maps.held(), false, WyBundle.PoolType.UseTime, WyBundle.PoolUseType.Audio, 2)
    end
end

local function begin()
    shooter.ledger = {}
    round = {
        blood = rules.hero.blood, kills = 0, left = rules.seconds, imps = {}, next_id = rules.imp.first_id,
        spawn_in = 1, landscape_in = rules.ground.every, landscape = 1, shown = {},
    }
    EntityExtend.CreateMianCamera()
    World.Find(GameTagLayers.MainCamera):GetComponent(Camera).FieldOfView = FIELD_OF_VIEW
    EntityExtend.ChangePlayerCameraMode(CameraHandlerType.Krum)

    round.screen = BuiltIn.Load("ui/shooter"):Copy()
    round.hud = {
        bar = part("Blood/Value", RectTransform), blood = part("Blood/Label", Text), time = part("Time", Text),
        kills = part("Kills", Text),
    }
    part("Leave", Button).Clicked = leave
    part("End/Retry", Button).Clicked = shooter.retry
    part("End/Back", Button).Clicked = leave
    round.stick = stick.open()
    show()
    Beats.Frame:Add(frame)

    local data = EntityExtend.GetRoleData()
    data.ID, data.type, data.SkinId, data.MoveSpeed = HERO, RoleType.KrumPlayer, rules.hero.model, rules.hero.speed
    EntityExtend.create(data, maps.held(hero_ready))
    if shooter.swarm then read_ahead() end
end

local function close()
    if not round then return end
    Beats.Frame:Remove(frame)
    for id in pairs(round.imps) do EntityExtend.DestoryEntity(id) end
    EntityExtend.DestoryEntity(HERO)
    round.stick:close()
    if round.screen.IsAlive then round.screen:DestroyNow() end
    local camera = World.Find(GameTagLayers.MainCamera)
    if camera then camera:DestroyNow() end
    round = nil
end

---The round that is on: blood, kills, seconds left, the imps' blood by id, and whether it is over and won; nil outside.
function shooter.round() return round end

function shooter.leave() leave() end

---Plays the round again from the start, after its result. The last round's roles go at once; the new ones, with the same
---ids, are made a moment later.
function shooter.retry()
    if maps.is_loading or maps.current ~= MAP or not (round and round.over) then return end
    close()
    LuaExtend.SetCountDown(0.1, function() if maps.current == MAP and not round then begin() end end, nil)
end

-- The way in ---------------------------------------------------------------------------------------------------------------

local function show_gate(shown)
    if shown and not (gate and gate.IsAlive) then
        gate = BuiltIn.Load("ui/shooter_gate"):Copy()
        gate.Transform:Find("Enter"):GetComponent(Button).Clicked = function()
            if maps.is_loading then return end
            EntityExtend.ControlDeActivate()
            LuaExtend.LoadSceneAni(function() maps.enter(MAP) end)
        end
    elseif not shown and gate and gate.IsAlive then
        gate:DestroyNow()
        gate = nil
    end
end

function shooter.start()
    LuaExtend.AddListener(maps.Leaving, function(event)
        if event:GetData(0) == MAP then close() end
        show_gate(false)
    end)
    LuaExtend.AddListener(maps.Entered, function(event)
        local map = event:GetData(0)
        show_gate(map == HOME and not covers.any())
        if map == MAP then begin() end
    end)
    LuaExtend.AddListener(covers.Changed, function() show_gate(maps.current == HOME and not covers.any()) end)
    calls.on(LuaCallCmd.OnKrumDamage, hit)
end

return shooter
