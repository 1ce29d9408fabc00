-- Particles. Each kind has one system, which is moved to wherever it is wanted.
local Objects = require("Game.Objects")

local Effects = {}

local systems, transforms = {}, {}
local trail, isTrailing

function Effects.init(stage)
    for _, child in ipairs(Objects.children(Objects.child(stage, "Effects"))) do
        transforms[child.Name], systems[child.Name] = child, Objects.component(child, "ParticleSystem")
    end
    trail = Objects.component(Objects.child(stage, "LumoObj/Trail"), "ParticleSystem")
end

function Effects.burst(name, x, y)
    Objects.place(transforms[name], x, y)
    systems[name]:Play()
end

function Effects.trail(isOn)
    if isOn ~= isTrailing then
        isTrailing = isOn
        if isOn then
            trail:Play()
        else
            trail:Stop()
        end
    end
end

return Effects
