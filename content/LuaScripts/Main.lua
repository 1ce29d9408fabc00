-- The start script. The game calls Main once, then the other functions for as long as it runs.

function Main()
    print("Lumo " .. Application.Version)
end

function OnUpdate()
end

function OnApplicationPause()
end

function OnShutdown()
end
