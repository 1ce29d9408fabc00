local Vector3 = require("Include.VectorClass")("Vector3", { "x", "y", "z" }, {
    Zero = { 0, 0, 0 },
    One = { 1, 1, 1 },
    Up = { 0, 1, 0 },
    Down = { 0, -1, 0 },
    Left = { -1, 0, 0 },
    Right = { 1, 0, 0 },
    Forward = { 0, 0, 1 },
    Back = { 0, 0, -1 },
})

local function new(x, y, z)
    return setmetatable({ x = x or 0, y = y or 0, z = z or 0 }, Vector3)
end

Vector3.New = new

function Vector3:Set(x, y, z)
    self.x, self.y, self.z = x or 0, y or 0, z or 0
    return self
end

function Vector3:Unpack()
    return self.x, self.y, self.z
end

function Vector3.Dot(a, b)
    return a.x * b.x + a.y * b.y + a.z * b.z
end

function Vector3.__add(a, b)
    return new(a.x + b.x, a.y + b.y, a.z + b.z)
end

function Vector3.__sub(a, b)
    return new(a.x - b.x, a.y - b.y, a.z - b.z)
end

-- By a number on either side, or component by component.
function Vector3.__mul(a, b)
    if type(a) == "number" then
        a, b = b, a
    end
    if type(b) == "number" then
        return new(a.x * b, a.y * b, a.z * b)
    end
    return new(a.x * b.x, a.y * b.y, a.z * b.z)
end

function Vector3.__div(a, divisor)
    return new(a.x / divisor, a.y / divisor, a.z / divisor)
end

function Vector3.Cross(a, b)
    return new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x)
end

return Vector3
