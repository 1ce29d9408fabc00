-- What all value classes share. A class is the metatable of its values, and adds `New` and `Unpack` itself.
local unpack, concat, format = unpack, table.concat, string.format

-- `constants` maps a name to the arguments of `New`. Each use makes a fresh value, so none can be spoiled.
return function(name, fields, constants)
    local class = { __name = name }
    class.__index = class

    local function refuse(key)
        error(format("%s has no member '%s'", name, tostring(key)), 3)
    end

    function class.__newindex(_, key)
        refuse(key)
    end

    function class.__eq(a, b)
        for i = 1, #fields do
            if a[fields[i]] ~= b[fields[i]] then
                return false
            end
        end
        return true
    end

    function class.__tostring(value)
        local parts = {}
        for i = 1, #fields do
            parts[i] = format("%.7g", value[fields[i]])
        end
        return "(" .. concat(parts, ", ") .. ")"
    end

    function class.Clone(value)
        return class.New(value:Unpack())
    end

    return setmetatable(class, {
        __call = function(_, ...)
            return class.New(...)
        end,
        __index = function(_, key)
            return class.New(unpack(constants[key] or refuse(key)))
        end,
    })
end
