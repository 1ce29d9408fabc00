-- The title's part of the world: the logo, and Lumo large above a rope. A timeline brings them in.
local Effects = require("Game.Effects")
local Hero = require("Game.Hero")
local Objects = require("Game.Objects")
local Sounds = require("Services.Sounds")

local Opening = {}

local LANDING_TIME = 0.9

local stage, title, director
local onEnd, hasLanded

function Opening.init(root)
    stage, title = root, Objects.child(root, "Title")
    director = Objects.component(title, "Director")
end

function Opening.play(ended)
    onEnd, hasLanded = ended, false
    TimeLineManager.SetGenericBinding(title.GameObject, "other2", stage.GameObject)
    director:Evaluate()
    Sounds.play("Opening")
end

-- Shows the timeline's last moment, which is the title at rest.
function Opening.finish()
    Hero.figure:StopTweens()
    Objects.show(title, true)
    director.Time = director.Duration
    director:Evaluate()
    director:Stop()
    local ended = onEnd
    onEnd = nil
    if ended then
        ended()
    end
end

-- Lumo shrinks into the place where the climb begins.
function Opening.leave()
    Objects.show(title, false)
    Hero.figure:MoveLocalTo(Vector3.Zero, 0.35):WithEase(Ease.CubicOut)
    Hero.figure:DOScale(Vector3.One, 0.35):WithEase(Ease.BackOut)
end

function Opening.update()
    if not hasLanded and director.Time >= LANDING_TIME then
        hasLanded = true
        Effects.burst("Confetti", 0, 4.8)
        Effects.burst("Sparks", 0, -1.5)
    end
    if director.Time >= director.Duration then
        Opening.finish()
    end
end

return Opening
