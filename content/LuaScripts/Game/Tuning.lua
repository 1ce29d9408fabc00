-- Every number that decides how the game plays. Lengths are world units (a metre each), times are seconds.
-- A pair { easy, hard } is blended by height, from the ground up to `hardestAt`.
return {
    frameRate = 60,
    hardestAt = 500,

    view = {
        halfHeight = 9.69,
        -- The camera rises once Lumo is this far above its centre.
        followAbove = 2,
        -- The run ends this far below the centre.
        fallBelow = 11.2,
        shakeTime = 0.3,
        shakeWidth = 0.16,
    },

    hero = {
        radius = 0.55,
        gravity = { 13, 19 },
        fastestFall = { 8.5, 12.5 },
        -- How much sideways speed is left after a second.
        sidewaysKept = 0.75,
        -- How much speed is left after hitting a wall or the side of a block.
        reboundKept = 0.75,
        -- Landing on a block hops Lumo off it, so that nothing is a place to rest.
        blockHop = 2,
        blockSlide = 2.2,
        groundHop = 8,
    },

    rope = {
        atStart = 15,
        most = 25,
        few = 3,
        perPickUp = { 6, 3 },
        shortest = 1.5,
        longest = 6,
        -- The height of a level rope's throw.
        shortestThrow = 10.5,
        longestThrow = 6,
        -- A rope that is steeper still throws as this one does, in degrees.
        steepest = 50,
    },

    life = {
        most = 3,
        safeTime = 1.6,
        knockHeight = 2.5,
        knockSpeed = 2.5,
    },

    -- Without a life Lumo sinks and is steered by swiping, towards one last heart. Each rescue makes the next harder.
    glide = {
        fall = 3,
        fallPerRescue = 2.5,
        steerSpeed = 5,
        heartBelow = 6,
        heartAside = 3,
    },

    spring = {
        rise = 12,
        time = 0.75,
        throw = 4.5,
    },

    sections = {
        height = 16,
        -- The clear stretch above the place where a run starts, and where it is revived.
        clearAtStart = 2.5,
        clearAtRevive = 6,
        batSpeed = { 1, 2 },
        -- Every run begins with these.
        opening = { "Meadow", "Thorns", "Mushroom" },
        -- After them, any whose range holds the height.
        pool = {
            { name = "Meadow", from = 0, to = 100 },
            { name = "Thorns", from = 0, to = 350 },
            { name = "Ledges", from = 0 },
            { name = "Roost", from = 50 },
            { name = "Mushroom", from = 80 },
            { name = "Pillars", from = 80 },
            { name = "Gate", from = 130 },
            { name = "Swarm", from = 220 },
        },
    },
}
