-- Moves between the lobby and the machines, behind the loading panel.
local Events = require "core.Events"
local Resources = require "core.Resources"
local Server = require "core.Server"
local Strings = require "core.Strings"
local Ui = require "ui.Ui"

local LOBBY = 1

local Scenes = {}

local machines = {}

-- A load runs to its end even when the player is sent to the login screen meanwhile.
local function load(scene, on_loaded)
    MySceneManager.LoadScene(scene, Resources.scene_loading, function()
        if MySceneManager.CurrScene == scene then
            on_loaded()
        end
    end, "")
end

-- A machine's scene calls this when it loads: { scene, template, line_colours }.
function Scenes.define_machine(machine)
    machines[machine.scene] = machine
end

function Scenes.close_loading_panel()
    Events.raise(GameWorldCommand.DESTROY_LOADINGPANEL)
end

function Scenes.enter_lobby()
    load(LOBBY, function()
        MainScreenView_NoBuilding.CreateView()
    end)
end

function Scenes.enter_machine(scene)
    load(scene, function()
        Server.request("get_machine", { machine = scene }, function(rules)
            if Server.accepted(rules) then
                MachineView.show(machines[scene].template, machines[scene], rules)
                Scenes.close_loading_panel()
            else
                Ui.toast(Strings.request_failed)
                Scenes.enter_lobby()
            end
        end)
    end)
end

return Scenes
