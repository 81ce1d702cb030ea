-- The bomb round: a walled yard where the hero lays bombs whose blasts run in a cross until a wall stops them. Bombing both
-- wolves wins; being caught in a blast loses. A bomb in the village leads here; the result offers the round again or the way
-- back.
local board = require "features.bomber.board"
local calls = require "lib.calls"
local cast = require "features.bomber.cast"
local maps = require "lib.maps"
local rules = require "features.bomber.rules"
local walker = require "features.walker"
local sounds = require "lib.sounds"

local MAP, HOME = "bombyard", "village"
local ENTRY = { id = 5601, model = 4801, name = "炸弹阵", at = Vector3(-4, 0, -17) }
local FIRST_BOMB, BOMB_MODEL, BOMB_BUNDLE = 6100, 4801, "models/bomb"
-- The sounds of the round: "fuse", "blast", "win" and "lose".
local SOUND_BUNDLES = { "audio/fuse", "audio/blast", "audio/win", "audio/lose" }
local SPEED, FLIGHT, FLOWN = 4, 10, 0.9
-- The blast that ends a round is seen through before the result comes up.
local AFTER_END = 1

local KEYS = { [Key.W] = Vector3(0, 0, 1), [Key.S] = Vector3(0, 0, -1), [Key.A] = Vector3(-1, 0, 0), [Key.D] = Vector3(1, 0, 0) }

local bomber = {
    ---The round under way, with its hits in order (rules.new); nil outside the yard.
    round = nil,
    ---Every blast drawn, in order: bomb number and reach.
    blasts = {},
    ---"won" or "lost" once the round is over.
    outcome = nil,
    ---Whether the bomb that leads to the yard stands in the village.
    entry_stands = false,
}

local hud, camera, walking, ending, wolves, rival

-- The village's way in ----------------------------------------------------------------------------------------------------

local function place_entry()
    local data = EntityExtend.GetRoleData()
    data.ID, data.type, data.SkinId, data.Name = ENTRY.id, RoleType.Trigger, ENTRY.model, ENTRY.name
    EntityExtend.createStatic(data, function()
        EntityExtend.KickStatic(ENTRY.id, ENTRY.at)
        bomber.entry_stands = true
    end)
end

local function remove_entry()
    EntityExtend.DestoryStaticEntity(ENTRY.id)
    bomber.entry_stands = false
end

local function touched(point, visitor)
    if point ~= ENTRY.id or maps.is_loading or maps.current ~= HOME then return end
    EntityExtend.ControlDeActivate()
    bomber.enter()
end

---Goes to the yard behind the loading screen.
function bomber.enter()
    LuaExtend.LoadSceneAni(function() maps.enter(MAP) end)
end

---Goes back to the village.
function bomber.leave()
    if maps.is_loading or maps.current ~= MAP then return end
    LuaExtend.LoadSceneAni(function() maps.enter(HOME) end)
end

local open, close

---Plays the round again from the start, after its result.
function bomber.retry()
    if maps.is_loading or maps.current ~= MAP or not bomber.outcome then return end
    close()
    -- The last round's roles go at once; the new ones, with the same ids, are made a moment later.
    LuaExtend.SetCountDown(0.1, function() if maps.current == MAP and not bomber.round then open() end end, nil)
end

-- Drawing what the rules decide -------------------------------------------------------------------------------------------

local function bomb_id(bomb) return FIRST_BOMB + bomb.number end

local shown_status

local function set_status(text)
    if text == shown_status then return end
    hud.Transform:Find("Banner/Status"):GetComponent(Text).Value = text
    shown_status = text
end

local function count_wolves()
    local left = 0
    for _, wolf in ipairs(wolves) do if not wolf.gone then left = left + 1 end end
    return left
end

