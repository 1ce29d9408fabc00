local Languages = require("Screens.Languages")
local Panels = require("Screens.Panels")
local SoundButton = require("Screens.SoundButton")

local Title = {}

function Title.init(actions)
    Panels.declare("Opening", { skip = actions.skip })
    Panels.declare("Title", { play = actions.play, language = Languages.show }, function(panel)
        SoundButton.attach(panel:GetChild("sound"))
    end)
    Languages.init()
end

-- During the opening, a click anywhere skips it.
function Title.awaitSkip()
    Panels.showOnly("Opening")
end

function Title.refresh(best)
    local label = Panels.get("Title"):GetChild("best")
    label.Visible = best > 0
    label:SetValues(best)
end

function Title.show(best)
    Title.refresh(best)
    Panels.showOnly("Title")
end

return Title
