local Tuning = require("Game.Tuning")

local Maths = {}

function Maths.clamp(value, least, most)
    return math.min(math.max(value, least), most)
end

function Maths.blend(from, to, share)
    return from + (to - from) * share
end

-- How far the value has come from `from` (0) to `to` (1).
function Maths.share(value, from, to)
    return Maths.clamp((value - from) / (to - from), 0, 1)
end

-- Zero counts as positive, so that the result is always a direction.
function Maths.sign(value)
    return value < 0 and -1 or 1
end

-- The value of an { easy, hard } pair of the tuning at a height.
function Maths.atHeight(pair, height)
    return Maths.blend(pair[1], pair[2], Maths.share(height, 0, Tuning.hardestAt))
end

return Maths
