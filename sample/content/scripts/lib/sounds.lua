-- The sample's sound cues. Each is a one-shot of the clips that sample/Art makes; the last few played are remembered, so
-- that the tour can tell which cue a thing gave.
local KEPT = 16

local sounds = { played = {} }

---Plays a cue once, at a volume from 0 to 1 (0.6 if none is given).
function sounds.play(name, volume)
    AudioExtend.PlayAudio(name, volume or 0.6, false, nil)
    local played = sounds.played
    played[#played + 1] = name
    if #played > KEPT then table.remove(played, 1) end
end

---Whether a cue has been played since the list was last emptied.
function sounds.heard(name)
    for _, played in ipairs(sounds.played) do
        if played == name then return true end
    end
    return false
end

function sounds.forget() sounds.played = {} end

return sounds
