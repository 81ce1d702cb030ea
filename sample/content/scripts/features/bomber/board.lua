-- The bomb yard's board: cells two units wide, fixed pillars in every other cell of every other row, crates that a blast
-- breaks, and the cross that a blast covers.
local board = {
    CELL = 2,
    COLUMNS = 4,  -- free cells from the middle along x
    ROWS = 3,     -- and along z
}

---The cell of a point, as column and row.
function board.cell_of(point)
    return math.floor(point.x / board.CELL + 0.5), math.floor(point.z / board.CELL + 0.5)
end

---The middle of a cell on the ground.
function board.centre(column, row)
    return Vector3(column * board.CELL, 0, row * board.CELL)
end

function board.key(column, row) return column * 100 + row end

---Whether a cell holds a pillar or lies outside the rim. The art makes the same pattern.
function board.is_wall(column, row)
    if math.abs(column) > board.COLUMNS or math.abs(row) > board.ROWS then return true end
    return (column + board.COLUMNS) % 2 == 1 and (row + board.ROWS) % 2 == 1
end

local WAYS = {
    left = { -1, 0 }, bottom = { 0, -1 }, right = { 1, 0 }, top = { 0, 1 },
}

---How far a blast of some power reaches each way from a cell: a wall stops it before itself, a crate in itself.
---@param crates table cells with a crate, by key
---@return table reach by way, and the cells covered, centre first
function board.cross(column, row, power, crates)
    local reach, cells = {}, { { column, row } }
    for _, way in ipairs({ "left", "bottom", "right", "top" }) do
        local dx, dz = WAYS[way][1], WAYS[way][2]
        local length = 0
        for step = 1, power do
            local c, r = column + dx * step, row + dz * step
            if board.is_wall(c, r) then break end
            length = step
            cells[#cells + 1] = { c, r }
            if crates[board.key(c, r)] then break end
        end
        reach[way] = length
    end
    return reach, cells
end

return board
