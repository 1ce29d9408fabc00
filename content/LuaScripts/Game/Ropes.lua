-- Ropes, once the stage controller has laid them: which way and how hard they throw.
local Effects = require("Game.Effects")
local Hero = require("Game.Hero")
local Maths = require("Game.Maths")
local Objects = require("Game.Objects")
local Tuning = require("Game.Tuning").rope
local Twang = require("Game.Twang")

local Ropes = {}

local KIND = 1

local controller, placeholder, isDrawing

-- A rope laid above Lumo lets Lumo through; this one is made solid as soon as Lumo comes down on it.
local waiting

function Ropes.init(stage)
    controller = Objects.component(stage, "Scenecontroller")
    placeholder = Objects.child(stage, "Templates/Placeholder").GameObject
    Ropes.controller = controller
end

local function current()
    local object = Hero.controller._ropeObj
    return object and object:GetComponent("Ropecontroller")
end

-- The stage controller turns a level rope by 180 degrees; a tilt is 0 for it, and positive if it rises to the right.
local function measure(rope)
    local centre = rope._ropeCenterPos
    return centre.x, centre.y, math.rad(rope._ropeRotateZ % 360 - 180)
end

function Ropes.drop()
    waiting, isDrawing = nil, false
    controller:deleteRope(Hero.controller._ropeObj)
end

-- Lets the player draw.
function Ropes.enable()
    controller:initNoRope(placeholder)
    controller:initRope(KIND)
    Hero.controller._initRope = true
    controller._isloaded = true
    controller._gameStatus = 1
end

function Ropes.disable()
    controller._gameStatus = 0
    controller:Reset()
    Ropes.drop()
end

function Ropes.onPress(_, point, isRope)
    if isRope then
        waiting, isDrawing = nil, true
        Effects.burst("Touch", point.x, point.y)
    end
end

-- Answers whether the rope that was just laid will hold.
function Ropes.onLaid()
    local rope = current()
    isDrawing = false
    if not rope or rope.isNoRope then
        return false
    end
    if rope._ropeSpritObj.ActiveSelf then
        local x, y, tilt = measure(rope)
        waiting = { rope = rope, x = x, y = y, tilt = tilt }
    end
    return true
end

-- Throws Lumo off the present rope and uses it up. Answers false if it is gone already.
function Ropes.bounce()
    local rope = current()
    if not rope then
        return false
    end
    local x, y, tilt = measure(rope)
    local length = rope._ropeScale
    local slack = Maths.share(length, Tuning.shortest, Tuning.longest)
    local speed = Hero.speedFor(Maths.blend(Tuning.shortestThrow, Tuning.longestThrow, slack))
    local aim = Maths.clamp(tilt, -math.rad(Tuning.steepest), math.rad(Tuning.steepest))
    Hero.throw(-math.sin(aim) * speed, math.cos(aim) * speed)
    Twang.play(x, y, tilt, length, (Hero.x - x) * math.cos(tilt) + (Hero.y - y) * math.sin(tilt))
    Ropes.drop()
    return true
end

function Ropes.update()
    -- A drag too short to lay a rope would leave its preview behind, looking as if it held.
    if isDrawing and not controller._isdown then
        Ropes.drop()
    end
    if waiting and Hero.vy <= 0 then
        local above = (Hero.y - waiting.y) * math.cos(waiting.tilt) - (Hero.x - waiting.x) * math.sin(waiting.tilt)
        if above > 0 then
            if waiting.rope == current() then
                waiting.rope._ropeSpritObj:SetActive(false)
                waiting.rope._ropeObj:SetActive(true)
            end
            waiting = nil
        end
    end
end

return Ropes
