local LayerMask = require("Include.ValueClass")("LayerMask", { "value" }, {
    Nothing = { 0 },
    Everything = { -1 },
})

local function new(value)
    return setmetatable({ value = value or 0 }, LayerMask)
end

LayerMask.New = new

function LayerMask:Set(value)
    self.value = value or 0
    return self
end

function LayerMask:Unpack()
    return self.value
end

-- The mask of the given layer numbers.
function LayerMask.Of(...)
    local value = 0
    for i = 1, select("#", ...) do
        value = bit.bor(value, bit.lshift(1, (select(i, ...))))
    end
    return new(value)
end

function LayerMask:Contains(layer)
    return bit.band(self.value, bit.lshift(1, layer)) ~= 0
end

return LayerMask
