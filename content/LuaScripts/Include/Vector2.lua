local Vector2 = require("Include.VectorClass")("Vector2", { "x", "y" }, {
    Zero = { 0, 0 },
    One = { 1, 1 },
    Up = { 0, 1 },
    Down = { 0, -1 },
    Left = { -1, 0 },
    Right = { 1, 0 },
})

local function new(x, y)
    return setmetatable({ x = x or 0, y = y or 0 }, Vector2)
end

Vector2.New = new

function Vector2:Set(x, y)
    self.x, self.y = x or 0, y or 0
    return self
end

function Vector2:Unpack()
    return self.x, self.y
end

function Vector2.Dot(a, b)
    return a.x * b.x + a.y * b.y
end

function Vector2.__add(a, b)
    return new(a.x + b.x, a.y + b.y)
end

function Vector2.__sub(a, b)
    return new(a.x - b.x, a.y - b.y)
end

-- By a number on either side, or component by component.
function Vector2.__mul(a, b)
    if type(a) == "number" then
        a, b = b, a
    end
    if type(b) == "number" then
        return new(a.x * b, a.y * b)
    end
    return new(a.x * b.x, a.y * b.y)
end

function Vector2.__div(a, divisor)
    return new(a.x / divisor, a.y / divisor)
end

return Vector2
