-- The rewarded ad that pays for a revive.
local Objects = require("Game.Objects")

local Ads = {}

local REVIVE_TAG = 1
local LOADED, FAILED_TO_LOAD, FAILED_TO_SHOW, EARNED, CLOSED = 11, 12, 14, 15, 16

local controller, isLoading, isEarned, onEnd

function Ads.init(services)
    controller = Objects.component(services, "AdsMobcontroller")
    controller:Init()
end

function Ads.isReady()
    return controller:GetRewardedAdCount() > 0
end

-- Has one ad waiting by the time that it is wanted.
function Ads.prepare()
    if not isLoading and not Ads.isReady() then
        isLoading = true
        controller:CreateAndLoadRewardedAd(REVIVE_TAG)
    end
end

-- Calls `ended` when the ad is over, with whether it was watched to its end.
function Ads.show(ended)
    if onEnd then
        return
    elseif not Ads.isReady() then
        return ended(false)
    end
    onEnd, isEarned = ended, false
    controller:ShowRewardedAd(REVIVE_TAG)
end

function Ads.onEvent(_, code)
    if code == LOADED or code == FAILED_TO_LOAD then
        isLoading = false
    elseif code == EARNED then
        isEarned = true
    elseif onEnd and (code == CLOSED or code == FAILED_TO_SHOW) then
        local ended = onEnd
        onEnd = nil
        ended(isEarned)
    end
end

return Ads
