-- What all vectors share, in terms of a class's own `Dot` and operators.
local ValueClass = require("Include.ValueClass")
local sqrt, min, max = math.sqrt, math.min, math.max

return function(name, fields, constants)
    local class = ValueClass(name, fields, constants)

    function class.LengthSquared(v)
        return v:Dot(v)
    end

    function class.Length(v)
        return sqrt(v:Dot(v))
    end

    function class.Distance(a, b)
        return (b - a):Length()
    end

    -- The zero vector stays zero.
    function class.Normalized(v)
        local length = v:Length()
        return v * (length > 0 and 1 / length or 0)
    end

    -- `t` is clamped to 0..1.
    function class.Lerp(from, to, t)
        return from + (to - from) * min(max(t, 0), 1)
    end

    function class.MoveTowards(from, to, step)
        local distance = from:Distance(to)
        return distance <= max(step, 0) and to:Clone() or from + (to - from) * (step / distance)
    end

    function class.__unm(v)
        return v * -1
    end

    return class
end
