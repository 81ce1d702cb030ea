-- Each map may have a tune of its own, which plays while the map stands.
local maps = require "lib.maps"

local TUNES = { village = "village", glade = "glade" }
local VOLUME = 0.45

local music = {}

local playing

function music.start()
    AudioExtend.SetBGMVolume(VOLUME)
    LuaExtend.AddListener(maps.Entered, function(event)
        local tune = TUNES[event:GetData(0)]
        if tune then playing = AudioExtend.PlayAudio(tune, VOLUME, true, nil) end
    end)
    LuaExtend.AddListener(maps.Leaving, function()
        if playing then AudioExtend.StopAudioById(playing) end
        playing = nil
    end)
end

return music
