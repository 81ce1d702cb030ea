-- The login screen: a name, a server, the notice of the day and the player's portrait. The name and the server are kept for
-- the next start. Entering logs in through the SDK and then goes online, when the game has a way to.
local calls = require "lib.calls"
local maps = require "lib.maps"
local covers = require "lib.covers"

local TEMPLATE = "ui/login"
local SERVERS = {
    { id = 1, name = "晨曦" },
    { id = 2, name = "星河" },
    { id = 3, name = "风车" },
}
local NAME_KEY, SERVER_KEY = "login_name", "login_server"
local WIDEST_NAME = 14 -- in display width: seven Chinese characters
local SDK_SUCCEEDED, SDK_FAILED = 1000, 1001
local NOTICE_PATIENCE = 5
local NO_NOTICE = "公告暂时无法获取，请稍后再来看看。"
local CALM, ALARM = Color(0.62, 0.85, 0.81, 1), Color(1, 0.61, 0.54, 1)
local EASE_IN_OUT_SINE, EASE_OUT_BACK, YOYO = 4, 27, 1

local login = {
    ---What the last entry chose: { name = , server = }, or nil.
    entered = nil,
}

local screen, parts, tweens, stop_listening, notice_timer
-- Fetched once a run: the notice does not change while the game runs.
local notice

local function find(path) return screen.Transform:Find(path) end

local function show_status(text, colour)
    parts.status.Value = text
    parts.status.Color = colour or CALM
end

local function show_notice(text)
    if parts and parts.notice.IsAlive then parts.notice.Value = text end
end

local function stop_waiting()
    if stop_listening then stop_listening() end
    stop_listening = nil
end

---The module that takes the game online, or nil while the game has none.
local function online()
    local found, module = pcall(require, "features.online")
    if found then return module end
    if not tostring(module):find("'features.online' not found", 1, true) then error(module, 0) end
    return nil
end

local function chosen_server()
    for index, server in ipairs(SERVERS) do
        if parts.toggles[index].IsOn then return server end
    end
    return SERVERS[1]
end

local function restore()
    parts.name.Value = LuaExtend.GetUserConfigByKey(NAME_KEY)
    local saved = tonumber(LuaExtend.GetUserConfigByKey(SERVER_KEY))
    for index, server in ipairs(SERVERS) do
        if server.id == saved then parts.toggles[index].IsOn = true end
    end
end

local function save(name, server)
    LuaExtend.SetUserConfig(NAME_KEY, name)
    LuaExtend.SetUserConfig(SERVER_KEY, tostring(server.id))
    LuaExtend.SaveUserConfig()
end

---Says what is wrong with a name, or nothing.
local function fault_of(name)
    if name == "" then return "请先输入角色名" end
    if not LuaExtend.CheckStrIsLegal(name) then return "名字只能用中文、字母、数字、_ 和 -" end
    if LuaExtend.GetStrLen(name) > WIDEST_NAME then return "名字太长了，最多7个汉字" end
end

local function entered(name, server)
    login.entered = { name = name, server = server }
    show_status(("欢迎，%s！"):format(name))
    login.close()
end

local function fail(text)
    show_status(text, ALARM)
    parts.enter.Interactable = true
end

local function go_online(name, server)
    local module = online()
    if not module then return entered(name, server) end

    show_status(("正在连接 %s…"):format(server.name))
    local asked = screen
    module.connect(name, server, function(connected)
        if screen ~= asked then return end
        if connected then entered(name, server) else fail("无法连接服务器，请稍后再试") end
    end)
end

---Checks the name, keeps the choices, and logs in.
function login.enter()
    local name = parts.name.Value
    local fault = fault_of(name)
    if fault then return show_status(fault, ALARM) end

    local server = chosen_server()
    save(name, server)
    show_status("正在登录…")
    parts.enter.Interactable = false

    -- Only the phones have a channel to log in through; elsewhere the stand-in agent answers nothing.
    if not SDKExtend.isMobilePlatform() then return go_online(name, server) end

    local stops = {}
    stop_listening = function()
        for _, stop in ipairs(stops) do stop() end
    end
    stops[1] = calls.once(SDK_SUCCEEDED, function()
        stop_waiting()
        go_online(name, server)
    end)
    stops[2] = calls.once(SDK_FAILED, function()
        stop_waiting()
        fail("登录失败，请重试")
    end)
    SDKExtend.Login(name)
