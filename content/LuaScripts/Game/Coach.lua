-- Teaches by showing: the finger draws the first rope, and a tip follows each of the next few bounces.
local Hud = require("Screens.Hud")
local Objects = require("Game.Objects")
local Profile = require("Services.Profile")

local Coach = {}

local TIPS = { "Catch Lumo with another rope", "Tilt the rope to steer", "Shorter ropes throw higher" }

local finger, nextTip

function Coach.init(stage)
    finger = Objects.child(stage, "Finger")
end

-- The stage controller snaps the first rope to the finger, and hides the finger when that is laid.
function Coach.start(isOnGround)
    local isNew = isOnGround and not Profile.get("taught")
    nextTip = isNew and 1 or nil
    Objects.show(finger, isNew)
    Hud.hint("Draw a rope under Lumo")
end

function Coach.stop()
    Objects.show(finger, false)
end

function Coach.onBounce()
    if not nextTip then
        return
    end
    Hud.hint(TIPS[nextTip])
    if TIPS[nextTip] then
        nextTip = nextTip + 1
    else
        nextTip = nil
        Profile.set("taught", true)
    end
end

return Coach
