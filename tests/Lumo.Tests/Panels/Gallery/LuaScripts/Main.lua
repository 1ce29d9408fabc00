local files = { nil, "zh-Hant", "zh-Hans", "ja", "ko" }

local function open()
    local languages = GameObject.New("Languages"):AddComponent(typeof(Languagecontroller))
    local gallery = WidgetRoot.Instance:AddChild(WidgetPackage.Create("Gallery", "Gallery"))
    local dialog = WidgetPackage.Create("Kit", "Dialog")
    gallery:GetChild("row.height"):SetValues(171)
    gallery:GetChild("play").OnClick:Add(function(event)
        print("clicked " .. event.Target.Name)
        dialog:Show()
    end)
    gallery:GetChild("combo").OnChange:Add(function(event)
        local number = event.Target.SelectedIndex + 1
        languages:changeLanguage(number, files[number] and "Languages/" .. files[number] .. ".xml")
    end)

    local crown = GameObject.New("Crown")
    crown:AddComponent(typeof(SpriteRenderer)).Sprite = WidgetPackage.GetEntry("Kit/icon_crown").Sprite
    gallery:GetChild("stand"):AddChild(ObjectVisual.New(crown))
end

function OnUpdatePanelLanguage() end

function Main()
    UIManager.LoadUI("Gallery", open, nil)
end
