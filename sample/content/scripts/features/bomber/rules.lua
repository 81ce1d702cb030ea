-- The rules of the bomb round, as the server would keep them: where everyone stands, the bombs and their fuses, and what a
-- blast hits. The mode (features.bomber) draws and steers; this decides.
local board = require "features.bomber.board"

local rules = {
    FUSE = 2,        -- seconds from laying to the blast
    FLAMES = 0.6,    -- seconds that the flames stand
    POWER = 2,       -- cells each way
    MAX_BOMBS = 2,
}

---A fresh round: crates on their cells, no bombs, and a list of the hits in the order that they came.
function rules.new(crates)
    local round = { crates = {}, bombs = {}, hits = {}, next_bomb = 0 }
    for _, cell in ipairs(crates) do round.crates[board.key(cell[1], cell[2])] = cell end
    return round
end

---Lays a bomb in a cell, unless one lies there already or too many are out. Answers the bomb.
function rules.lay(round, column, row)
    if #round.bombs >= rules.MAX_BOMBS then return nil end
    for _, bomb in ipairs(round.bombs) do
        if bomb.column == column and bomb.row == row then return nil end
    end
    round.next_bomb = round.next_bomb + 1
    local bomb = { number = round.next_bomb, column = column, row = row, fuse = rules.FUSE, flames = nil }
    round.bombs[#round.bombs + 1] = bomb
    return bomb
end

---Sets a bomb off: works out its cross, breaks the crates in it, and notes every target standing in it, in cell order.
---@param targets table of { id, column, row } that can be hit
---@return table the blast: reach, cells, and the crates and targets that it hit
function rules.blast(round, bomb, targets)
    local reach, cells = board.cross(bomb.column, bomb.row, rules.POWER, round.crates)
    local blast = { bomb = bomb, reach = reach, cells = cells, crates = {}, hit = {} }
    for _, cell in ipairs(cells) do
        local key = board.key(cell[1], cell[2])
        if round.crates[key] then
            blast.crates[#blast.crates + 1] = round.crates[key]
            round.crates[key] = nil
        end
        for _, target in ipairs(targets) do
            if target.column == cell[1] and target.row == cell[2] then
                blast.hit[#blast.hit + 1] = target
                round.hits[#round.hits + 1] = ("bomb %d hits %s"):format(bomb.number, target.name)
            end
        end
    end
    -- A bomb in the cross goes off with this one.
    for _, other in ipairs(round.bombs) do
        if other ~= bomb and not other.flames then
            for _, cell in ipairs(cells) do
                if other.column == cell[1] and other.row == cell[2] then other.fuse = math.min(other.fuse, 0) end
            end
        end
    end
    bomb.flames = rules.FLAMES
    return blast
end

---Counts the fuses and the flames down; answers the bombs that go off now and those whose flames are out.
function rules.tick(round, seconds)
    local going_off, done = {}, {}
    for i = #round.bombs, 1, -1 do
        local bomb = round.bombs[i]
        if bomb.flames then
            bomb.flames = bomb.flames - seconds
            if bomb.flames <= 0 then
                table.remove(round.bombs, i)
                done[#done + 1] = bomb
            end
        else
            bomb.fuse = bomb.fuse - seconds
            if bomb.fuse <= 0 then table.insert(going_off, 1, bomb) end
        end
    end
    return going_off, done
end

return rules
