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
        if not tune then return end
        -- The tune is read behind the loading screen, which waits for it, so that play does not read a long file.
        AppPoolExtend.CreateAssetPool("audio/" .. tune, maps.held(), false, WyBundle.PoolType.UseTime,
            WyBundle.PoolUseType.Audio, 2)
        playing = AudioExtend.PlayAudio(tune, VOLUME, true, nil)
    end)
    LuaExtend.AddListener(maps.Leaving, function()
        if playing then AudioExtend.StopAudioById(playing) end
        playing = nil
    end)
end

return music
