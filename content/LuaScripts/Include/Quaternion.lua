local Vector3 = require("Include.Vector3")
local Quaternion = require("Include.ValueClass")("Quaternion", { "x", "y", "z", "w" }, {
    Identity = { 0, 0, 0, 1 },
})

local function new(x, y, z, w)
    return setmetatable({ x = x or 0, y = y or 0, z = z or 0, w = w or 1 }, Quaternion)
end

Quaternion.New = new

function Quaternion:Set(x, y, z, w)
    self.x, self.y, self.z, self.w = x or 0, y or 0, z or 0, w or 1
    return self
end

function Quaternion:Unpack()
    return self.x, self.y, self.z, self.w
end

function Quaternion.AngleAxis(degrees, axis)
    local half = math.rad(degrees) / 2
    local x, y, z = (axis:Normalized() * math.sin(half)):Unpack()
    return new(x, y, z, math.cos(half))
end

-- Degrees, applied about z, then x, then y.
function Quaternion.Euler(x, y, z)
    local about = Quaternion.AngleAxis
    return about(y, Vector3.Up) * about(x, Vector3.Right) * about(z, Vector3.Forward)
end

function Quaternion:Inverse()
    return new(-self.x, -self.y, -self.z, self.w)
end

-- Times a rotation it gives both in turn, the right one first; times a vector it rotates the vector.
function Quaternion.__mul(a, b)
    if getmetatable(b) ~= Quaternion then
        local axis = Vector3.New(a.x, a.y, a.z)
        local twist = axis:Cross(b) * 2
        return b + twist * a.w + axis:Cross(twist)
    end
    return new(
        a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
        a.w * b.y + a.y * b.w + a.z * b.x - a.x * b.z,
        a.w * b.z + a.z * b.w + a.x * b.y - a.y * b.x,
        a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z
    )
end

return Quaternion