end

local function fetch_notice()
    if notice then return show_notice(notice) end

    show_notice("正在获取公告…")
    SDKExtend.HttpGetReq(LuaExtend.NoticeUrl, function(succeeded, _, text)
        if succeeded then notice = text end
        show_notice(succeeded and text or NO_NOTICE)
    end)
    notice_timer = LuaExtend.SetCountDown(NOTICE_PATIENCE, function()
        notice_timer = nil
        if not notice then show_notice(NO_NOTICE) end
    end, nil)
end

local function paint(path, sprite)
    WyUI.WyImage.Create(find(path).SceneObject):setImageByName(sprite)
end

local function animate()
    local title = find("Title")
    tweens = {
        LuaTween.doFade(screen.Transform, 0, 1, 0.4, nil),
        LuaTween.scaleToSp(title, 1, EASE_OUT_BACK, 0.5),
        LuaTween.localMoveToLoopParam(title, title.LocalPosition + Vector3(0, 6, 0), 2.4, EASE_IN_OUT_SINE, -1, YOYO, nil, nil),
        LuaTween.scaleToSpLoop(find("Window/Enter"), 1.04, EASE_IN_OUT_SINE, 0.9),
    }
end

function login.is_open()
    return screen ~= nil and screen.IsAlive
end

function login.open()
    if login.is_open() then return end

    screen = BuiltIn.Load(TEMPLATE):Copy()
    parts = {
        name = find("Window/Name"):GetComponent(InputField),
        status = find("Window/Status"):GetComponent(Text),
        notice = find("Notice/Body"):GetComponent(Text),
        enter = find("Window/Enter"):GetComponent(Button),
        toggles = {},
    }
    for index, server in ipairs(SERVERS) do
        parts.toggles[index] = find("Window/Servers/" .. server.id):GetComponent(Toggle)
    end

    for path, sprite in pairs { Shade = "shade", Window = "window", ["Window/Portrait/Ring"] = "ring",
                                ["Window/Enter"] = "button_gold", Notice = "parchment", ["Notice/Divider"] = "divider" } do
        paint(path, sprite)
    end
    WyUI.WyImage.Create(find("Window/Portrait").SceneObject):setImageByWeb(LuaExtend.headIconUrl .. "hero.png")
    find("Version"):GetComponent(Text).Value = ("版本 %s"):format(LuaExtend.Version or "")

    restore()
    -- The field takes the keyboard at once, with a kept name selected, so that a new player sees where to type.
    parts.name:Select()
    parts.name.ValueChanged = function() show_status("") end
    parts.enter.Clicked = login.enter
    fetch_notice()
    animate()
    covers.set("login", true)
end

---Fades the screen out, or takes it away at once.
-- A screen opened while the first map loads would go with the loading scene, so the first opening waits for the map.
local function open_once_the_map_stands()
    LuaExtend.RemoveListener(maps.Entered, open_once_the_map_stands)
    login.open()
end

function login.close(at_once)
    LuaExtend.RemoveListener(maps.Entered, open_once_the_map_stands)
    if not login.is_open() then return end

    stop_waiting()
    if notice_timer then LuaExtend.Remove(notice_timer) end
    for _, tween in ipairs(tweens) do LuaTween.Kill(tween, false) end
    local closing = screen
    screen, parts, tweens, notice_timer = nil, nil, nil, nil
    covers.set("login", false)

    if at_once then return closing:Destroy() end
    LuaTween.transDOFade(closing.Transform, 0, 0.3, 0, function() closing:Destroy() end, nil)
end

function login.start()
    -- The screen goes with the map that it stands on.
    LuaExtend.AddListener(maps.Leaving, function() login.close(true) end)
    if maps.current then return login.open() end
    LuaExtend.AddListener(maps.Entered, open_once_the_map_stands)
end

return login
