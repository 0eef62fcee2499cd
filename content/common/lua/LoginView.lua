-- Fills the host's login view. The host does the logging in; a button only says with which platform.
local Events = require "core.Events"
local Ui = require "ui.Ui"

local PLATFORMS = { guest = GPlatform_E.FacebookGuest, facebook = GPlatform_E.Facebook, apple = GPlatform_E.Apple }

LoginView = {}

local buttons, waiting

function LoginView.Init(transform, _, version)
    local slot = Ui.slots(transform.SceneObject)
    buttons, waiting = slot("buttons"), slot("waiting")
    Ui.text(slot("version")).Content = "Res V" .. version

    for name, platform in pairs(PLATFORMS) do
        Ui.on_click(slot(name), function()
            -- The host leaves the buttons up during a guest's sign-in, and another tap would mix two sign-ins.
            if platform == PLATFORMS.guest then
                LoginView.ActiveLoading(true)
            end
            Events.raise(GameWorldCommand.LOGIN_CLICK, platform)
        end)
    end
end

-- Also called on a reconnect, when the view is long gone; SetActive then does nothing.
function LoginView.ActiveLoading(is_waiting)
    buttons:SetActive(not is_waiting)
    waiting:SetActive(is_waiting)
end
