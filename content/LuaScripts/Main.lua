-- The start script. The game calls the global functions below by name; they are the only globals that scripts define.
local Ads = require("Services.Ads")
local Flow = require("Game.Flow")
local Glide = require("Game.Glide")
local Hero = require("Game.Hero")
local Languages = require("Screens.Languages")
local Panels = require("Screens.Panels")
local Profile = require("Services.Profile")
local Ropes = require("Game.Ropes")
local Run = require("Game.Run")

local function ignore() end

Main = Flow.boot
OnUpdate = ignore
OnUpdateMap = Flow.update
OnApplicationPause = Flow.onApplicationPause
OnShutdown = Flow.keepProgress

OnUpdateLumo = Run.onNewHeight
OnCollisionTrigger = Run.onContact
OnAddRope = Run.onRopeLaid
OnJumpEnd = Hero.onHopEnd
OnMouseDown = Ropes.onPress
OnMouseMove = Glide.onSwipe
OnBackKey = Panels.back

OnUpdatePanelLanguage = Languages.refresh
OnAdsMobProcessError = Ads.onEvent
GooglePlayLoginSuccess = ignore
GooglePlayOpenSaveGameSuccess = ignore
GooglePlayReadSaveGameSuccess = Profile.onSavedGameRead
GooglePlayWriteSaveGameSuccess = ignore
