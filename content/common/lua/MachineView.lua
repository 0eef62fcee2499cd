-- Every slot machine. A machine's scene brings the template with its art and tuning; the server brings the rules.
local Machine = require "machine.Machine"
local Scenes = require "core.Scenes"
local TopBar = require "ui.TopBar"
local Ui = require "ui.Ui"
local View = require "ui.View"

MachineView = View.define("MachineView", true, function(screen, definition, rules)
    local machine = Machine.new(screen, definition, rules)

    TopBar.attach(screen)
    Ui.on_click(screen.slot("home"), Scenes.enter_lobby)
    Ui.on_click(screen.slot("spin"), function()
        machine:spin()
    end)
    screen:every_frame(function(seconds)
        machine:update(seconds)
    end)
    screen:on_close(GameBgmMusic.ClearLoopSound)
end)
