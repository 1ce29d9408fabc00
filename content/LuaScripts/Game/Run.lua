-- The rules of one climb: height, ropes, lives, and what each thing does that Lumo touches.
local BestLine = require("Game.BestLine")
local Coach = require("Game.Coach")
local Effects = require("Game.Effects")
local Feedback = require("Services.Feedback")
local Glide = require("Game.Glide")
local Hero = require("Game.Hero")
local Hud = require("Screens.Hud")
local Maths = require("Game.Maths")
local Rebounds = require("Game.Rebounds")
local Ropes = require("Game.Ropes")
local Sections = require("Game.Sections")
local Sounds = require("Services.Sounds")
local Tuning = require("Game.Tuning")
local View = require("Game.View")

local Run = { height = 0 }

local ropes, lives, rescues = 0, 0, 0
local isWaiting

local function setRopes(count)
    if ropes == 0 and count > 0 and lives > 0 then
        Ropes.drop()
        Hud.hint(nil)
    end
    ropes = math.min(count, Tuning.rope.most)
    Hero.controller:changeRopeTimes(ropes)
    Hud.setRopes(ropes, ropes <= Tuning.rope.few)
end

local function setLives(count)
    lives = math.min(count, Tuning.life.most)
    Hero.controller:changeLife(lives)
    Hud.setLives(lives)
end

-- Empties the stage and holds Lumo at a height.
function Run.clear(y)
    Ropes.disable()
    Ropes.controller:ResetStage()
    Sections.clear()
    Coach.stop()
    Hero.hover(y)
end

local function begin(y)
    Run.clear(y)
    Sections.start(y)
    -- Just below Lumo, so that the first frame sets a record: only a record stops the camera from following down.
    Hero.controller:changeCurHight(y - 1)
    setLives(Tuning.life.most)
    setRopes(Tuning.rope.atStart)
    Hud.setHeight(Run.height)
    Ropes.enable()
    Coach.start(y == 0)
    isWaiting = true
end

function Run.start(best)
    Run.height, rescues = 0, 0
    BestLine.show(best)
    begin(0)
end

-- Goes on from the height that was reached, with everything refilled.
function Run.revive()
    begin(Run.height)
    Effects.burst("Confetti", 0, Run.height)
end

function Run.stop()
    Ropes.disable()
    Hero.freeze()
end

function Run.hasFallen()
    return Hero.y < View.y - Tuning.view.fallBelow
end

function Run.onNewHeight()
    local height = math.floor(Hero.controller._curHight)
    if height > Run.height then
        Run.height = height
        Hud.setHeight(height)
        if BestLine.pass(height) then
            Hud.cheer()
            Sounds.play("NewBest")
            Feedback.vibrate("Success")
        end
    end
end

function Run.onRopeLaid()
    if not Ropes.onLaid() then
        Hud.nudgeRopes()
        return
    end
    Sounds.play("Rope")
    if isWaiting then
        isWaiting = false
        Hud.hint(nil)
    end
end

local function bounce()
    if not Ropes.bounce() then
        return
    end
    Effects.burst("Sparks", Hero.x, Hero.y - Tuning.hero.radius)
    Sounds.play("Bounce")
    Feedback.vibrate("LightImpact")
    Coach.onBounce()
    setRopes(ropes - 1)
    if ropes == 0 then
        Hud.hint("Out of ropes!")
    end
end

local function hurt(hazard)
    if Hero.isSafe() or lives == 0 then
        return
    end
    setLives(lives - 1)
    Hero.react("hurt")
    View.shake()
    Effects.burst("Hurt", Hero.x, Hero.y)
    Sounds.play("Hurt")
    Feedback.vibrate("HeavyImpact")
    if lives == 0 then
        Glide.start(rescues)
        Hud.hint("Swipe to reach the heart!", true)
    else
        local away = Maths.sign(Hero.x - hazard.Transform.Position.x)
        Hero.setSpeed(away * Tuning.life.knockSpeed, Hero.speedFor(Tuning.life.knockHeight))
        Hero.protect()
    end
end

local function collect(pickUp, sound)
    local position = pickUp.Transform.Position
    Effects.burst("PickUp", position.x, position.y)
    Sounds.play(sound)
    Feedback.vibrate("Selection")
    pickUp.GameObject:SetActive(false)
end

local function collectRopes(pickUp)
    local count = math.floor(Maths.atHeight(Tuning.rope.perPickUp, Run.height) + 0.5)
    collect(pickUp, "PickUp")
    setRopes(ropes + count)
    Hud.gainRopes(count)
    Feedback.collected("ropes", count)
end

local function collectHeart(pickUp)
    collect(pickUp, "Heart")
    if lives == 0 then
        rescues = rescues + 1
        Glide.stop()
        Hero.setSpeed(0, Hero.speedFor(Tuning.hero.groundHop))
        Hero.protect()
        Hud.hint(nil)
        setRopes(math.max(ropes, Tuning.rope.few))
    end
    setLives(lives + 1)
    Feedback.collected("lives", 1)
end

local function spring(mushroom)
    if lives == 0 then
        return
    end
    local position = mushroom.Transform.Position
    mushroom.GameObject:GetComponent("Animator"):Play("Press")
    Hero.hopTo(0, position.y + Tuning.spring.rise)
    Effects.burst("Spores", position.x, position.y + 0.8)
    Sounds.play("Spring")
    Feedback.vibrate("MediumImpact")
end

-- Blocks crumble under a Lumo without a life, so that none can bar the way to the heart.
local function bump(block, position)
    if lives == 0 then
        Rebounds.through(block)
    else
        Rebounds.offBlock(block, position)
    end
end

-- Nobody is stranded on the ground: it gives the ropes back.
local function land()
    Rebounds.offGround()
    setRopes(math.max(ropes, Tuning.rope.atStart))
end

-- By the `_bType` that the templates give each thing.
local CONTACTS = {
    [1] = bounce,
    [2] = bump,
    [3] = Rebounds.offWall,
    [4] = land,
    [5] = hurt,
    [6] = collectRopes,
    [7] = collectHeart,
    [8] = spring,
}

function Run.onContact(thing, position)
    CONTACTS[thing._bType](thing, position)
end

function Run.update(delta)
    Hero.update(delta)
    Glide.update()
    Ropes.update()
    Sections.update()
end

return Run
