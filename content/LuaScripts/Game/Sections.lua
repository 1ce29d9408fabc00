-- The endless stage: sections are loaded just above the view and destroyed once they are below it.
local Maths = require("Game.Maths")
local Objects = require("Game.Objects")
local Tuning = require("Game.Tuning")
local View = require("Game.View")

local Sections = {}

local HEIGHT = Tuning.sections.height
local REACH = Tuning.view.halfHeight + 2

local holder
local standing = {}
local nextY, count, lastName = math.huge, 0, nil

-- Loads cannot be called off, so one that arrives for a stage that has since been cleared is thrown away.
local generation = 0

local function choose(height)
    local candidates = {}
    for _, entry in ipairs(Tuning.sections.pool) do
        if entry.name ~= lastName and height >= entry.from and height < (entry.to or math.huge) then
            candidates[#candidates + 1] = entry.name
        end
    end
    return candidates[math.random(#candidates)]
end

local function put(name, x, y, placed)
    local wanted = generation
    Objects.load(name, function(transform)
        if wanted ~= generation then
            return Asset.Destory(transform)
        end
        transform:SetParent(holder, false)
        Objects.place(transform, x, y)
        standing[#standing + 1] = { transform = transform, top = y + HEIGHT }
        if placed then
            placed(transform)
        end
    end)
end

local function addSection()
    local y, side = nextY, math.random(2) * 2 - 3
    nextY, count = y + HEIGHT, count + 1
    lastName = Tuning.sections.opening[count] or choose(y)
    put("Sections/" .. lastName, 0, y, function(section)
        -- Only the places are mirrored; the pictures keep their light and their faces.
        for _, prop in ipairs(Objects.children(section)) do
            local position = prop.LocalPosition
            Objects.place(prop, position.x * side, position.y)
            if prop.Name == "Bat" then
                Objects.component(prop, "Animation").Speed = Maths.atHeight(Tuning.sections.batSpeed, y)
            end
        end
    end)
end

function Sections.init(stage)
    holder = Objects.child(stage, "StageExtra")
end

-- Forgets the sections; the stage controller's `ResetStage` destroys them.
function Sections.clear()
    standing, nextY, generation = {}, math.huge, generation + 1
end

-- Builds upwards from above a height. From the ground, that begins with the opening sections.
function Sections.start(y)
    if y == 0 then
        nextY, count = Tuning.sections.clearAtStart, 0
    else
        nextY, count = y + Tuning.sections.clearAtRevive, #Tuning.sections.opening
    end
end

function Sections.addProp(name, x, y)
    put("Props/" .. name, x, y)
end

function Sections.update()
    if nextY < View.y + REACH + HEIGHT / 2 then
        addSection()
    end
    if standing[1] and standing[1].top < View.y - REACH then
        Asset.Destory(table.remove(standing, 1).transform)
    end
end

return Sections
