-- The hero fights in the glade: J, or the big button, swings a three-blow combo; 1, 2 and 3, or the buttons round it, cast a
-- sweep (a sector), a thrust (a rectangle) and a quake (a circle). Each lays its area on the ground as it strikes.
local calls = require "lib.calls"
local field = require "features.field"
local login = require "features.login"
local maps = require "lib.maps"
local walker = require "features.walker"

local MAP, COMBO_WINDOW, PACE = "glade", 1.1, 0.28
local S = SkillSearchType

-- The blows of the combo, then the skills: the animation, the shape that finds the wolves, the damage and the cool-down.
local MOVES = {
    { action = 1, type = S.Sector, angle = 110, length = 2.4, damage = 60 },
    { action = 2, type = S.Sector, angle = 110, length = 2.4, damage = 75 },
    { action = 3, type = S.Sector, angle = 140, length = 2.8, damage = 130, heavy = true },
    sweep = { action = 1010, type = S.Sector, angle = 150, length = 3.6, damage = 150, cool = 2, key = Key.Digit1, skill = true },
    thrust = { action = 1030, type = S.Rectangle, angle = 1.6, length = 6, damage = 180, cool = 3, key = Key.Digit2, skill = true },
    quake = { action = 1090, type = S.Circle, angle = 0, length = 3.6, damage = 120, cool = 4, key = Key.Digit3, skill = true, heavy = true },
}
local SKILLS = { "sweep", "thrust", "quake" }

local fight = { combo = 0 }

local bar, last_blow, next_guid, next_effect = nil, -10, 1, 7600
-- Each skill's cool-down label, found once when the bar opens rather than by its path in every frame.
local cool_labels = {}
local pending, ready_at, shades = {}, {}, {}

local function hero() return walker.id end

-- The area as a flat, see-through shape under the hero, turned as he faces.
local function lay_area(move)
    local shader = Shader.Find("UI/Default")
    local area = move.type == S.Rectangle and MeshHelper.DrawRect(move.angle, move.length, shader)
        or MeshHelper.DrawSector(move.type == S.Circle and 360 or move.angle, move.length + 0.5, shader)
    area.Transform.Position = EntityExtend.GetEntityPos(hero()) + Vector3(0, 0.05, 0)
    area.Transform.Rotation = Quaternion.Euler(0, EntityExtend.GetEntityRotation(hero()).y, 0)
    area:GetComponent(MeshRenderer).Material:SetColor("_Color", Color(1, 0.55, 0.2, 0.35))
    LuaExtend.SetCountDown(0.5, function() if area.IsAlive then area:Destroy() end end)
end

local function effect(bundle, kind, bind, target, fields)
    local data = EffectExtend.GetEffectData()
    data.uniqueID, data.id, data.etype, data.bindtype, data.bundle = next_effect, next_effect, kind, bind, bundle
    data.showType, data.poolType, data.duration = 1, WyBundle.PoolType.Level, 0.6
    for name, value in pairs(fields or {}) do data[name] = value end
    next_effect = next_effect + 1
    EffectExtend.CreateSkillEffect(data, hero(), target, Vector3(0, 0, 0), nil, nil)
end

