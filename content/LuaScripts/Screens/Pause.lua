local Panels = require("Screens.Panels")
local SoundButton = require("Screens.SoundButton")

local Pause = {}

function Pause.init(actions)
    local buttons = { ["card.resume"] = actions.resume, ["card.again"] = actions.again, ["card.home"] = actions.home }
    Panels.declare("Pause", buttons, function(panel)
        SoundButton.attach(panel:GetChild("card.sound"))
    end, "card.resume")
end

function Pause.show()
    Panels.show("Pause")
end

return Pause
