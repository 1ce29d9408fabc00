-- The choice of language. Its buttons are named by the languages' numbers.
local Language = require("Services.Language")
local Panels = require("Screens.Panels")

local Languages = {}

local panel

local function close()
    panel.Visible = false
end

function Languages.init()
    local actions = { veil = close, ["card.close"] = close }
    for number = 1, Language.COUNT do
        actions["card.language" .. number] = function()
            Language.choose(number)
        end
    end
    Panels.declare("Languages", actions, nil, "card.close")
end

-- Marks the language in use. Texts translate themselves.
function Languages.refresh()
    if not panel then
        return
    end
    for number = 1, Language.COUNT do
        local page = number == Language.current() and "chosen" or "other"
        panel:GetChild("card.language" .. number):GetController("choice").Page = page
    end
end

function Languages.show()
    panel = Panels.show("Languages")
    Languages.refresh()
end

return Languages
