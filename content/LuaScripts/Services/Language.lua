-- The language of the texts: the player's choice, or else the system's.
local Objects = require("Game.Objects")
local Profile = require("Services.Profile")

local Language = { COUNT = 5 }

-- By the language controller's numbers. The texts are written in English, which is 1.
local FILES = {
    [2] = "Languages/zh-Hant.xml",
    [3] = "Languages/zh-Hans.xml",
    [4] = "Languages/ja.xml",
    [5] = "Languages/ko.xml",
}

local controller

function Language.init(services)
    controller = Objects.component(services, "Languagecontroller")
    Language.refresh()
end

-- Follows the profile's setting.
function Language.refresh()
    local number = Profile.get("language")
    if number < 1 or number > Language.COUNT then
        number = controller:getSystemLanguage()
    end
    controller:changeLanguage(number, FILES[number])
end

function Language.current()
    return controller.language
end

function Language.choose(number)
    Profile.set("language", number)
    Language.refresh()
end

return Language
