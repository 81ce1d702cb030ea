-- A mage and a wolf trade effects in the arena: a turning aura, a beam, a slash with its swing, sparks on a hand and on the wolf;
-- then a rune glows at the mage's feet.
local MAGE, WOLF = 9301, 9302
local FIRST_KEY = 7300
local LEVEL_POOL = WyBundle.PoolType.Level

-- Every request shows itself in the effect count, so that the stop can see which ones are still there.
local next_key = FIRST_KEY
local function request(bundle, kind, bindtype, fields)
    local data = EffectExtend.GetEffectData()
    data.uniqueID, data.id, data.etype, data.bindtype, data.bundle = next_key, next_key, kind, bindtype, bundle
    data.showType, data.poolType = 1, LEVEL_POOL
    for name, value in pairs(fields or {}) do data[name] = value end
    next_key = next_key + 1
    return data
end

return function(tour)
    tour.enter("arena")
    tour.camera("EffectsCamera", Vector3(3.2, 3.1, -4.4), Vector3(0.1, 0.9, 1.1), 45)
    local ready = 0
    tour.spawn(MAGE, "Player", 4009, Vector3(-1.5, 0, 0), 60, function() ready = ready + 1 end)
    tour.spawn(WOLF, "Monster", 4102, Vector3(1.8, 0, 2.2), 240, function() ready = ready + 1 end)
    tour.afterwards(function() EntityExtend.DestoryEntity(MAGE) end)
    tour.afterwards(function() EntityExtend.DestoryEntity(WOLF) end)
    tour.wait_for("the mage and the wolf", function() return ready == 2 end)
    local shown = EffectExtend.GetShowEffectCount()

    local calls = {}
    local function note(what) return function(id) calls[#calls + 1] = what .. " " .. (id - FIRST_KEY) end end
    local aura = request("aura", EffectType.Revolution, EffectBindType.CasterLocalSpace)
    EffectExtend.CreateSkillEffect(aura, MAGE, 0, Vector3(0, 0, 0), nil, note("aura"))
    local beam = request("beam", EffectType.Line, EffectBindType.WorldSpace, { moveSpeed = 2 })
    EffectExtend.CreateSkillEffect(beam, MAGE, WOLF, Vector3(0, 0, 0), nil, note("beam"))
    local slash = request("slash", EffectType.Simple, EffectBindType.CasterWorldSpace,
        { duration = 0.6, audio = "swing", volume = 0.8 })
    EffectExtend.CreateSkillEffect(slash, MAGE, WOLF, Vector3(0, 0, 0), note("slash ended"), note("slash"))
    local hand = request("spark_handR", EffectType.Simple, EffectBindType.CaseterBone)
    EffectExtend.CreateSkillEffect(hand, MAGE, WOLF, Vector3(0, 0, 0), nil, note("hand"))
    local hits = {}
    for i = 1, 2 do
        hits[i] = request("spark", EffectType.Simple, EffectBindType.TargetLocalSpace,
            { offset_height = 0.5 + i * 0.35, offset_forward = -1.1, color = Color(1, 0.8, 0.55, 1) })
        EffectExtend.CreateSkillEffect(hits[i], MAGE, WOLF, Vector3(0, 0, 0), nil, note("hit"))
    end
    tour.wait_for("every effect", function() return #calls == 6 end)
    tour.equal(table.concat(calls, ", "), "aura 0, beam 1, slash 2, hand 3, hit 4, hit 5", "the order of the begins")
    tour.equal(EffectExtend.GetShowEffectCount(), shown + 6, "the effects shown")

    local sound_ended = false
    local uid = AudioExtend.PlayAudio("spell", 0.7, false, function() sound_ended = true end)
    assert(uid > 0, "the application player gave no id")
    tour.wait(0.12)
    tour.picture()

    tour.wait_for("the end of the slash", function() return calls[7] == "slash ended 2" end)
    tour.wait_for("the end of the spell's sound", function() return sound_ended end)
    tour.equal(EffectExtend.GetShowEffectCount(), shown + 5, "the effects shown after the slash")

    -- Both sparks on the wolf go with it; the beam stops where it was, and the aura and the spark on the hand stay.
    EntityExtend.DestoryEntity(WOLF)
    tour.frames(3)
    tour.equal(EffectExtend.GetShowEffectCount(), shown + 3, "the effects shown without the wolf")
    for key = FIRST_KEY, next_key - 1 do EffectExtend.RemoveEffect(key) end
    tour.equal(EffectExtend.GetShowEffectCount(), shown, "the effects shown at the end")

    -- A mark at the mage's feet, whose pieces run by themselves from what the effect carries: the rune fades in, the ring of
    -- light flares and dies, the stone rises out of nothing. The stop then recolours the stone's glow and stills the motes.
    local rune_key, mark = next_key, nil
    local rune = request("rune", EffectType.Simple, EffectBindType.WorldSpace)
    EffectExtend.CreateSkillEffect(rune, MAGE, 0, Vector3(-1.5, 0, 0), function(_, go) mark = go end, nil)
    tour.wait_for("the mark", function() return mark ~= nil end)
    local stone = mark.Transform:Find("stone").SceneObject
    tour.wait(1.1)
    tour.near(stone:GetComponent(DissolveAddScript).Value, 0, 0.05, "the stone's dissolve")
    local recoloured = false
    stone:AddComponent(ChangeObjColor):Execute(Color(1, 0.45, 0.2, 1), 0.3, function() recoloured = true end)
    tour.picture("rune")
    tour.wait_for("the stone's new glow", function() return recoloured end)
    tour.frames(1)
    tour.equal(stone:GetComponent(ChangeObjColor), nil, "the finished colour change")

    mark:GetComponent(GetsAllParticle).StopPlaying = true
    tour.frames(2)
    tour.equal(mark.Transform:Find("motes").SceneObject:GetComponent(ParticleSystem).IsEmitting, false, "the motes")
    EffectExtend.RemoveEffect(rune_key)
    tour.equal(EffectExtend.GetShowEffectCount(), shown, "the effects shown after the mark")
end
