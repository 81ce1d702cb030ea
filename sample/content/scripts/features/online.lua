-- Goes online: finds the game server in the server list, connects, logs in and answers the heart-beat's calls with pings.
-- A login screen calls online.connect(name, server, done); without one, the SDK's login leads here by itself.
local calls = require "lib.calls"
local messages = require "lib.messages"

local LOGIN, WELCOME, PING, PONG = 101, 102, 103, 104
local LIST_PATIENCE = 5
-- Seconds from the connection to the server's welcome. The heart-beat watches only a game that has been welcomed.
local WELCOME_PATIENCE = 10

local online = {
    ---"offline", "connecting" or "online".
    state = "offline",
    ---Given by the server's welcome.
    player_id = nil,
    pings = 0,
    ---Milliseconds from the last ping to its answer.
    latency = nil,
    ---The event that comes once each time the game goes offline, with the reason.
    Offline = "Sample_Offline",
}

messages.register(LuaCallMgr.LoadPBBytes("proto/game.pb").data)

local finish
-- The timer that gives up on the welcome; nil when none waits.
local welcome_wait

local function stop_waiting()
    if welcome_wait then LuaExtend.Remove(welcome_wait) end
    welcome_wait = nil
end

local function send(id, message, fields)
    AppNetExtend.SendLuaMsg(id, messages.encode(message, fields))
end

---Sends a message of proto/game.proto, such as "game.MoveReport", under its protocol id; nothing while offline.
function online.send(id, message, fields)
    if online.state == "online" then send(id, message, fields) end
end

local function go_offline(why)
    if online.state == "offline" then return end
    stop_waiting()
    online.state, online.player_id = "offline", nil
    AppNetExtend.Disconnect()
    print("离线: " .. why)
    finish(false, why)
    LuaExtend.Dispatch(online.Offline, why)
end

local answers = {
    [WELCOME] = function(welcome)
        stop_waiting()
        online.state, online.player_id = "online", welcome.player_id
        LuaExtend.SetInitServerTime(welcome.server_time)
        AppNetExtend.SetLoginGameFlag(true)
        print(("已登录 %s (%s)"):format(welcome.name, tostring(welcome.player_id)))
        finish(true)
    end,
    [PONG] = function(pong)
        online.pings = online.pings + 1
        online.latency = LuaExtend.GetNowTime() - pong.client_time
    end,
}
local message_of = { [WELCOME] = "game.LoginReply", [PONG] = "game.PingReply" }

---Hands each server message with the protocol id to a handler, decoded as the message of proto/game.proto.
---@param id integer
---@param message string Such as "game.PlayerMove".
---@param handler fun(fields: table)
function online.answer(id, message, handler)
    answers[id], message_of[id] = handler, message
end

-- The bytes of a server message begin with the frame's 4-byte check field.
local function on_message(event)
    local id, bytes = event:GetData(0), event:GetData(1)
    local answer = answers[id]
    if answer then answer(assert(messages.decode(message_of[id], bytes.data:sub(5)))) end
end

local function on_result(name)
    return function(_, _, result)
        if result == WyNet.SocketError.OK then
            send(LOGIN, "game.LoginRequest", { name = name })
            stop_waiting()
            welcome_wait = LuaExtend.SetCountDown(WELCOME_PATIENCE, function()
                welcome_wait = nil
                go_offline("服务器没有回应登录")
            end, nil)
        else
            go_offline(result)
        end
    end
end

local function connect_to(host, port, name)
    local connected, problem = pcall(AppNetExtend.Connect, host, port, on_result(name))
    if not connected then
        go_offline(tostring(problem))
    elseif online.state == "connecting" and not AppNetExtend.IsConnect then
        -- A time-out reports nothing of its own.
        go_offline(WyNet.SocketError.TimeOut)
    end
end

-- Once, whoever connects first: the module may be loaded without being started.
local listening = false
local function listen()
    if listening then return end
    listening = true
    AppNetExtend.AddNetListener(AppCmd.Lua_Protocol, on_message)
    calls.on(LuaCallCmd.ReqPing, function()
        if online.state == "online" then send(PING, "game.PingRequest", { client_time = math.floor(LuaExtend.GetNowTime()) }) end
    end)
    calls.on(LuaCallCmd.onOutLine, function() go_offline("服务器没有回应") end)
end

-- The entry of the server list with the chosen id, or else the first.
local function address_in(list, server)
    local chosen = server and server.id and list:match('{[^}]*"id"%s*:%s*' .. server.id .. '[,}][^}]*}') or list
    return chosen:match('"host"%s*:%s*"([^"]+)"'), chosen:match('"port"%s*:%s*(%d+)')
end

---Connects to a server of the list and logs in; done(true) once the server has welcomed the player, or done(false, why)
---when that fails. A second call while connecting or online only answers.
---@param name string
---@param server? { id: integer } The entry of the server list, by its id; the first when there is none.
---@param done? fun(ok: boolean, why?: string)
function online.connect(name, server, done)
    listen()
    done = done or function() end
    if online.state ~= "offline" then return done(online.state == "online", online.state) end

    online.state = "connecting"
    finish = function(...)
        finish = function() end
        done(...)
    end

    local patience
    SDKExtend.HttpGetReq(LuaExtend.ServerUrl, function(ok, _, text)
        LuaExtend.Remove(patience)
        if online.state ~= "connecting" then return end
        local host, port = address_in(text, server)
        if ok and host and port then
            connect_to(host, tonumber(port), name)
        else
            go_offline("没有服务器列表")
        end
    end)
    -- A server that answers with an error status calls nothing back.
    patience = LuaExtend.SetCountDown(LIST_PATIENCE, function()
        if online.state == "connecting" then go_offline("没有服务器列表") end
    end, nil)
end

function online.start()
    if package.loaded["features.login"] then return end
    calls.once(WySDKAgentHandler.onCallSucceedMsg, function(action, code, result)
        if action == 1 and code == 1 then online.connect(tostring(result):match('"userId"%s*:%s*"([^"]+)"') or "旅人") end
    end)
    SDKExtend.Login("")
end

return online
