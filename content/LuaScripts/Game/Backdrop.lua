-- The scenery: layers that sink at their own pace as the view rises, from a forest through sunset into the night.
local Maths = require("Game.Maths")
local Objects = require("Game.Objects")
local View = require("Game.View")

local Backdrop = {}

local BOTTOM = -require("Game.Tuning").view.halfHeight - 0.02
local SKY_PACE, SKY_TRAVEL = 0.35, 108
local STAR_TILE, WALL_TILE = 11, 9.6
local CLOUD_LOOP, CLOUD_SPAN = 26, 19

-- Red, green, blue and alpha of the clouds by how far the sky has sunk.
local CLOUD_TINTS = {
    { at = 0, 0.85, 0.62, 0.72, 0.4 },
    { at = 24, 1, 0.75, 0.66, 0.6 },
    { at = 42, 0.95, 0.68, 0.72, 0.55 },
    { at = 68, 0.35, 0.44, 0.72, 0.4 },
    { at = 100, 0.35, 0.44, 0.72, 0 },
}

-- Where each cloud starts, how fast it sinks and how fast it drifts; from far to near.
local CLOUD_PATHS = {
    { x = -3.1, y = 0.8, pace = 0.2, drift = 0.05 },
    { x = 3.1, y = -0.5, pace = 0.26, drift = 0.08 },
    { x = 2, y = 12, pace = 0.3, drift = 0.07 },
    { x = -3, y = 17, pace = 0.38, drift = 0.1 },
    { x = 3.5, y = 24, pace = 0.48, drift = 0.13 },
    { x = -2.5, y = 33, pace = 0.58, drift = 0.16 },
}

local sky, stars, aurora, moon, shootingStar, hills, trees, walls
local starTiles, clouds = {}, {}

local function layer(transform)
    return { transform = transform, renderer = Objects.component(transform, "SpriteRenderer") }
end

function Backdrop.init(stage)
    local root = Objects.child(stage, "Backdrop")
    root:SetParent(View.transform, true)
    sky, stars = Objects.child(root, "Sky"), Objects.child(root, "Stars")
    hills, trees = Objects.child(root, "Hills"), Objects.child(root, "Trees")
    moon = layer(Objects.child(root, "Moon"))
    shootingStar = Objects.child(root, "Shooting star")
    aurora = layer(Objects.child(root, "Aurora"))
    walls = Objects.child(stage, "Walls")
    for index, tile in ipairs(Objects.children(stars)) do
        starTiles[index] = layer(tile)
    end
    for index, cloud in ipairs(Objects.children(Objects.child(root, "Clouds"))) do
        clouds[index] = layer(cloud)
    end
end

local function cloudTint(sunk)
    local index = 2
    while index < #CLOUD_TINTS and sunk > CLOUD_TINTS[index].at do
        index = index + 1
    end
    local from, to = CLOUD_TINTS[index - 1], CLOUD_TINTS[index]
    local share, blend = Maths.share(sunk, from.at, to.at), Maths.blend
    return blend(from[1], to[1], share), blend(from[2], to[2], share), blend(from[3], to[3], share),
        blend(from[4], to[4], share)
end

local function updateClouds(height, sunk, time)
    local r, g, b, a = cloudTint(sunk)
    for index, cloud in ipairs(clouds) do
        local path = CLOUD_PATHS[index]
        local y = path.y - height * path.pace
        if y < -CLOUD_LOOP / 2 then
            y = (y + CLOUD_LOOP / 2) % CLOUD_LOOP - CLOUD_LOOP / 2
        end
        local x = (path.x + time * path.drift + CLOUD_SPAN / 2) % CLOUD_SPAN - CLOUD_SPAN / 2
        Objects.place(cloud.transform, x, y)
        Objects.tint(cloud.renderer, r, g, b, a)
    end
end

-- A few stars hang over the forest; the sunset outshines them, and the night brings them all.
local function updateStars(height, sunk)
    local night = Maths.share(sunk, 45, 70)
    local dusk = 0.6 * (1 - Maths.share(sunk, 4, 16))
    Objects.place(stars, 0, -4.3 - height * 0.05 % STAR_TILE)
    for index, tile in ipairs(starTiles) do
        Objects.fade(tile.renderer, index == 1 and night or math.max(night, dusk))
    end
    Objects.show(shootingStar, night == 1)
end

-- The moon pales in the sunset too, and is nearer when it comes back.
local function updateMoon(sunk)
    local nearness = Maths.share(sunk, 20, 84)
    Objects.place(moon.transform, Maths.blend(3.1, 2.6, nearness), Maths.blend(7.5, 4.8, nearness))
    Objects.scale(moon.transform, Maths.blend(0.7, 1, nearness))
    Objects.fade(moon.renderer, math.max(1 - Maths.share(sunk, 1, 7), Maths.share(sunk, 58, 72)))
end

-- The aurora passes again and again, so that the endless night still changes.
local function updateAurora(sunk, time)
    local pass = math.max(sunk - 52, 0) % 90
    local glow = Maths.share(pass, 0, 12) * (1 - Maths.share(pass, 44, 60))
    Objects.place(aurora.transform, math.sin(time * 0.25) * 0.5, 7 - pass * 0.22)
    Objects.fade(aurora.renderer, glow * (0.75 + 0.15 * math.sin(time * 0.9)))
end

function Backdrop.update()
    local height, time = View.y, Time.Elapsed
    local sunk = height * SKY_PACE
    Objects.place(sky, 0, BOTTOM - math.min(sunk, SKY_TRAVEL))
    Objects.place(hills, 0, BOTTOM - height * 0.14)
    Objects.place(trees, 0, BOTTOM - height * 0.32)
    Objects.place(walls, 0, math.floor(height / WALL_TILE) * WALL_TILE)
    updateStars(height, sunk)
    updateMoon(sunk)
    updateAurora(sunk, time)
    updateClouds(height, sunk, time)
end

return Backdrop
