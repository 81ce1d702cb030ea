-- A field of wolves in the glade. They roam round their dens, close in on the hero when he comes near and bite him. A blow
-- flashes a wolf, knocks it back and raises a number over it; the last one kills it, it dissolves and leaves a drop, which
-- flies into the hero when he walks over it. A new wolf comes a while later.
local calls = require "lib.calls"
local maps = require "lib.maps"

local MAP, WOLF, DROP = "glade", 4101, 4702
local FIRST_WOLF, FIRST_DROP = 3001, 3101
local HEALTH, RESPAWN, DISSOLVE, PICK_UP = 400, 6, 1.2, 1.3
local PROWL, NOTICE, REACH, BITE, FIRST_BITE = 1.2, 7, 2.2, 12, 100001
local DENS = { Vector3(0.5, 0, 5), Vector3(-3.5, 0, 6.5), Vector3(4.5, 0, 6), Vector3(-2, 0, 2), Vector3(3, 0, 1.5) }

local field = {
    ---What happened, in order, as "what id": the tour reads it.
    journal = {},
    ---The wolves that stand, by id: health left and whether they are dying.
    wolves = {},
    ---The last drop that each wolf left, by the wolf's id.
    dropped = {},
    ---Whether the wolves roam and bite; the tour calms them while it fights by plan.
    wild = true,
}

local drops, next_drop, numbers, next_bite = {}, FIRST_DROP, nil, FIRST_BITE
local spare_numbers = {}

