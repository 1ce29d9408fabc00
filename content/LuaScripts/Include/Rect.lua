local Rect = require("Include.ValueClass")("Rect", { "x", "y", "width", "height" }, {})

local function new(x, y, width, height)
    return setmetatable({ x = x or 0, y = y or 0, width = width or 0, height = height or 0 }, Rect)
end

Rect.New = new

function Rect:Set(x, y, width, height)
    self.x, self.y, self.width, self.height = x or 0, y or 0, width or 0, height or 0
    return self
end

function Rect:Unpack()
    return self.x, self.y, self.width, self.height
end

function Rect:Contains(point)
    return point.x >= self.x and point.x < self.x + self.width and point.y >= self.y and point.y < self.y + self.height
end

return Rect