local function show_result()
    local panel = hud.Transform:Find("Result")
    local won = bomber.outcome == "won"
    panel:Find("Title"):GetComponent(Text).Value = won and "胜利！" or "被炸中了"
    panel:Find("Detail"):GetComponent(Text).Value = ("炸飞野狼 %d / %d · 放了 %d 颗炸弹"):format(#wolves - count_wolves(),
        #wolves, bomber.round.next_bomb)
    panel.SceneObject:SetActive(true)
end

local function finish(outcome)
    if bomber.outcome then return end
    bomber.outcome, ending = outcome, AFTER_END
    sounds.play(outcome == "won" and "win" or "lose")
    set_status(outcome == "won" and "胜利！野狼都被炸飞了" or "被炸中了……")
end

local function lay()
    if bomber.outcome then return end
    local column, row = board.cell_of(EntityExtend.GetEntityPos(cast.PLAYER.id))
    local bomb = rules.lay(bomber.round, column, row)
    if not bomb then return end
    local data = EntityExtend.GetRoleData()
    data.ID, data.type, data.SkinId = bomb_id(bomb), RoleType.BomberBomb, BOMB_MODEL
    EntityExtend.createStatic(data, function() EntityExtend.KickStatic(data.ID, board.centre(column, row)) end)
    sounds.play("fuse", 0.5)
end

local function hurt(role, bomb, is_death)
    local hit = BeAttackData()
    hit.beAttackId, hit.Launther, hit.skillGUID, hit.hitstyle, hit.isDeath = role.id, cast.PLAYER.id, bomb.number, HitStyle.Normal, is_death
    EntityExtend.BeAttack(hit)
end

local function targets()
    local list = {}
    for _, role in ipairs({ cast.PLAYER, rival, unpack(wolves) }) do
        if not role.gone and EntityExtend.HasEntity(role.id) then
            local column, row = board.cell_of(EntityExtend.GetEntityPos(role.id))
            list[#list + 1] = { id = role.id, name = role.name, column = column, row = row, role = role }
        end
    end
    return list
end

local function go_off(bomb)
    local blast = rules.blast(bomber.round, bomb, targets())
    sounds.play("blast", 0.6)
    local reach = blast.reach
    -- The arms are placed in the bomb's cells: each is centred between the ends of its reach.
    EntityExtend.SetPPTBombInfo(bomb_id(bomb), board.centre(bomb.column, bomb.row),
        Vector3((reach.right - reach.left) / 2, 0, 0), Vector3(0, 0, (reach.top - reach.bottom) / 2),
        reach.top, reach.bottom, reach.left, reach.right)
    bomber.blasts[#bomber.blasts + 1] = ("bomb %d: left %d, bottom %d, right %d, top %d"):format(
        bomb.number, reach.left, reach.bottom, reach.right, reach.top)

    for _, crate in ipairs(blast.crates) do EntityExtend.DestoryStaticEntity(crate.id) end
    for _, target in ipairs(blast.hit) do
        local role = target.role
        if role == cast.PLAYER then
            EntityExtend.SetFlyTo(role.id, Vector3(0, 0, 0), 0, false)
            hurt(role, bomb, true)
            finish("lost")
        elseif role.kind == RoleType.MonsterBomber then
            -- Blown out of the yard, spinning, away from the bomb.
            role.gone, role.flown = true, FLOWN
            hurt(role, bomb, false)
            local away = EntityExtend.GetEntityPos(role.id) - board.centre(bomb.column, bomb.row)
            if away:Length() < 0.1 then away = Vector3(0, 0, 1) end
            EntityExtend.SetFlyTo(role.id, away, FLIGHT, true)
        else
            hurt(role, bomb, false)
        end
    end
    if count_wolves() == 0 then finish("won") end
end

-- The frame ---------------------------------------------------------------------------------------------------------------

local function steer()
    local dir = Vector3(0, 0, 0)
    if not bomber.outcome then
        for key, way in pairs(KEYS) do
            if Keyboard.IsHeld(key) then dir = dir + way end
        end
    end
    local moving = dir:Length() > 0
    if walking == nil or (walking - dir):Length() > 0.01 then
        EntityExtend.SetFlyTo(cast.PLAYER.id, dir, SPEED, false)
        EntityExtend.PlaySpeedAnimator(cast.PLAYER.id, moving and 1 or 0)
        walking = dir
    end
    -- A press counts even when the key is up again before the frame: a quick tap lays a bomb too.
    if Keyboard.WasPressed(Key.Space) then lay() end
end

local function step()
    if not bomber.round or not EntityExtend.HasEntity(cast.PLAYER.id) then return end
    steer()
    local seconds = Clock.FrameTime
    local going_off, done = rules.tick(bomber.round, seconds)
    for _, bomb in ipairs(going_off) do go_off(bomb) end
    for _, bomb in ipairs(done) do EntityExtend.DestoryStaticEntity(bomb_id(bomb)) end

    for _, wolf in ipairs(wolves) do
        if wolf.flown then
            wolf.flown = wolf.flown - seconds
            if wolf.flown <= 0 then
                wolf.flown = nil
                EntityExtend.DestoryEntity(wolf.id)
            end
        elseif EntityExtend.HasEntity(wolf.id) then
            cast.walk_wolf(wolf)
        end
    end
    if EntityExtend.HasEntity(rival.id) then cast.walk_rival(rival) end
    if not bomber.outcome then set_status(("炸弹阵 · 还剩 %d 只狼"):format(count_wolves())) end

    if ending then
        ending = ending - seconds
        if ending <= 0 then
            ending = nil
            show_result()
        end
    end
end

-- Opening and closing the yard --------------------------------------------------------------------------------------------

-- The first bomb is laid and goes off during play: its model, with the blast and glow that it brings, and the sounds are asked
-- for behind the loading screen, so that nothing is read or decoded then. The model's request (with the pool settings of a
-- role's model) answers with a copy that is not needed.
local function read_ahead()
    AppPoolExtend.Load(BOMB_BUNDLE, maps.held(function(_, _, made) AppPoolExtend.Destroy(made) end), false,
        WyBundle.PoolType.UseTime, WyBundle.PoolUseType.Model, 3, 1)
    for _, bundle in ipairs(SOUND_BUNDLES) do
        AppPoolExtend.CreateAssetPool(bundle, maps.held(), false, WyBundle.PoolType.UseTime, WyBundle.PoolUseType.Audio, 2)
    end
end

function open()
    bomber.round, bomber.blasts, bomber.outcome = rules.new(cast.CRATES), {}, nil
    walking, ending, shown_status = nil, nil, nil
    wolves = {}
    for i, wolf in ipairs(cast.WOLVES) do
        wolves[i] = setmetatable({ gone = false, target = nil }, { __index = wolf })
    end
    rival = setmetatable({ gone = false, target = nil }, { __index = cast.RIVAL })

    local eye = SceneObject("BomberCamera")
    eye.Tag = GameTagLayers.MainCamera
    -- Steep enough that the front wall hides no more than the rim of the bottom row.
    eye.Transform.Position = Vector3(0, 24, -11.5)
    eye.Transform:LookAt(Vector3(0, 0, -0.6))
    eye:AddComponent(Camera).FieldOfView = 46
    camera = eye

    hud = BuiltIn.Load("ui/bomber"):Copy()
    hud.Transform:Find("Bomb"):GetComponent(Button).Clicked = lay
    hud.Transform:Find("Leave"):GetComponent(Button).Clicked = bomber.leave
    hud.Transform:Find("Result/Retry"):GetComponent(Button).Clicked = bomber.retry
    hud.Transform:Find("Result/Home"):GetComponent(Button).Clicked = bomber.leave

    cast.lay_crates(cast.CRATES)
    cast.PLAYER.name = walker.name()
    cast.spawn(cast.PLAYER)
    cast.spawn(rival)
    for _, wolf in ipairs(wolves) do cast.spawn(wolf) end
    read_ahead()
    Beats.Frame:Add(step)
end

function close()
    Beats.Frame:Remove(step)
    if bomber.round then
        for _, bomb in ipairs(bomber.round.bombs) do EntityExtend.DestoryStaticEntity(bomb_id(bomb)) end
        for _, crate in pairs(bomber.round.crates) do EntityExtend.DestoryStaticEntity(crate.id) end
    end
    for _, role in ipairs({ cast.PLAYER, cast.RIVAL, unpack(cast.WOLVES) }) do EntityExtend.DestoryEntity(role.id) end
    if hud and hud.IsAlive then hud:DestroyNow() end
    if camera and camera.IsAlive then camera:DestroyNow() end
    hud, camera, bomber.round, ending = nil, nil, nil, nil
end

function bomber.start()
    calls.on(LuaCallCmd.onPlayerTouchPoint, touched)
    LuaExtend.AddListener(maps.Entered, function(event)
        local map = event:GetData(0)
        if map == MAP then open() elseif map == HOME then place_entry() end
    end)
    LuaExtend.AddListener(maps.Leaving, function(event)
        local map = event:GetData(0)
        if map == MAP then close() elseif map == HOME then remove_entry() end
    end)
end

return bomber
