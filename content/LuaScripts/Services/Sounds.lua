local Objects = require("Game.Objects")
local Profile = require("Services.Profile")

local Sounds = {}

local MUSIC_VOLUME = 0.6

local audio, isMusicStarted
local clips = {}

function Sounds.init(services)
    audio = Audiocontroller.Instance
    for _, holder in ipairs(Objects.children(Objects.child(services, "Sounds"))) do
        clips[holder.Name] = Objects.component(holder, "AudioSource").Clip
    end
end

function Sounds.isOn()
    return not Profile.get("muted")
end

function Sounds.play(name)
    if Sounds.isOn() then
        audio:SoundPlay(name, clips[name], 1, false)
    end
end

local function musicVolume()
    return Sounds.isOn() and MUSIC_VOLUME or 0
end

function Sounds.startMusic()
    if not isMusicStarted then
        isMusicStarted = true
        audio:BGMPlay("Music", clips.Music, musicVolume(), 1)
    end
end

-- Follows the profile's setting.
function Sounds.refresh()
    audio:BGMSetVolume(musicVolume())
end

function Sounds.toggle()
    Profile.set("muted", Sounds.isOn())
    Sounds.refresh()
end

return Sounds
