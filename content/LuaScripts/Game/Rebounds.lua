-- How Lumo comes off what is solid and harmless. Each takes the place of the thing that was hit.
local Effects = require("Game.Effects")
local Hero = require("Game.Hero")
local Maths = require("Game.Maths")
local Sounds = require("Services.Sounds")
local Tuning = require("Game.Tuning").hero

local Rebounds = {}

local function rebound(vx, vy, animation)
    Hero.setSpeed(vx, vy)
    Hero.react(animation)
    Effects.burst("Leaves", Hero.x, Hero.y)
    Sounds.play("Bump")
end

local function awayFrom(x)
    return Maths.sign(Hero.x - x) * math.max(math.abs(Hero.vx) * Tuning.reboundKept, 1)
end

function Rebounds.offWall(wall)
    rebound(awayFrom(wall.Transform.Position.x), Hero.vy, "bump")
end

function Rebounds.offGround()
    rebound(Hero.vx, Hero.speedFor(Tuning.groundHop), "squash")
end

function Rebounds.through(block)
    block.GameObject:SetActive(false)
    Effects.burst("Rubble", block.Transform:GetPosition())
    rebound(Hero.vx, Hero.vy, "bump")
end

function Rebounds.offBlock(block, position)
    local centre, size = block.Transform.Position, block.GameObject:GetComponent("BoxCollider").Size
    local dx, dy = position.x - centre.x, position.y - centre.y
    -- Off the top and the underside Lumo slides towards the middle, where there is always a way on.
    local slide = -Maths.sign(centre.x) * Tuning.blockSlide
    if math.abs(dx) - size.x / 2 > math.abs(dy) - size.y / 2 then
        rebound(awayFrom(centre.x), Hero.vy, "bump")
    elseif dy > 0 then
        rebound(slide, Hero.speedFor(Tuning.blockHop), "squash")
    else
        rebound(Hero.vx + slide, -Tuning.blockSlide, "squash")
    end
end

return Rebounds
