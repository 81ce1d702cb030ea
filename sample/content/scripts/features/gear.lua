-- In the glade the hero carries his sword, wings, guard and talisman. R puts him on his pony with his companion in front,
-- and back on his feet; F throws a fireball at the nearest wolf. A fire trap burns the wolves that step in, and a caravan's
-- cart drives round the field.
local calls = require "lib.calls"
local field = require "features.field"
local login = require "features.login"
local maps = require "lib.maps"
local walker = require "features.walker"
local sounds = require "lib.sounds"

local MAP, P, RIDE = "glade", PartFlags, 2040
local GEAR = { [P.Weapon] = 4301, [P.Wing] = 4401, [P.Guard] = 4601, [P.MagicWeapon] = 4501 }
-- The mount's record stands taller than the plain pony by the rider on it; the cart's pony has none, so it takes the plain one,
-- and its title stands over its own head.
local PONY, CART_PONY, COMPANION, FIRE = 4202, 4201, 4009, 4701
local COMPANION_ID, TRAP_ID, TRUCK_ID, FIRST_BULLET = 3201, 3202, 3203, 3301
-- The trap lies by a den, so that a wolf that is thrown back lands in the fire.
local TRAP_AT, TRAP_BURN, FIREBALL = Vector3(-5.5, 0, 8), 90, 110
local ROUTE = { Vector3(13, 0, -4), Vector3(13, 0, 7), Vector3(7, 0, 13), Vector3(10, 0, 2) }

-- The companion rides in front of the hero, so that the usual view from behind shows him; riding towards the camera she
-- stands between them, and fades while she is this much nearer to it than he is, along the ground (back once no longer
-- nearer by half of it). Her seat is half a metre ahead of his.
local SHADE_NEARER = 0.25

local gear = { riding = false, companion = COMPANION_ID, companion_faded = false }

local bullets, next_bullet, leg = {}, FIRST_BULLET, 1

local function hero() return walker.id end

local function create(id, kind, model, name, at, adjust, done)
    local data = EntityExtend.GetRoleData()
    data.ID, data.type, data.SkinId, data.MoveSpeed, data.Name = id, kind, model, 4, name
    if adjust then adjust(data) end
    EntityExtend.create(data, maps.held(function()
        if maps.current ~= MAP then return EntityExtend.DestoryEntity(id) end
        EntityExtend.Kick(id, EntityExtend.GetGroundPos(at + Vector3(0, 30, 0)))
        if done then done() end
    end))
end

local function fade_companion(faded)
    if faded == gear.companion_faded then return end
    gear.companion_faded = faded
    if faded then EntityExtend.ChangeToTransparent(COMPANION_ID) else EntityExtend.ChangeToNormal(COMPANION_ID) end
end

local function along_ground(id, eye)
    local at = EntityExtend.GetEntityPos(id)
    return math.sqrt((at.x - eye.x) ^ 2 + (at.z - eye.z) ^ 2)
end

local function shade_companion()
    local camera = Camera.Main
    if not (gear.riding and camera and EntityExtend.HasEntity(COMPANION_ID)) then return fade_companion(false) end
    local eye = camera.Transform.Position
    local nearer = along_ground(hero(), eye) - along_ground(COMPANION_ID, eye)
    fade_companion(nearer > (gear.companion_faded and SHADE_NEARER / 2 or SHADE_NEARER))
end

---Puts the hero on his pony with the companion in front of him, or both back on the ground.
function gear.ride()
    if gear.riding then
        fade_companion(false)
        EntityExtend.RemoveCopilot(hero())
        EntityExtend.UnPart(hero(), P.Mount)
        EntityExtend.Kick(COMPANION_ID, EntityExtend.GetEntityPos(hero()) + Vector3(1.5, 0, 0))
    else
        EntityExtend.ChangePart(hero(), P.Mount, PONY, RIDE)
        EntityExtend.SetCopilot(hero(), COMPANION_ID, RIDE, 3.7, 3.2)
    end
    gear.riding = not gear.riding
    sounds.play("mount", 0.5)
