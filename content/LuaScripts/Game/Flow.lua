-- Starts everything, then leads from screen to screen: opening, title, climb, pause and result.
local Ads = require("Services.Ads")
local Backdrop = require("Game.Backdrop")
local BestLine = require("Game.BestLine")
local Coach = require("Game.Coach")
local Effects = require("Game.Effects")
local Feedback = require("Services.Feedback")
local Hero = require("Game.Hero")
local Hud = require("Screens.Hud")
local Language = require("Services.Language")
local Objects = require("Game.Objects")
local Opening = require("Game.Opening")
local Panels = require("Screens.Panels")
local Pause = require("Screens.Pause")
local Profile = require("Services.Profile")
local Result = require("Screens.Result")
local Ropes = require("Game.Ropes")
local Run = require("Game.Run")
local Sections = require("Game.Sections")
local SoundButton = require("Screens.SoundButton")
local Sounds = require("Services.Sounds")
local Title = require("Screens.Title")
local Tuning = require("Game.Tuning")
local Twang = require("Game.Twang")
local View = require("Game.View")

local Flow = {}

local state = "loading"
local bestBefore, mayRevive

local function climb()
    state, Time.Scale = "climbing", 1
    Panels.showOnly("Hud")
end

local function startRun()
    Flow.keepProgress()
    bestBefore, mayRevive = Profile.get("best"), true
    -- No player starts on the same frame twice, while a scripted run repeats exactly.
    math.randomseed(Time.FrameCount)
    climb()
    Run.start(bestBefore)
    Ads.prepare()
    Feedback.runStarted()
end

local function showTitle()
    state, Time.Scale = "title", 1
    Title.show(Profile.get("best"))
    Sounds.startMusic()
end

local function play()
    Opening.leave()
    startRun()
end

local function restart()
    Panels.blink(startRun)
end

local function goHome()
    Panels.blink(function()
        Flow.keepProgress()
        Run.clear(0)
        BestLine.show(0)
        Opening.finish()
        showTitle()
        Asset.CleanupAssets(false)
    end)
end

local function pause()
    if state == "climbing" then
        state, Time.Scale = "paused", 0
        Pause.show()
    end
end

local function endRun()
    state = "result"
    Run.stop()
    Flow.keepProgress()
    Sounds.play(Run.height > bestBefore and "NewBest" or "Fall")
    Feedback.runEnded(Run.height)
    Result.show(Run.height, bestBefore, mayRevive and Ads.isReady())
end

local function revive()
    Ads.show(function(isEarned)
        if not isEarned then
            return Result.offerRevive(Ads.isReady())
        end
        mayRevive = false
        Feedback.revived(Run.height)
        Panels.blink(function()
            climb()
            Run.revive()
            Sounds.play("Revive")
        end)
    end)
end

local function start(stage, services)
    Profile.init(services, function()
        Title.refresh(Profile.get("best"))
        Language.refresh()
        Sounds.refresh()
        SoundButton.refresh()
    end)
    Sounds.init(services)
    Language.init(services)
    Ads.init(services)
    Feedback.init(services)

    View.init()
    for _, module in ipairs({ Backdrop, Effects, Hero, Ropes, Twang, Sections, BestLine, Coach, Opening }) do
        module.init(stage)
    end

    Title.init({ play = play, skip = Opening.finish })
    Hud.init({ pause = pause })
    Pause.init({ resume = climb, again = restart, home = goHome })
    Result.init({ revive = revive, again = restart, home = goHome }, Objects.child(stage, "Portrait"))

    state = "opening"
    Hero.hover(0)
    Title.awaitSkip()
    Opening.play(showTitle)
end

function Flow.boot()
    Application.TargetFrameRate = Tuning.frameRate
    Panels.load(function()
        Objects.load("Stage/Stage", function(stage)
            -- The stage controller looks for the stage under this name.
            stage.Name = "Scene"
            stage:SetParent(GameObject.Find("/Launcher").Transform, false)
            start(stage, Objects.child(stage, "Services"))
        end)
    end)
end

-- Runs after the character's controller has moved the camera.
function Flow.update()
    if state == "loading" or state == "paused" then
        return
    end
    local delta = Time.Delta
    View.update(delta)
    if state == "opening" then
        Opening.update()
    elseif state == "climbing" then
        Run.update(delta)
        if Run.hasFallen() then
            endRun()
        end
    end
    Twang.update(delta)
    Backdrop.update()
end

-- A height counts however the run ends: by a fall, from the pause menu or with the window closed.
function Flow.keepProgress()
    if state ~= "loading" and Run.height > Profile.get("best") then
        Profile.set("best", Run.height)
    end
end

function Flow.onApplicationPause(isPaused)
    if isPaused then
        pause()
        Flow.keepProgress()
    end
end

return Flow
