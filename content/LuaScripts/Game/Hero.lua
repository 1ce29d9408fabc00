-- Lumo: how the body flies, and which face goes with it. Nothing bounces by itself; every throw is made here.
local Effects = require("Game.Effects")
local Maths = require("Game.Maths")
local Objects = require("Game.Objects")
local Tuning = require("Game.Tuning")
local View = require("Game.View")

-- Position and speed are those of the last frame, so during a contact they tell how Lumo arrived.
local Hero = { x = 0, y = 0, vx = 0, vy = 0 }

local MOOD_TRACK, GLOW_TRACK, REACTION_TRACK = 0, 1, 2
local WORLD_GRAVITY = 9.81

local controller, transform, body, figure, skeleton
local vector, tint = Vector2.New(), Color.New(1, 1, 1, 1)
local mood
local gravity, lean, safeLeft = 0, 0, 0

function Hero.init(stage)
    transform = Objects.child(stage, "LumoObj")
    figure = Objects.child(transform, "Figure")
    body = Objects.component(transform, "RigidBody")
    controller = Objects.component(transform, "Lumocontroller")
    controller._camera = View.camera
    controller._cameraFollowY = Tuning.view.followAbove
    -- A camera that sank with Lumo would drag the rope that is being drawn.
    controller:SetDeadFallHeight(0)
    skeleton = controller._animator
    skeleton.Tracks:Play(GLOW_TRACK, "glow", true)
    Hero.controller, Hero.figure = controller, figure
end

local function setMood(name)
    if name ~= mood then
        mood = name
        skeleton.Tracks:Play(MOOD_TRACK, name, true, 0.12)
    end
end

function Hero.react(animation)
    skeleton.Tracks:Play(REACTION_TRACK, animation)
    skeleton.Tracks:QueueStop(REACTION_TRACK, 0.05)
end

local function setAlpha(alpha)
    tint.a = alpha
    skeleton.Color = tint
end

function Hero.setSpeed(vx, vy)
    Hero.vx, Hero.vy = vx, vy
    body.Velocity = vector:Set(vx, vy)
end

-- Holds Lumo still in the middle of the view, until the first rope is laid.
function Hero.hover(y)
    controller:Reset()
    controller._jumpStatus = 0
    Hero.x, Hero.y, Hero.sinkSpeed, lean, safeLeft = 0, y, nil, 0, 0
    Hero.setSpeed(0, 0)
    Objects.place(transform, 0, y)
    Objects.turn(figure, 0)
    View.moveTo(y)
    Effects.trail(false)
    setAlpha(1)
    setMood("idle")
end

function Hero.freeze()
    body.Simulated = false
    Effects.trail(false)
end

function Hero.isFlying()
    return body.Simulated and not controller.jumpInit
end

-- The upward speed that carries Lumo this high.
function Hero.speedFor(height)
    return math.sqrt(2 * gravity * height)
end

-- Throws Lumo as a rope does: from rest, by a force that acts for one step.
function Hero.throw(vx, vy)
    local perSpeed = body.Mass / Time.FixedDelta
    Hero.setSpeed(0, 0)
    controller:addForce(vector:Set(vx * perSpeed, vy * perSpeed))
    Hero.react("squash")
end

-- The spring's flight, which passes through everything.
function Hero.hopTo(x, y)
    Hero.setSpeed(0, 0)
    controller:JumpStar(transform.Position, Vector3.New(x, y, 0), Tuning.spring.time)
    Hero.vy = Tuning.spring.rise / Tuning.spring.time
    Hero.react("squash")
end

function Hero.onHopEnd()
    body.IsKinematic = false
    Hero.setSpeed(0, Hero.speedFor(Tuning.spring.throw))
end

function Hero.protect()
    safeLeft = Tuning.life.safeTime
end

function Hero.isSafe()
    return safeLeft > 0
end

local function fly(delta)
    local tuning = Tuning.hero
    gravity = Maths.atHeight(tuning.gravity, Hero.y)
    body.GravityScale = gravity / WORLD_GRAVITY
    local vx, vy = body:GetVelocity()
    local fastestFall = Hero.sinkSpeed or Maths.atHeight(tuning.fastestFall, Hero.y)
    Hero.setSpeed(vx * tuning.sidewaysKept ^ delta, math.max(vy, -fastestFall))
end

-- During a hop the controller moves neither the camera nor the record.
local function followHop()
    View.moveTo(math.max(View.y, Hero.y - Tuning.view.followAbove))
    controller:changeCurHight(math.max(controller._curHight, Hero.y))
end

local function flightMood()
    if Hero.sinkSpeed then
        return "dizzy"
    elseif Hero.vy > -1 then
        return "rise"
    end
    return (Hero.y < View.y - 5 or controller._ropeNum == 0) and "plunge" or "fall"
end

function Hero.update(delta)
    Hero.x, Hero.y = transform:GetPosition()
    if not body.Simulated then
        return
    end

    if controller.jumpInit then
        followHop()
    else
        fly(delta)
    end

    lean = Maths.blend(lean, Maths.clamp(-Hero.vx * 2.5, -20, 20), math.min(delta * 10, 1))
    Objects.turn(figure, lean)
    setMood(flightMood())
    Effects.trail(Hero.vy > 3 and not Hero.sinkSpeed)
    if safeLeft > 0 then
        safeLeft = safeLeft - delta
        setAlpha(safeLeft > 0 and 0.7 + 0.3 * math.cos(safeLeft * 18) or 1)
    end
end

return Hero
