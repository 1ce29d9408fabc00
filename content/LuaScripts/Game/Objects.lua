-- Loads, finds, moves and tints objects. The setters share one value each, so calling them makes no garbage.
local Objects = {}

local vector = Vector3.New()
local color = Color.New()

-- The game cannot do without any of its content, so what fails to load ends it. The loader has logged why.
function Objects.loadAsset(path, done)
    Asset.Load(path, nil, function(assets)
        if not assets then
            Application.Fail("The game's files are damaged: " .. path .. " could not be loaded.")
        elseif done then
            done(assets[0])
        end
    end)
end

-- Calls `done` with the transform of a new copy of the template, a frame or more later.
function Objects.load(name, done)
    Objects.loadAsset(name .. ".template", function(copy)
        done(copy.Transform)
    end)
end

function Objects.child(parent, path)
    return parent:Find(path) or error(parent.Path .. " has no child " .. path, 2)
end

function Objects.component(transform, typeName)
    return transform.GameObject:GetComponent(typeName) or error(transform.Path .. " has no " .. typeName, 2)
end

function Objects.children(parent)
    local children = {}
    for index = 1, parent.ChildCount do
        children[index] = parent:GetChild(index - 1)
    end
    return children
end

function Objects.show(transform, isShown)
    transform.GameObject:SetActive(isShown)
end

function Objects.place(transform, x, y)
    transform.LocalPosition = vector:Set(x, y, 0)
end

function Objects.turn(transform, degrees)
    transform.LocalEulerAngles = vector:Set(0, 0, degrees)
end

function Objects.scale(transform, x, y)
    transform.LocalScale = vector:Set(x, y or x, 1)
end

function Objects.tint(renderer, r, g, b, a)
    renderer.Color = color:Set(r, g, b, a)
end

function Objects.fade(renderer, alpha)
    Objects.tint(renderer, 1, 1, 1, alpha)
end

return Objects
