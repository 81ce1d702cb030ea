-- The loading screen follows the scripts' events, and its warning takes a click.
local SCREEN = "_wyLoadingUI/Loading/"

return function(tour)
    tour.enter("village")
    tour.afterwards(function() LoadingExtend.ShowLoading(false) end)

    LuaExtend.Dispatch(LoadingCmd.Loading_Progress, 0.625, "正在初始化资源，不会消耗流量哦")
    tour.find(SCREEN .. "Slider")
    tour.picture()

    local is_confirmed = false
    LuaExtend.Dispatch(LoadingCmd.Loading_Warning, "这是加载界面的提示框，点击确定继续", function() is_confirmed = true end)
    tour.find(SCREEN .. "warning")
    tour.picture("warning")
    tour.click(SCREEN .. "warning/bg/btnGrid/wBtn")
    assert(is_confirmed, "the warning's button did not call back")
    assert(not World.Find(SCREEN .. "warning"), "the warning is still showing")
end
