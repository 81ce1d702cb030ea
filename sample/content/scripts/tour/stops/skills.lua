-- A mage casts three skills on a pack of wolves in the arena: a sector, a rectangle and a circle. The area of each is laid on
-- the ground, and the wolves that it finds flash.
local MAGE, FIRST_WOLF = 9501, 9511
local MAGE_RADIUS = 0.5
local S = SkillSearchType

-- Where the wolves stand round the mage, who faces +z from the origin.
local WOLVES = {
    Vector3(0, 0, 4), Vector3(3, 0, 4), Vector3(-0.5, 0, 7.5), Vector3(0, 0, -3), Vector3(-3.5, 0, 1), Vector3(5, 0, 6),
}

-- Each skill with its shape, its arguments as the search takes them, and the wolves that it must find (1 is the first).
local SKILLS = {
    { name = "sector", type = S.Sector, angle = 90, length = 5, finds = { 1, 2 } },
    { name = "rectangle", type = S.Rectangle, angle = 2, length = 8, finds = { 1, 3 } },
    { name = "circle", type = S.Circle, angle = 0, length = 3, finds = { 1, 4, 5 } },
}

-- The area as a flat, see-through shape just above the ground under the mage; the circle is a sector all round. Reach is
-- counted from the mage's edge to the wolves' edges, so the round shapes are drawn from the mage's edge.
local function lay_area(skill)
    local shader = Shader.Find("UI/Default")
    local area = skill.type == S.Rectangle and MeshHelper.DrawRect(skill.angle, skill.length, shader)
        or MeshHelper.DrawSector(skill.type == S.Circle and 360 or skill.angle, skill.length + MAGE_RADIUS, shader)
    area.Transform.Position = EntityExtend.GetEntityPos(MAGE) + Vector3(0, 0.03, 0)
    area:GetComponent(MeshRenderer).Material:SetColor("_Color", Color(1, 0.45, 0.2, 0.4))
    return area
end

-- The ids found, less the caster's own: whom to spare is the scripts' business.
local function found_wolves(skill)
    local hits, wolves = SkillExtend.GetHitEntity(MAGE, 0, skill.type, skill.angle, skill.length, 0), {}
    for i = 0, hits.Count - 1 do
        if hits[i] ~= MAGE then wolves[#wolves + 1] = hits[i] - FIRST_WOLF + 1 end
    end
    table.sort(wolves)
    return table.concat(wolves, " ")
end

return function(tour)
    tour.enter("arena")
    tour.camera("SkillsCamera", Vector3(0, 13, -9), Vector3(0, 0, 2.2), 50)
    local ready = 0
    tour.spawn(MAGE, "Player", 4009, Vector3(0, 0, 0), 0, function() ready = ready + 1 end)
    tour.afterwards(function() EntityExtend.DestoryEntity(MAGE) end)
    for i, place in ipairs(WOLVES) do
        local id = FIRST_WOLF + i - 1
        tour.spawn(id, "Monster", 4101, place, 180, function() ready = ready + 1 end)
        tour.afterwards(function() EntityExtend.DestoryEntity(id) end)
    end
    tour.wait_for("the mage and the wolves", function() return ready == #WOLVES + 1 end)

    for _, skill in ipairs(SKILLS) do
        local area = lay_area(skill)
        tour.equal(found_wolves(skill), table.concat(skill.finds, " "), "the wolves that the " .. skill.name .. " finds")
        for _, wolf in ipairs(skill.finds) do SkillExtend.HitColor("255,90,60,255", 1, FIRST_WOLF + wolf - 1) end
        tour.picture(skill.name)
        area:DestroyNow()
        tour.wait(0.4)
    end
end
