-- What happens between the login and the lobby.
local Player = require "core.Player"

LoginLoadingLogic = {}

local progress = 0

function LoginLoadingLogic.EnterProcess()
    progress = 0.5
    Player.refresh(function(succeeded, is_link_lost)
        if succeeded then
            progress = 1
            MySceneManager.LoginProcessOver()
        elseif not is_link_lost then
            CommonTransfer.exitLogin(false)
        end
    end)
end

-- From 0 to 1. Until it is 1, the host answers a lost link by going back to the login screen.
function LoginLoadingLogic.GetValue()
    return progress
end
