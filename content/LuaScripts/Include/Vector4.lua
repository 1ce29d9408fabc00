local Vector4 = require("Include.VectorClass")("Vector4", { "x", "y", "z", "w" }, {
    Zero = { 0, 0, 0, 0 },
    One = { 1, 1, 1, 1 },
})

local function new(x, y, z, w)
    return setmetatable({ x = x or 0, y = y or 0, z = z or 0, w = w or 0 }, Vector4)
end

Vector4.New = new

function Vector4:Set(x, y, z, w)
    self.x, self.y, self.z, self.w = x or 0, y or 0, z or 0, w or 0
    return self
end

function Vector4:Unpack()
    return self.x, self.y, self.z, self.w
end

function Vector4.Dot(a, b)
    return a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w
end

function Vector4.__add(a, b)
    return new(a.x + b.x, a.y + b.y, a.z + b.z, a.w + b.w)
end

function Vector4.__sub(a, b)
    return new(a.x - b.x, a.y - b.y, a.z - b.z, a.w - b.w)
end

-- By a number on either side, or component by component.
function Vector4.__mul(a, b)
    if type(a) == "number" then
        a, b = b, a
    end
    if type(b) == "number" then
        return new(a.x * b, a.y * b, a.z * b, a.w * b)
    end
    return new(a.x * b.x, a.y * b.y, a.z * b.z, a.w * b.w)
end

function Vector4.__div(a, divisor)
    return new(a.x / divisor, a.y / divisor, a.z / divisor, a.w / divisor)
end

return Vector4
