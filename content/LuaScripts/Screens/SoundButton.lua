-- The button that turns the sound on and off, which the title and the pause menu both have.
local Panels = require("Screens.Panels")
local Sounds = require("Services.Sounds")

local SoundButton = {}

local buttons = {}

function SoundButton.refresh()
    for _, button in ipairs(buttons) do
        button.Icon = Sounds.isOn() and "icon_sound_on" or "icon_sound_off"
    end
end

function SoundButton.attach(button)
    buttons[#buttons + 1] = button
    SoundButton.refresh()
    Panels.onClick(button, function()
        Sounds.toggle()
        SoundButton.refresh()
    end)
end

return SoundButton
