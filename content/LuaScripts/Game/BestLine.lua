-- The flag and dashed line at the best height.
local Effects = require("Game.Effects")
local Objects = require("Game.Objects")

local BestLine = {}

-- Any lower, and it would hang over the start.
local LOWEST = 10

local line, height

function BestLine.init(stage)
    line = Objects.child(stage, "Best")
end

function BestLine.show(best)
    height = best >= LOWEST and best or nil
    Objects.place(line, 0, best)
    Objects.show(line, height ~= nil)
end

-- Answers true once, when the line is passed.
function BestLine.pass(reached)
    if not height or reached <= height then
        return false
    end
    Effects.burst("Confetti", 0, height)
    BestLine.show(0)
    return true
end

return BestLine
