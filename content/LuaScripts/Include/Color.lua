local Color = require("Include.ValueClass")("Color", { "r", "g", "b", "a" }, {
    White = { 1, 1, 1 },
    Black = { 0, 0, 0 },
    Gray = { 0.5, 0.5, 0.5 },
    Red = { 1, 0, 0 },
    Green = { 0, 1, 0 },
    Blue = { 0, 0, 1 },
    Yellow = { 1, 1, 0 },
    Clear = { 0, 0, 0, 0 },
})

local function new(r, g, b, a)
    return setmetatable({ r = r or 0, g = g or 0, b = b or 0, a = a or 1 }, Color)
end

Color.New = new

function Color:Set(r, g, b, a)
    self.r, self.g, self.b, self.a = r or 0, g or 0, b or 0, a or 1
    return self
end

function Color:Unpack()
    return self.r, self.g, self.b, self.a
end

function Color.__add(p, q)
    return new(p.r + q.r, p.g + q.g, p.b + q.b, p.a + q.a)
end

function Color.__sub(p, q)
    return new(p.r - q.r, p.g - q.g, p.b - q.b, p.a - q.a)
end

-- By a number on either side, or component by component.
function Color.__mul(p, q)
    if type(p) == "number" then
        p, q = q, p
    end
    if type(q) == "number" then
        return new(p.r * q, p.g * q, p.b * q, p.a * q)
    end
    return new(p.r * q.r, p.g * q.g, p.b * q.b, p.a * q.a)
end

function Color.__div(p, divisor)
    return new(p.r / divisor, p.g / divisor, p.b / divisor, p.a / divisor)
end

-- `t` is clamped to 0..1.
function Color.Lerp(from, to, t)
    return from + (to - from) * math.min(math.max(t, 0), 1)
end

return Color
