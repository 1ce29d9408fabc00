-- The screens' panels, each made when it is first wanted.
local Objects = require("Game.Objects")
local Sounds = require("Services.Sounds")

local Panels = {}

local PACKAGE = "Game"

local made, setUps, backs = {}, {}, {}

function Panels.load(done)
    UIManager.LoadUI(PACKAGE, done, nil)
    -- That never answers when it fails. This joins its load, and does.
    Objects.loadAsset(("UI/%s/%s_fui.bytes"):format(PACKAGE, PACKAGE))
end

local function clicked(action)
    return function()
        action()
        Sounds.play("Click")
    end
end

-- Declares a panel: what its buttons do, by their paths, and optionally more to do once it is made and the path of
-- the button that the back key presses.
function Panels.declare(name, actions, prepare, back)
    backs[name] = back and clicked(actions[back])
    setUps[name] = function(panel)
        for path, action in pairs(actions) do
            Panels.onClick(panel:GetChild(path), action)
        end
        if prepare then
            prepare(panel)
        end
    end
end

function Panels.onClick(widget, action)
    widget.OnClick:Add(clicked(action))
end

function Panels.get(name)
    if not made[name] then
        local panel = WidgetPackage.Create(PACKAGE, name)
        panel.Name, panel.Visible, made[name] = name, false, panel
        WidgetRoot.Instance:AddChild(panel)
        if setUps[name] then
            setUps[name](panel)
        end
    end
    return made[name]
end

-- Shows a panel over all others.
function Panels.show(name)
    local panel = Panels.get(name)
    WidgetRoot.Instance:AddChild(panel)
    panel.Visible = true
    return panel
end

function Panels.showOnly(name)
    for other, panel in pairs(made) do
        if other ~= name and other ~= "Curtain" then
            panel.Visible = false
        end
    end
    local panel = Panels.show(name)
    if made.Curtain then
        WidgetRoot.Instance:AddChild(made.Curtain)
    end
    return panel
end

-- Presses the back button of the panel on top, if it has one. The curtain has none, so a change under way goes on.
function Panels.back()
    local root = WidgetRoot.Instance
    for index = root.ChildCount - 1, 0, -1 do
        local panel = root:ChildAt(index)
        if panel.Visible then
            local back = backs[panel.Name]
            if back then
                back()
            end
            return
        end
    end
end

-- Darkens the screen for a moment, and makes a change while nothing can be seen or clicked.
function Panels.blink(change)
    local curtain = Panels.show("Curtain")
    curtain:GetTransition("close"):Play(function()
        change()
        curtain:GetTransition("open"):Play(function()
            curtain.Visible = false
        end)
    end)
end

return Panels
