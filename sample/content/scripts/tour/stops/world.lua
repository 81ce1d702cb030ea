-- The looks of the world around the fighters on the village square, one picture each: the shadow that the hero casts on the ground, and the marks
-- that warn of traps and area skills before they strike, the afterimages that a dodge leaves,
-- and a wolf that burns away while the hero appears.
local HERO, WOLF = 9401, 9402

local function shadow(tour)
    EntityExtend.CreateShadow(HERO)
    tour.afterwards(function() ShadowWidget.Release() end)
    tour.frames(3)
    local widget = ShadowWidget.Instance
    tour.equal(widget.ShadowCullingMask, Layers.MaskOf("MainRole", "Role"), "the casting layers")
    tour.picture("shadow")

    -- Switched off, only the cut-scene roles cast; switched on, the roles cast again.
    EntityExtend.ActiveShadowWidget(false)
    tour.equal(widget.ShadowCullingMask, Layers.MaskOf("CGRole"), "the layers that cast while the shadow is off")
    EntityExtend.ActiveShadowWidget(true)
end

local function warnings(tour, ground)
    tour.afterwards(EntityExtend.ClearTrapWarn)
    -- A round trap half way through its time, a long one just set, and a fan that opens before the wolf.
    EntityExtend.DoTrapWarn(1, ground + Vector3(-2.2, 0, -1.8), 0, false, 1.6, 1.6, 4, 2, true, 0, false)
    EntityExtend.DoTrapWarn(2, ground + Vector3(0.8, 0, -3.6), 60, true, 4.5, 1.4, 3, 0.4, true, 0, false)
    EntityExtend.DoWarn(WOLF, false, 100, 2.6, 3)
    for second = 1, 8 do
        EntityExtend.UpdateTrapWarn(1, 2 + second * 0.1)
        EntityExtend.UpdateTrapWarn(2, 0.4 + second * 0.1)
        tour.wait(0.1)
    end
    tour.equal(WarnTrapMgr.pool[1] ~= nil, true, "the round trap's warning")
    tour.picture("warnings")
    EntityExtend.RemoveTrapWarn(1)
    EntityExtend.RemoveTrapWarn(2)
end

local function dodge(tour)
    EntityExtend.CreateGhostShadow(HERO)
    tour.afterwards(function() EntityExtend.ResetGhostShadow(HERO) end)
    local start = EntityExtend.GetEntityPos(HERO)
    local function to(step) EntityExtend.Kick(HERO, start + Vector3(-0.2 * step, 0, -0.16 * step)) end
    for step = 1, 12 do
        to(step)
        tour.frames(1)
    end
    -- Afterimages are drawn in the frames in which the hero moves.
    to(13)
    tour.picture("afterimages")
    EntityExtend.RemoveGhostShadow(HERO)
    EntityExtend.Kick(HERO, start)
end

local function dissolve(tour)
    local wolf = World.Find(tostring(WOLF))
    tour.wait_for("the end of the fan", function() return wolf:GetComponent(Warning) == nil end)
    local burning = wolf:AddComponent(Dissolve)
    burning:Execute(3, 2, Color(0.35, 0.8, 1, 1))
    local hero = World.Find(tostring(HERO)):AddComponent(Appear)
    hero:Execute(3)
    tour.wait(0.45)
    tour.picture("dissolve")
    tour.wait_for("the wolf to be gone", function() return burning.isEnd end)
end

-- The village square, where the paving is on the ground layer that takes the shadow and the marks.
local SQUARE = Vector3(1, 0, 0)

local function at(x, z) return SQUARE + Vector3(x, 20, z) end

return function(tour)
    tour.enter("village")
    local ready = 0
    tour.spawn(HERO, "Player", 4009, at(0, 0), 150, function() ready = ready + 1 end)
    tour.spawn(WOLF, "Monster", 4102, at(2.6, 1.4), 220, function() ready = ready + 1 end)
    tour.afterwards(function() EntityExtend.DestoryEntity(HERO) end)
    tour.afterwards(function() EntityExtend.DestoryEntity(WOLF) end)
    tour.wait_for("the hero and the wolf", function() return ready == 2 end)

    local ground = EntityExtend.GetEntityPos(HERO)
    tour.camera("WorldCamera", ground + Vector3(5.6, 4.6, -6.2), ground + Vector3(0.9, 0.3, -0.9), 42)
    shadow(tour)
    warnings(tour, ground)
    dodge(tour)
    dissolve(tour)
end