end

---Throws a fireball at the nearest wolf.
function gear.throw()
    local near, nearest = 12, nil
    for wolf, state in pairs(field.wolves) do
        local distance = SkillExtend.RoleToRoleDistance(hero(), wolf)
        if not state.dying and distance < near then near, nearest = distance, wolf end
    end
    if not nearest then return false end
    local id = next_bullet
    next_bullet = next_bullet + 1
    local from = EntityExtend.GetEntityPos(hero()) + Vector3(0, 1.2, 0)
    create(id, RoleType.LineBullet, FIRE, "火球", from, function(data) data.MoveSpeed, data.MasterId = 9, hero() end, function()
        EntityExtend.Kick(id, from)
        bullets[id] = nearest
        EntityExtend.GoToTarget(id, nearest)
        AudioExtend.PlayAudio("spell", 0.6, false, nil)
    end)
    return true
end

local function arrived(id)
    local wolf = bullets[id]
    if not wolf then return end
    bullets[id] = nil
    EntityExtend.DestoryEntity(id)
    AudioExtend.PlayAudio("blast", 0.5, false, nil)
    field.hurt(hero(), wolf, FIREBALL, true)
end

local function drive_on()
    leg = leg % #ROUTE + 1
    EntityExtend.NavigateTo(TRUCK_ID, ROUTE[leg])
end

local function keys()
    if maps.current ~= MAP or login.is_open() or not EntityExtend.HasEntity(hero()) then return end
    if Keyboard.WasPressed(Key.R) then gear.ride() end
    if Keyboard.WasPressed(Key.F) then gear.throw() end
    shade_companion()
end

local function show()
    for slot, model in pairs(GEAR) do EntityExtend.ChangePart(hero(), slot, model, 0) end
    create(COMPANION_ID, RoleType.Player, COMPANION, "林间月", Vector3(2, 0, 9))
    -- The trap's own glow is near white: its name is written in a dark ember red, so that it reads on it.
    create(TRAP_ID, RoleType.Trap, FIRE, "火阵", TRAP_AT, function(data) data.colliderAddSize, data.MasterId = 1, hero() end,
        function() EntityExtend.SetPartColor(TRAP_ID, BillboardType.Name, "150,30,10,255") end)
    create(TRUCK_ID, RoleType.Truck, CART_PONY, "镖车", ROUTE[1], function(data) data.MoveSpeed = 2.5 end, drive_on)
end

local function hide()
    if gear.riding then gear.ride() end
    for slot in pairs(GEAR) do EntityExtend.UnPart(hero(), slot) end
    gear.companion_faded = false
    for _, id in ipairs({ COMPANION_ID, TRAP_ID, TRUCK_ID }) do EntityExtend.DestoryEntity(id) end
    for id in pairs(bullets) do EntityExtend.DestoryEntity(id) end
    bullets = {}
end

function gear.start()
    Beats.Frame:Add(keys)
    calls.on(LuaCallCmd.onMoveReached, arrived)
    -- Only the cart drives here; its end of path comes without its id.
    calls.on(LuaCallCmd.NavigateReached, function(id)
        if id == nil and maps.current == MAP then drive_on() end
    end)
    calls.on(LuaCallCmd.onEntityEnterField, function(trap, who)
        if trap == TRAP_ID and field.wolves[who] then field.hurt(TRAP_ID, who, TRAP_BURN, false) end
    end)
    -- The hero is made on arrival, so his gear waits for him, and the loading screen for both.
    local function dress(release)
        release = release or maps.hold()
        if maps.current ~= MAP then return release() end
        if not EntityExtend.HasEntity(hero()) then
            return LuaExtend.SetCountDown(0.2, function() dress(release) end)
        end
        show()
        release()
    end
    maps.stay(MAP, dress, hide)
end

return gear
