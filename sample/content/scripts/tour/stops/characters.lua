-- The models play their clips; the hero runs over a hill with dust and footsteps, and a house stops him.
local lookout = require "features.lookout"

local CAST = { "wolf", "bandit", "sentry", "hero", "ranger", "mage", "villager", "pony" }
local ATTACK, RIDE, STAND = 3, 2040, 8080
local SPEED, FALL = 6, 30

local function spawn(tour, bundle, parent)
    local made
    AppPoolExtend.Load(bundle, function(_, _, instance) made = instance end)
    tour.wait_for(bundle, function() return made end)
    tour.afterwards(function() AppPoolExtend.Destroy(made) end)
    made.Transform:SetParent(parent, false)
    made.Transform:ResetLocal()
    return made
end

local function watch(camera, target, offset)
    camera.Transform.Position = target + offset
    camera.Transform:LookAt(target + Vector3(0, 1, 0))
end

local function show_cast(tour, camera)
    local cast = {}
    for place, name in ipairs(CAST) do
        cast[name] = spawn(tour, "models/" .. name)
        cast[name].Transform.Position = Vector3((place - 4.5) * 1.4, 0, -6)
        cast[name].Transform.Rotation = Quaternion.Euler(0, 180 + (place - 4.5) * 17, 0)
    end
    spawn(tour, "models/sword", cast.hero.Transform:Find("hips/chest/armR/forearmR/handR/weapon"))
    spawn(tour, "models/staff", cast.mage.Transform:Find("hips/chest/weapon3"))
    spawn(tour, "models/talisman", cast.mage.Transform:Find("magicWeapon"))
    spawn(tour, "models/wings", cast.ranger.Transform:Find("hips/chest/hest"))
    spawn(tour, "models/ranger", cast.pony.Transform:Find("trunk/saddle")):GetComponent(Animator):SetFloat("action", RIDE)
    watch(camera, Vector3(0, 0, -6), Vector3(0, 2.2, -6.5))

    local animator = cast.hero:GetComponent(Animator)
    animator:SetFloat("action", ATTACK)
    tour.wait(0.25)
    tour.equal(animator.CurrentState, "attack3", "the hero's state")
    tour.picture()
    animator:SetFloat("action", 0)
    tour.wait_for("the end of the attack", function() return animator.CurrentState == "stand" end)
end

local function load_footstep(tour)
    local clip
    AppPoolExtend.CreateAssetPool(
        "audio/step", function(_, _, asset) clip = asset end, false, WyBundle.PoolType.None, WyBundle.PoolUseType.Audio)
    return tour.wait_for("the footstep", function() return clip end)
end

local function run(tour, camera)
    local runner = SceneObject("Runner")
    runner.Layer = LayerHelper.MainRole
    tour.afterwards(function() runner:Destroy() end)
    local controller, sound = runner:AddComponent(CharacterController), runner:AddComponent(AudioSource)
    controller.Center, sound.Clip = Vector3(0, 1, 0), load_footstep(tour)
    local animator = spawn(tour, "models/hero", runner.Transform):GetComponent(Animator)
    local dust = spawn(tour, "effects/dust", runner.Transform):GetComponentInChildren(ParticleSystem)
    animator:SetFloat("action", STAND)
    animator:SetFloat("speed", 1)

    local function run_from(x, z, yaw, seconds)
        local body = runner.Transform
        body.Position, body.Rotation = Vector3(x, 50, z), Quaternion.Euler(0, yaw, 0)
        controller:Move(Vector3(0, -100, 0))
        local start, deadline, stride = body.Position, Clock.GameTime + seconds, nil
        while Clock.GameTime < deadline do
            controller:Move((body.Forward * SPEED - Vector3(0, FALL, 0)) * Clock.FrameTime)
            watch(camera, body.Position, body.Right * -3 + body.Forward * -5 + Vector3(0, 2.6, 0))
            if stride ~= math.floor(animator.Progress * 2) then
                stride = math.floor(animator.Progress * 2)
                sound:Play()
                assert(sound.IsPlaying, "the footstep is silent")
            end
            tour.frames(1)
        end
        return body.Position - start
    end

    local way = run_from(-16, 22.8, -72, 1.7)
    assert(way.y > 1, "the hero did not climb the hill")
    assert(dust.ParticleCount > 5, "the hero raises no dust")
    tour.picture("hill")

    way = run_from(5.2, 8, 20, 1.3)
    -- The walls round the walkable ground stand a little before the inn itself.
    assert(way.z > 2.5 and way.z < 5.5, "the house did not stop the hero: " .. way.z)
    tour.picture("house")
end

return function(tour)
    tour.enter("village")
    lookout.close()
    tour.afterwards(lookout.open)
    local main = Camera.Main
    if main then
        main.Enabled = false
        tour.afterwards(function() if main.IsAlive then main.Enabled = true end end)
    end
    local camera = SceneObject("Camera")
    camera:AddComponent(Camera)
    tour.afterwards(function() camera:DestroyNow() end)

    show_cast(tour, camera)
    run(tour, camera)
end
