local Objects = require("Game.Objects")
local Panels = require("Screens.Panels")

local Result = {}

local skeleton

-- The portrait is a second Lumo, who stands on the card.
function Result.init(actions, portrait)
    local buttons = { ["card.revive"] = actions.revive, ["card.again"] = actions.again, ["card.home"] = actions.home }
    Panels.declare("Result", buttons, function(panel)
        panel:GetChild("card.portrait"):AddChild(ObjectVisual.New(portrait.GameObject))
        Objects.show(portrait, true)
        skeleton = Objects.component(portrait, "Skeleton")
        skeleton.Tracks:Play(1, "glow", true)
    end)
end

function Result.offerRevive(isOffered)
    Panels.get("Result"):GetController("revive").Page = isOffered and "offered" or "spent"
end

function Result.show(height, best, mayRevive)
    local panel, isRecord = Panels.showOnly("Result"), height > best
    panel:GetChild("card.height"):SetValues(height)
    panel:GetChild("card.best.title"):SetValues(best)
    panel:GetController("record").Page = isRecord and "beaten" or "stands"
    skeleton.Tracks:Play(0, isRecord and "cheer" or "dizzy", true)
    Result.offerRevive(mayRevive)
end

return Result
