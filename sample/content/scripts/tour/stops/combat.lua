-- The hero strikes a wolf three times. Each blow that lands raises a number over the wolf, which flinches; the last one kills
-- it, and it dissolves.
local calls = require "lib.calls"

local HERO, WOLF = 9301, 9302
local HERO_AT, WOLF_AT = Vector3(-0.8, 0, 0), Vector3(0.9, 0, 0)
local SWINGS = { 1, 2, 3 }
local DAMAGE = { "-128", "-146", "-392" }
local HEALTH = { "0.72", "0.4", "0" }

local function create(tour, id, kind, model, name, place, yaw)
    local ready = false
    local data = EntityExtend.GetRoleData()
    data.ID, data.type, data.SkinId, data.MoveSpeed, data.Name = id, kind, model, 4, name
    EntityExtend.create(data, function()
        EntityExtend.Kick(id, place)
        EntityExtend.SetEntityRotate(id, yaw)
        ready = true
    end)
    tour.afterwards(function() EntityExtend.DestoryEntity(id) end)
    tour.wait_for("entity " .. id, function() return ready end)
end

local function add_camera(tour)
    local eye = SceneObject("CombatCamera")
    eye.Tag = GameTagLayers.MainCamera
    eye.Transform.Position = Vector3(1.1, 3.1, -7.2)
    eye.Transform:LookAt(Vector3(1.1, 0.9, 0))
    tour.afterwards(function() eye:DestroyNow() end)
    local camera = eye:AddComponent(Camera)
    camera.FieldOfView = 40
    return camera
end

local function add_canvas(tour)
    local holder = SceneObject("CombatNumbers")
    holder:AddComponent(Canvas)
    tour.afterwards(function() holder:DestroyNow() end)
    return holder
end

-- A number on the canvas over the wolf's head, which the float-text recipes then animate.
local function float_number(camera, canvas, blow, done)
    local number = SceneObject("Damage" .. blow, canvas.Transform)
    number:AddComponent(RectTransform).Size = Vector2(220, 70)
    local text = number:AddComponent(Text)
    text.Value, text.FontSize, text.Alignment = DAMAGE[blow], blow == 3 and 56 or 42, Anchor.MiddleCenter
    text.Color = blow == 3 and Color(1, 0.82, 0.25, 1) or Color(1, 0.42, 0.3, 1)
    local head = camera:WorldToScreenPoint(EntityExtend.GetEntityPos(WOLF) + Vector3(0, 1.5, 0))
    number.Transform.Position = Vector3(head.x, head.y, 0)
    if blow == 3 then
        LuaTween.CritFloatAni(number.Transform, Vector3(30, 70, 0), 1.4, 0.7, done)
    else
        LuaTween.NormalFloatAni(number.Transform, Vector3((blow == 1 and -1 or 1) * 70, 80, 0), 0.7, 1.2, done)
    end
end

local function strike(blow)
    local attack = AttackData()
    attack.Launther, attack.skillGUID, attack.animator, attack.isNormal = HERO, blow, SWINGS[blow], true
    return EntityExtend.Attack(attack)
end

local function hurt(blow)
    local hit = BeAttackData()
    hit.beAttackId, hit.Launther, hit.skillGUID = WOLF, HERO, blow
    hit.hitstyle, hit.hitbackstep, hit.hitbackspeed, hit.hitdir = HitStyle.Normal, 0.25, 6, HitDir.Back
    hit.isDeath = blow == #SWINGS
    EntityExtend.BeAttack(hit)
    EntityExtend.SetBillBoardInfo(WOLF, BillboardType.Blood, HEALTH[blow])
end

return function(tour)
    tour.enter("arena")
    local camera = add_camera(tour)
    local canvas = add_canvas(tour)
    create(tour, HERO, RoleType.Player, 4007, "云中客", HERO_AT, 90)
    create(tour, WOLF, RoleType.Monster, 4101, "野狼", WOLF_AT, 270)
    EntityExtend.SetPartColor(WOLF, BillboardType.Name, "255,140,90,255")

    local heard, numbers_done = {}, 0
    local function note(text) heard[#heard + 1] = text end
    tour.afterwards(calls.on(LuaCallCmd.ReqOnAttack, function(id, guid)
        note(("blow %s by %s"):format(guid, id))
        float_number(camera, canvas, guid, function() numbers_done = numbers_done + 1 end)
        hurt(guid)
    end))
    tour.afterwards(calls.on(LuaCallCmd.ReqOnAttackComplete, function(id, guid) note(("done %s by %s"):format(guid, id)) end))
    tour.afterwards(calls.on(LuaCallCmd.onBreakAttack, function(id, guid) note(("broken %s by %s"):format(guid, id)) end))
    tour.afterwards(calls.on(LuaCallCmd.ReqOnDeathComplete, function(id)
        note(("death of %s"):format(id))
        EntityExtend.SetBillBoardActive(id, BillboardType.Blood, false)
        EntityExtend.PlayEffect(id, RoleEffectType.Dissolve, 1.2)
    end))

    for blow in ipairs(SWINGS) do
        assert(strike(blow), "the hero refused blow " .. blow)
        tour.wait(0.12)
    end
    tour.equal(EntityExtend.IsInState(HERO, StateFlags.SkillAttack), true, "the hero attacks")
    tour.wait_for("the second blow", function() return #heard >= 2 end)
    tour.equal(EntityExtend.IsInState(WOLF, StateFlags.BeAttack), true, "the wolf flinches")
    tour.wait_for("the last blow", function() return #heard >= 3 end)
    tour.wait(0.25)
    tour.picture()

    tour.equal(EntityExtend.IsInState(WOLF, StateFlags.Dead), true, "the wolf dies")
    tour.wait_for("the end of the wolf", function() return heard[#heard] == "death of " .. WOLF end)
    tour.wait_for("the numbers", function() return numbers_done == #SWINGS end)
    tour.wait(0.8)
    tour.picture("dead")
    tour.equal(table.concat(heard, ", "),
        ("blow 1 by %d, blow 2 by %d, blow 3 by %d, done 3 by %d, death of %d"):format(HERO, HERO, HERO, HERO, WOLF),
        "the calls of the fight")
end
