-- The camera. The character's controller raises it; this module reads, resets and shakes it.
local Tuning = require("Game.Tuning").view

local View = { y = 0 }

local position = Vector3.New(0, 0, -10)
local shakeLeft = 0

local function move(x, y)
    position.x, position.y, View.y = x, y, y
    View.transform.Position = position
end

function View.init()
    View.camera = Scene.GetMainCamera()
    View.transform = View.camera.Transform
end

function View.moveTo(y)
    move(0, y)
end

function View.shake()
    shakeLeft = Tuning.shakeTime
end

function View.update(delta)
    local _, y = View.transform:GetPosition()
    View.y = y
    if shakeLeft > 0 then
        shakeLeft = math.max(shakeLeft - delta, 0)
        move(math.sin(shakeLeft * 70) * Tuning.shakeWidth * shakeLeft / Tuning.shakeTime, y)
    end
end

return View