local function note(what, id) field.journal[#field.journal + 1] = what .. " " .. id end

local function ground(at) return EntityExtend.GetGroundPos(at + Vector3(0, 30, 0)) end

local function spawn_wolf(den)
    local id = FIRST_WOLF + den - 1
    local data = EntityExtend.GetRoleData()
    data.ID, data.type, data.SkinId, data.MoveSpeed, data.Name = id, RoleType.Monster, WOLF, 3, "野狼"
    EntityExtend.create(data, maps.held(function()
        if maps.current ~= MAP then return EntityExtend.DestoryEntity(id) end
        field.wolves[id] = { health = HEALTH, den = den }
        EntityExtend.Kick(id, ground(DENS[den]))
        EntityExtend.SetEntityRotate(id, 180 + den * 40)
        EntityExtend.SetPartColor(id, BillboardType.Name, "255,140,90,255")
        EntityExtend.SetBillBoardInfo(id, BillboardType.Blood, "1")
    end))
end

-- A number rises over the wolf on a canvas of its own, where a pixel is a unit. While no main camera draws the glade, as
-- under the strategy map or in a cut-scene, there is nowhere to put it.
local function float_number(id, damage, heavy, color)
    local eye = Camera.Main
    if not eye then return end
    if not (numbers and numbers.IsAlive) then
        numbers = SceneObject("FightNumbers")
        numbers:AddComponent(Canvas).SortingOrder = 40
        spare_numbers = {}
    end
    -- A number that has faded is shown again, so that a fight does not build an object, a text and its mesh for each blow.
    local shown = table.remove(spare_numbers)
    if shown then
        shown.number:SetActive(true)
    else
        local spares, fresh = spare_numbers, SceneObject("Damage", numbers.Transform)
        fresh:AddComponent(RectTransform).Size = Vector2(220, 70)
        shown = { number = fresh, text = fresh:AddComponent(Text) }
        shown.gone = function()
            if not fresh.IsAlive then return end
            fresh:SetActive(false)
            spares[#spares + 1] = shown
        end
    end
    local number, text, gone = shown.number, shown.text, shown.gone
    number.Transform.LocalScale = Vector3(1, 1, 1)
    text.Value, text.FontSize, text.Alignment = "-" .. damage, heavy and 54 or 40, Anchor.MiddleCenter
    text.Color = color or heavy and Color(1, 0.82, 0.25, 1) or Color(1, 0.42, 0.3, 1)
    local head = eye:WorldToScreenPoint(EntityExtend.GetEntityPos(id) + Vector3(0, 1.6, 0))
    number.Transform.Position = Vector3(head.x, head.y, 0)
    if heavy then
        LuaTween.CritFloatAni(number.Transform, Vector3(30, 70, 0), 1.4, 0.7, gone)
    else
        LuaTween.NormalFloatAni(number.Transform, Vector3(math.random(-70, 70), 80, 0), 0.7, 1.2, gone)
    end
    note("number", id)
end

local function drop_at(at, wolf)
    local id = next_drop
    next_drop = next_drop + 1
    local data = EntityExtend.GetRoleData()
    data.ID, data.type, data.SkinId = id, RoleType.DropEntity, DROP
    EntityExtend.create(data, function()
        if maps.current ~= MAP then return EntityExtend.DestoryEntity(id) end
        drops[id] = true
        EntityExtend.DropKick(id, at + Vector3(0, 1, 0), ground(at + Vector3(math.random() - 0.5, 0, math.random() - 0.5)))
        field.dropped[wolf] = id
        note("drop", wolf)
    end)
end

---Hurts a wolf by a blow of the hero's; a heavy blow throws it further. spark(id, heavy) lights the blow on it.
function field.hurt(attacker, id, damage, heavy, spark)
    local wolf = field.wolves[id]
    if not wolf or wolf.dying then return false end
    wolf.health = math.max(wolf.health - damage, 0)
    wolf.dying = wolf.health == 0
    local hit = SkillExtend.GetBeAttackData()
    hit.beAttackId, hit.Launther, hit.hitstyle, hit.hitdir = id, attacker, HitStyle.Normal, HitDir.Back
    hit.hitbackstep, hit.hitbackspeed, hit.isDeath = heavy and 0.8 or 0.35, 6, wolf.dying
    EntityExtend.BeAttack(hit)
    note("hit", id)
    if spark then spark(id, heavy) end
    note("effect", id)
    SkillExtend.HitColor("255,90,60,255", 1, id)
    EntityExtend.SetBillBoardInfo(id, BillboardType.Blood, tostring(wolf.health / HEALTH))
    AudioExtend.PlayAudio("hit", 0.8, false, nil)
    note("sound", id)
    float_number(id, damage, heavy)
    return true
end

-- A wolf snaps at the hero, who is hurt a moment later unless the wolf was stopped or he got away.
local function bite(id)
    local attack = SkillExtend.GetAttackData()
    attack.Launther, attack.skillGUID, attack.animator, attack.isNormal = id, next_bite, math.random(1, 3), true
    next_bite = next_bite + 1
    if not EntityExtend.Attack(attack) then return end
    LuaExtend.SetCountDown(0.35, function()
        local wolf = field.wolves[id]
        if not wolf or wolf.dying or not field.wild or not EntityExtend.IsInState(id, StateFlags.SkillAttack) then return end
        if SkillExtend.RoleToRoleDistance(id, 1) > REACH + 0.5 then return end
        -- A hero on the move only flashes, so that the keys held keep him going.
        if EntityExtend.IsInState(1, StateFlags.Run) then
            SkillExtend.HitColor("255,60,60,255", 1, 1)
        else
            local hit = SkillExtend.GetBeAttackData()
            hit.beAttackId, hit.Launther, hit.hitstyle, hit.hitdir = 1, id, HitStyle.Normal, HitDir.Back
            hit.hitbackstep, hit.hitbackspeed = 0.15, 4
            EntityExtend.BeAttack(hit)
        end
        AudioExtend.PlayAudio("hurt", 0.6, false, nil)
        float_number(1, BITE, false, Color(0.95, 0.3, 0.3, 1))
    end)
end

local function face(id, at)
    local from = EntityExtend.GetEntityPos(id)
    EntityExtend.SetEntityRotate(id, math.deg(math.atan2(at.x - from.x, at.z - from.z)))
end

-- Each wolf near the hero closes in and bites; the others stroll round their dens now and then.
local function prowl()
    LuaExtend.SetCountDown(PROWL, prowl)
    if maps.current ~= MAP or not field.wild or not EntityExtend.HasEntity(1) then return end
    local hero = EntityExtend.GetEntityPos(1)
    for id, wolf in pairs(field.wolves) do
        local busy = wolf.dying or EntityExtend.IsInState(id, StateFlags.BeAttack) or EntityExtend.IsInState(id, StateFlags.SkillAttack)
        local distance = SkillExtend.RoleToRoleDistance(id, 1)
        if not busy and distance < REACH then
            face(id, hero)
            bite(id)
        elseif not busy and distance < NOTICE then
            local from = EntityExtend.GetEntityPos(id)
            EntityExtend.InitMove(id, hero + (from - hero).Normalized * (REACH - 0.6))
        elseif not busy and math.random() < 0.25 then
            EntityExtend.InitMove(id, ground(DENS[wolf.den] + Vector3(math.random() * 4 - 2, 0, math.random() * 4 - 2)))
        end
    end
end

local function died(id)
    local wolf = field.wolves[id]
    if not wolf then return end
    note("death", id)
    EntityExtend.SetBillBoardActive(id, BillboardType.Blood, false)
    EntityExtend.PlayEffect(id, RoleEffectType.Dissolve, DISSOLVE)
    AudioExtend.PlayAudio("death", 0.7, false, nil)
    note("dissolve", id)
    local at = EntityExtend.GetEntityPos(id)
    LuaExtend.SetCountDown(DISSOLVE, function()
        if field.wolves[id] ~= wolf then return end
        field.wolves[id] = nil
        EntityExtend.DestoryEntity(id)
        drop_at(at, id)
    end)
    LuaExtend.SetCountDown(RESPAWN, function()
        if maps.current == MAP and not field.wolves[id] then spawn_wolf(wolf.den) end
    end)
end

-- The hero picks up what lies at his feet.
local function pick_up()
    if maps.current ~= MAP or not EntityExtend.HasEntity(1) then return end
    for id in pairs(drops) do
        if SkillExtend.RoleToRoleDistance(1, id) < PICK_UP then
            drops[id] = nil
            EntityExtend.DropToMainPlayer(id)
            AudioExtend.PlayAudio("pickup", 0.8, false, nil)
            note("pick", id)
        end
    end
end

local function show()
    for den in ipairs(DENS) do spawn_wolf(den) end
end

local function hide()
    for id in pairs(field.wolves) do EntityExtend.DestoryEntity(id) end
    for id in pairs(drops) do EntityExtend.DestoryEntity(id) end
    field.wolves, drops = {}, {}
    if numbers and numbers.IsAlive then numbers:Destroy() end
end

function field.start()
    calls.on(LuaCallCmd.ReqOnDeathComplete, died)
    Beats.Frame:Add(pick_up)
    prowl()
    maps.stay(MAP, show, hide)
end

return field
