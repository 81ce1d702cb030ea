-- The looks of the world around the fighters, one picture each: the shadow that the hero casts on the ground.
local HERO, WOLF = 9401, 9402

local function create(id, kind, model, place, yaw, done)
    local data = EntityExtend.GetRoleData()
    data.ID, data.type, data.SkinId, data.MoveSpeed = id, RoleType[kind], model, 4
    EntityExtend.create(data, function()
        EntityExtend.Kick(id, place)
        EntityExtend.SetEntityRotate(id, yaw)
        done()
    end)
end

local function add_camera(tour, from, at)
    local eye = SceneObject("WorldCamera")
    eye.Tag = GameTagLayers.MainCamera
    eye.Transform.Position = from
    eye.Transform:LookAt(at)
    tour.afterwards(function() eye:DestroyNow() end)
    eye:AddComponent(Camera).FieldOfView = 45
    return eye
end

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

return function(tour)
    tour.enter("arena")
    local ready = 0
    create(HERO, "Player", 4009, Vector3(0, 0, 0), 150, function() ready = ready + 1 end)
    create(WOLF, "Monster", 4102, Vector3(2.6, 0, 1.4), 220, function() ready = ready + 1 end)
    tour.afterwards(function() EntityExtend.DestoryEntity(HERO) end)
    tour.afterwards(function() EntityExtend.DestoryEntity(WOLF) end)
    tour.wait_for("the hero and the wolf", function() return ready == 2 end)

    add_camera(tour, Vector3(6.2, 5.4, -6.8), Vector3(1.1, 0.3, -0.9))
    shadow(tour)
end
