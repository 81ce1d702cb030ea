-- Who stands in the bomb yard, and how the yard's stand-in server walks them: a sleeping wolf, a wolf that patrols the
-- right-hand side, and a rival who walks the top lane, turning to face the yard at each end.
local board = require "features.bomber.board"
local maps = require "lib.maps"

-- The player takes the hero's name when the round opens.
local cast = {
    PLAYER = { id = 5701, kind = RoleType.MainBomber, model = 4007, at = { -4, -3 } },
    RIVAL = { id = 5801, kind = RoleType.NetBomber, model = 4008, name = "对手", at = { -4, 3 },
        legs = { { 0, 3, 180 }, { 4, 3, 180 }, { 0, 3, 180 }, { -4, 3, 180 } }, speed = 3 },
    WOLVES = {
        { id = 6001, kind = RoleType.MonsterBomber, model = 4101, name = "野狼", at = { -2, -1 }, yaw = 270 },
        { id = 6002, kind = RoleType.MonsterBomber, model = 4101, name = "灰狼", at = { 4, -3 }, yaw = 0,
            legs = { { 4, -1 }, { 4, 1 }, { 2, 1 }, { 2, 3 }, { 4, 3 }, { 4, -3 } }, speed = 2.5 },
    },
    CRATES = { { -2, -3 }, { 2, -3 }, { -4, 1 }, { -2, 1 }, { 0, 1 }, { 0, -3 } },
    CRATE_MODEL = 4802, FIRST_CRATE = 5901,
}

---Creates one role of the cast in its cell; done gets it when it stands there. The yard's loading screen waits for it.
function cast.spawn(role, done)
    local data = EntityExtend.GetRoleData()
    data.ID, data.type, data.SkinId, data.Name, data.MoveSpeed = role.id, role.kind, role.model, role.name, role.speed or 4
    EntityExtend.create(data, maps.held(function()
        EntityExtend.Kick(role.id, board.centre(role.at[1], role.at[2]))
        EntityExtend.SetEntityRotate(role.id, role.yaw or 0)
        role.leg = 0
        if done then done(role) end
    end))
end

---The crates, as static obstacles with a solid box each. The yard's loading screen waits for them.
function cast.lay_crates(crates)
    for i, cell in ipairs(crates) do
        local data = EntityExtend.GetRoleData()
        data.ID, data.type, data.SkinId = cast.FIRST_CRATE + i, RoleType.BoxHinder, cast.CRATE_MODEL
        cell.id = data.ID
        EntityExtend.createStatic(data, maps.held(function()
            EntityExtend.KickStatic(data.ID, board.centre(cell[1], cell[2]))
        end))
    end
end

local function near(id, point, within)
    local at = EntityExtend.GetEntityPos(id)
    return Vector3(at.x - point.x, 0, at.z - point.z):Length() < within
end

-- The next leg, sent a little before the last one ends, so that the queue never runs dry and the walk never pauses.
function cast.walk_wolf(wolf)
    if not wolf.legs or wolf.gone then return end
    local target = wolf.target
    if target and not near(wolf.id, target, 0.3) then return end
    wolf.leg = wolf.leg % #wolf.legs + 1
    local cell = wolf.legs[wolf.leg]
    wolf.target = board.centre(cell[1], cell[2])
    EntityExtend.SetMoveTo(wolf.id, wolf.target, wolf.speed, 0, true)
    EntityExtend.PlaySpeedAnimator(wolf.id, 1)
end

-- The rival is sent one point at a time with the yaw to take there, as the server would; it stands still on arrival.
function cast.walk_rival(rival)
    if rival.gone or (rival.target and not near(rival.id, rival.target, 0.05)) then return end
    rival.leg = rival.leg % #rival.legs + 1
    local leg = rival.legs[rival.leg]
    rival.target = board.centre(leg[1], leg[2])
    EntityExtend.SetMoveTo(rival.id, rival.target, rival.speed, leg[3], true)
    EntityExtend.PlaySpeedAnimator(rival.id, 1)
end

return cast