local function perform(move)
    if not EntityExtend.HasEntity(hero()) or EntityExtend.IsInState(hero(), StateFlags.Dead) then return false end
    local attack = SkillExtend.GetAttackData()
    attack.Launther, attack.skillGUID, attack.animator, attack.isNormal = hero(), next_guid, move.action, not move.skill
    if not EntityExtend.Attack(attack) then return false end
    -- A new attack takes the place of the last, whose blow then never lands.
    pending = { [next_guid] = move }
    next_guid = next_guid + 1
    field.journal[#field.journal + 1] = "attack " .. hero()
    effect("slash", EffectType.Simple, EffectBindType.CasterWorldSpace, 0, { audio = "swing", volume = 0.8 })
    return true
end

---Swings the next blow of the combo: the first again once the last is a while ago.
function fight.swing()
    local now = Clock.GameTime
    if now - last_blow < PACE then return false end
    fight.combo = (now - last_blow < COMBO_WINDOW and fight.combo < 3) and fight.combo + 1 or 1
    last_blow = now
    return perform(MOVES[fight.combo])
end

---Casts a skill of the bar by its name, unless it is cooling down.
function fight.cast(name)
    local move = MOVES[name]
    if Clock.GameTime < (ready_at[name] or 0) then return false end
    if not perform(move) then return false end
    ready_at[name] = Clock.GameTime + move.cool
    lay_area(move)
    return true
end

-- A heavy blow shakes the camera too.
local function spark(wolf, heavy)
    effect("spark", EffectType.Simple, EffectBindType.TargetLocalSpace, wolf, {
        offset_height = 0.7, color = Color(1, 0.8, 0.55, 1), shaker_type = heavy and 1 or 0, shader_amplitude = 0.12,
    })
end

-- The blow lands: whoever its shape finds is hurt.
local function landed(id, guid)
    local move = pending[guid]
    if id ~= hero() or not move then return end
    pending[guid] = nil
    local hits = SkillExtend.GetHitEntity(hero(), 0, move.type, move.angle, move.length, 0)
    local found = {}
    for i = 0, hits.Count - 1 do found[#found + 1] = hits[i] end
    for _, wolf in ipairs(found) do
        if field.wolves[wolf] then
            field.hurt(hero(), wolf, move.damage, move.heavy, spark)
        end
    end
end

-- The bar ---------------------------------------------------------------------------------------------------------------

local function cooling()
    if not (bar and bar.IsAlive) then return end
    for _, name in ipairs(SKILLS) do
        local left = (ready_at[name] or 0) - Clock.GameTime
        local label = cool_labels[name]
        label.Value = left > 0 and ("%.0f"):format(math.ceil(left)) or ""
        shades[name].FillAmount = left > 0 and left / MOVES[name].cool or 0
    end
end

local function keys()
    if maps.current ~= MAP or login.is_open() then return end
    if Keyboard.WasPressed(Key.J) then fight.swing() end
    for _, name in ipairs(SKILLS) do
        if Keyboard.WasPressed(MOVES[name].key) then fight.cast(name) end
    end
    cooling()
end

-- While a skill cools down, a dark disc over its button shrinks round the clock, under the seconds that are left.
local function add_shade(button)
    local cool = button.Transform:Find("Cool")
    local shade = SceneObject("Shade", button.Transform):AddComponent(Image)
    shade.Sprite, shade.Color, shade.IsRaycastTarget = button:GetComponent(Image).Sprite, Color(0.04, 0.05, 0.09, 0.72), false
    shade.Mode, shade.FillMethod, shade.FillAmount = ImageMode.Filled, FillMethod.Radial, 0
    shade.RectTransform:Stretch(0)
    shade.Transform.SiblingIndex = cool.SiblingIndex
    local seconds = cool:GetComponent(RectTransform)
    seconds:Stretch(0)
    seconds.Transform.SiblingIndex = shade.Transform.SiblingIndex + 1
    cool:GetComponent(Text).FontSize = 34
    return shade
end

local function open_bar()
    if bar and bar.IsAlive then return end
    bar = BuiltIn.Load("ui/skillbar"):Copy()
    bar.Transform:Find("Bar/attack"):GetComponent(Button).Clicked = fight.swing
    for _, name in ipairs(SKILLS) do
        local button = bar.Transform:Find("Bar/" .. name):GetComponent(Button)
        button.Clicked = function() fight.cast(name) end
        shades[name] = add_shade(button)
        cool_labels[name] = bar.Transform:Find("Bar/" .. name .. "/Cool"):GetComponent(Text)
    end
end

local function close_bar()
    if bar and bar.IsAlive then bar:DestroyNow() end
    bar, cool_labels = nil, {}
end

function fight.start()
    calls.on(LuaCallCmd.ReqOnAttack, landed)
    Beats.Frame:Add(keys)
    LuaExtend.AddListener(maps.Entered, function(event)
        if event:GetData(0) == MAP then open_bar() else close_bar() end
    end)
end

return fight
