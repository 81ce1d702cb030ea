-- The game has booted and shows the village; dragging turns the view, and the core's services answer the scripts.
local lookout = require "features.lookout"

return function(tour)
    tour.enter("village")
    lookout.open()
    tour.equal(Camera.Main.Name, "Lookout", "the main camera")

    tour.press(tour.screen(0.4, 0.5))
    local yaw = lookout.yaw
    tour.move(tour.screen(0.4, 0.5) + Vector2(100, 0), 10)
    tour.near(lookout.yaw - yaw, 20, 0.1, "the turn of the view")
    tour.release()

    local heard
    LuaExtend.AddListener("Tour_Timer", function(event) heard = event:GetData(0) end)
    tour.afterwards(function() LuaExtend.RemoveAllListener("Tour_Timer") end)
    LuaExtend.SetCountDown(0.2, function() LuaExtend.Dispatch("Tour_Timer", "你好") end)
    tour.equal(tour.wait_for("the timer's event", function() return heard end), "你好", "the event's argument")
end
