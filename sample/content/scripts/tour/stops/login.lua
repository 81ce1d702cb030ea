-- A player types a Chinese name, picks a server and enters; the screen has fetched its notice and portrait from the server.
local login = require "features.login"

local SCREEN = "Login(Clone)/"

return function(tour)
    tour.enter("village")
    login.close(true)
    login.open()
    tour.afterwards(function() login.close(true) end)

    local name = tour.find(SCREEN .. "Window/Name"):GetComponent(InputField)
    name.Value = ""
    tour.click(name)
    tour.type("逍遥剑客")
    tour.equal(name.Value, "逍遥剑客", "the typed name")

    tour.click(SCREEN .. "Window/Servers/2/Box")
    local server = tour.find(SCREEN .. "Window/Servers/2"):GetComponent(Toggle)
    tour.equal(server.IsOn, true, "the chosen server")

    local notice = tour.find(SCREEN .. "Notice/Body"):GetComponent(Text)
    tour.wait_for("the notice", function() return notice.Value:find("风车村", 1, true) end)
    local portrait = tour.find(SCREEN .. "Window/Portrait"):GetComponent(Image)
    tour.wait_for("the portrait", function() return portrait.Sprite and portrait.Enabled end)
    tour.wait(0.6)
    local titles = bit.lshift(1, LayerHelper.Title)
    tour.equal(bit.band(Camera.Main.CullingMask, titles), 0, "the names over the village's people, behind the login screen")
    tour.picture()

    tour.click(SCREEN .. "Window/Enter")
    tour.wait_for("the login", function() return login.entered and not login.is_open() end)
    tour.equal(login.entered.name, "逍遥剑客", "the name that entered")
    tour.equal(login.entered.server.id, 2, "the server that was entered")
    tour.equal(LuaExtend.GetUserConfigByKey("login_name"), "逍遥剑客", "the kept name")

    -- A portrait that cannot be had leaves its grey stand-in, not a white square.
    local bare = BuiltIn.Load("ui/login"):Copy()
    tour.afterwards(function() bare:DestroyNow() end)
    for path, sprite in pairs { Window = "window", ["Window/Portrait/Ring"] = "ring" } do
        WyUI.WyImage.Create(bare.Transform:Find(path).SceneObject):setImageByName(sprite)
    end
    portrait = bare.Transform:Find("Window/Portrait"):GetComponent(Image)
    WyUI.WyImage.Create(portrait.SceneObject):setImageByWeb(LuaExtend.headIconUrl .. "nobody.png")
    tour.wait_for("the missing portrait's end", function() return portrait.Enabled end)
    tour.equal(portrait.Sprite and portrait.Sprite.Name, "portrait", "the picture in place of the missing portrait")
    tour.wait(0.6)
    tour.picture("no-portrait")
end
