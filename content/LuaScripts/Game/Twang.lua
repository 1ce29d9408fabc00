-- The rope that was just bounced on: it gives way under Lumo, shivers and fades.
local Maths = require("Game.Maths")
local Objects = require("Game.Objects")

local Twang = {}

local DURATION, DEPTH, SHIVERS = 0.5, 0.55, 3.5
local PICTURE_WIDTH = 0.6474

local root, parts
local renderers = {}
local age, length, hitAt = DURATION, 0, 0

function Twang.init(stage)
    root = Objects.child(stage, "Twang")
    parts = Objects.children(root)
    for index, part in ipairs(parts) do
        renderers[index] = Objects.component(part, "SpriteRenderer")
    end
end

-- Takes the rope's centre, tilt in radians and length, and how far from the centre it was hit.
function Twang.play(x, y, tilt, ropeLength, offset)
    age, length = 0, ropeLength
    hitAt = Maths.clamp(offset, -length * 0.35, length * 0.35)
    Objects.place(root, x, y)
    Objects.turn(root, math.deg(tilt))
    Objects.place(parts[3], -length / 2, 0)
    Objects.place(parts[4], length / 2, 0)
    Twang.update(0)
end

local function stretch(half, fromX, sag, thickness)
    local dx = hitAt - fromX
    Objects.place(half, fromX, 0)
    Objects.turn(half, math.deg(math.atan2(sag, dx)))
    Objects.scale(half, math.sqrt(dx * dx + sag * sag) / PICTURE_WIDTH, thickness)
end

function Twang.update(delta)
    if age >= DURATION then
        return
    end
    age = age + delta
    Objects.show(root, age < DURATION)

    local left = 1 - age / DURATION
    local sag = -DEPTH * math.min(length / 3, 1) * left * left * math.cos(age / DURATION * SHIVERS * 2 * math.pi)
    local thickness = Maths.clamp(1.9 / length, 0.3, 1)
    stretch(parts[1], -length / 2, sag, thickness)
    stretch(parts[2], length / 2, sag, thickness)
    for _, renderer in ipairs(renderers) do
        Objects.fade(renderer, math.min(left * 2.5, 1))
    end
end

return Twang
