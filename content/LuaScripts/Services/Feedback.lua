-- What the game tells the player's hand, and the analytics.
local Objects = require("Game.Objects")

local Feedback = {}

local STARTED, FAILED = 1, 3
local GAINED = 1

local haptics, analytics

function Feedback.init(services)
    haptics = Objects.component(services, "Thrumblecontroller")
    analytics = Objects.component(services, "GameAnalyticsUtils")
end

function Feedback.vibrate(kind)
    haptics["Trigger" .. kind](haptics)
end

function Feedback.runStarted()
    analytics:RecordProgressionEvent(STARTED, "climb")
end

function Feedback.runEnded(height)
    analytics:RecordProgressionEvent(FAILED, "climb", height)
    Feedback.vibrate("Failure")
end

function Feedback.collected(what, count)
    analytics:RecordResourceEvent(GAINED, what, count, "pickup", what)
end

function Feedback.revived(height)
    analytics:RecordDesign("revive", height)
    Analysics.AnalyticsAds("revive")
end

return Feedback
