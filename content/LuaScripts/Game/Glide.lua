-- The last chance: with no life left Lumo sinks, and swipes steer towards a heart below.
local Hero = require("Game.Hero")
local Maths = require("Game.Maths")
local Ropes = require("Game.Ropes")
local Sections = require("Game.Sections")
local Tuning = require("Game.Tuning")
local View = require("Game.View")

local Glide = {}

local SWIPE_SIDES = { 1, -1 }

local swipeSide, pointerX

function Glide.start(rescues)
    local tuning = Tuning.glide
    swipeSide, pointerX = nil, nil
    Ropes.controller:Reset()
    Ropes.drop()

    -- Wherever the hit came, there is the same way down.
    Hero.setSpeed(0, Hero.speedFor(math.max(View.y + Tuning.view.followAbove - Hero.y, 0)))
    Hero.sinkSpeed = tuning.fall + rescues * tuning.fallPerRescue
    Sections.addProp("Heart", -Maths.sign(Hero.x) * tuning.heartAside, View.y - tuning.heartBelow)
end

function Glide.stop()
    Hero.sinkSpeed = nil
end

-- The direction is 1 for right, 2 for left and 0 when the pointer is lifted.
function Glide.onSwipe(direction)
    swipeSide = SWIPE_SIDES[direction]
end

-- The stage controller reports only quick swipes; a slow drag is followed here.
local function dragSide()
    if not Ropes.controller._isdown then
        pointerX = nil
        return nil
    end
    local before = pointerX
    pointerX = Ropes.controller.mouse_pos.x
    return before and math.abs(pointerX - before) > 1 and Maths.sign(pointerX - before) or nil
end

function Glide.update()
    local side = Hero.sinkSpeed and (dragSide() or swipeSide)
    if side and Hero.isFlying() then
        Hero.setSpeed(side * Tuning.glide.steerSpeed, Hero.vy)
    end
end

return Glide
