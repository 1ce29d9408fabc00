-- What is shown during the climb: height, lives, ropes and a line of advice.
local Panels = require("Screens.Panels")
local Tuning = require("Game.Tuning")

local Hud = {}

local panel, height, ropes, hint
local hearts = {}

function Hud.init(actions)
    Panels.declare("Hud", { pause = actions.pause }, function(made)
        panel = made
        height, ropes, hint = panel:GetChild("height"), panel:GetChild("ropes"), panel:GetChild("hint")
        for index = 1, Tuning.life.most do
            hearts[index] = panel:GetChild("lives.heart" .. index)
        end
    end, "pause")
end

local function play(transition)
    panel:GetTransition(transition):Play()
end

function Hud.setHeight(metres)
    height:SetValues(metres)
end

function Hud.setLives(count)
    for index, heart in ipairs(hearts) do
        heart.Source = index <= count and "icon_heart" or "icon_heart_empty"
    end
    play("lives")
end

function Hud.setRopes(count, areFew)
    ropes:SetValues(count)
    panel:GetController("supply").Page = areFew and "few" or "plenty"
    play("ropes")
end

function Hud.gainRopes(count)
    panel:GetChild("gain"):SetValues(count)
    play("gain")
end

-- Points at the empty counter when the player draws a rope that will not hold.
function Hud.nudgeRopes()
    play("nudge")
end

function Hud.cheer()
    play("cheer")
end

-- Shows a text until the next one; nil takes it away.
function Hud.hint(text, showsSwipe)
    hint.Visible = text ~= nil
    panel:GetChild("swipe").Visible = showsSwipe == true
    if text then
        hint.Text = text
        play("hint")
    end
end

return Hud
