-- The name field of the login screen has the keyboard as the screen opens, and shows where the player types: a caret after
-- the typed name, blinking.
local login = require "features.login"

local FIELD = "Login(Clone)/Window/Name"

return function(tour)
    tour.enter("village")
    login.close(true)
    login.open()
    tour.afterwards(function() login.close(true) end)

    local name = tour.find(FIELD):GetComponent(InputField)
    tour.frames(2)
    tour.equal(name.IsFocused, true, "the field as the screen opens")
    name.Value = ""
    tour.type("云中客")
    tour.equal(name.Value, "云中客", "the name typed without a click")
    tour.equal(name.IsFocused, true, "the field after typing")

    -- Lit and dark half a blink apart: the caret is drawn in one of the two.
    local label = name.Label
    local function letters() return tour.count_drawn(name, Vector2(120, 14), label.Color) end
    local first = letters()
    tour.picture()
    tour.wait(0.53)
    local second = letters()
    if first then
        tour.equal(math.abs(first - second) > 8, true, ("the caret's blink (%d and %d pixels of the letters' colour)"):format(
            first, second))
    end
end
