-- What is kept between starts. The preferences have it at once; the saved game follows once it has been read.
local Objects = require("Game.Objects")

local Profile = {}

-- All are stored as whole numbers, 0 when unset; these two are flags.
local KEYS = { "best", "language", "muted", "taught" }
local FLAGS = { muted = true, taught = true }

local savedGame, isSavedGameRead, onRestored

local function writeSavedGame()
    if not isSavedGameRead then
        return
    end
    local data = savedGame._pcuserdata
    for _, key in ipairs(KEYS) do
        data:set_data(key, tostring(Util.PrefsGetInt(key)))
    end
    data:setTimeData()
    savedGame:WriteData()
end

-- `restored` is called if the saved game brings something that the preferences lacked.
function Profile.init(services, restored)
    savedGame, onRestored = Objects.component(services, "GooglePlaycontroller"), restored
    savedGame:Init()
    savedGame:Sign_in()
end

function Profile.get(key)
    local number = Util.PrefsGetInt(key)
    if FLAGS[key] then
        return number ~= 0
    end
    return number
end

function Profile.set(key, value)
    if FLAGS[key] then
        Util.PrefsSetBool(key, value)
    else
        Util.PrefsSetInt(key, value)
    end
    Util.PrefsSave()
    writeSavedGame()
end

-- The greater best height wins; a setting made on this device wins over the saved one.
function Profile.onSavedGameRead()
    isSavedGameRead = true
    local isRestored, isBehind = false, false
    for _, key in ipairs(KEYS) do
        local saved, own = tonumber(savedGame._netuserdata:get_data(key)) or 0, Util.PrefsGetInt(key)
        local isWhole = saved % 1 == 0 and saved > 0 and saved < 2 ^ 31
        if isWhole and (not Util.PrefsHasKey(key) or key == "best" and saved > own) then
            Util.PrefsSetInt(key, saved)
            isRestored = true
        elseif saved ~= own then
            isBehind = true
        end
    end
    if isRestored then
        Util.PrefsSave()
        onRestored()
    end
    if isBehind then
        writeSavedGame()
    end
end

return Profile
