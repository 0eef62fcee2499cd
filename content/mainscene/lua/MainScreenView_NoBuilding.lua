-- The lobby. The host opens it by this name once the login is over.
local Carnival = require "lobby.Carnival"
local Player = require "core.Player"
local Resources = require "core.Resources"
local Scenes = require "core.Scenes"
local Tile = require "lobby.Tile"
local TopBar = require "ui.TopBar"
local Ui = require "ui.Ui"
local View = require "ui.View"

MainScreenView_NoBuilding = View.define("MainScreenView_NoBuilding", true, function(screen)
    TopBar.attach(screen)
    Ui.text(screen.slot("name")).Content = Player.name

    local parts = { Carnival.new(screen) }
    for _, transform in ipairs(Ui.children(screen.slot("tiles"))) do
        table.insert(parts, Tile.new(screen, transform))
    end
    screen:every_frame(function()
        for _, part in ipairs(parts) do
            part:update()
        end
    end)
end)

function MainScreenView_NoBuilding.CreateView()
    MainScreenView_NoBuilding.show(Resources.lobby)
    Scenes.close_loading_panel()
    Korvale.Util.Log("The lobby is open.")
end
