-- The sample game. Everything it does is a feature: a module in features/, listed in features.lua.
local calls = require "lib.calls"
local names = require "features"

LuaCallMgr.RegisterHandle(calls.dispatch)

-- All are loaded before any starts, so that a feature can count on the others' listeners.
local features = {}
for index, name in ipairs(names) do
    features[index] = require("features." .. name)
    LoadingExtend.InitLuaStateRefresh(index / #names, "正在准备游戏")
end

for _, feature in ipairs(features) do
    if feature.start then feature.start() end
end
