-- The bar above the lobby and the machines: the balance, the shop and the settings.
local Player = require "core.Player"
local Resources = require "core.Resources"
local Ui = require "ui.Ui"

local COUNT_SECONDS = 1.2

local TopBar = {}

function TopBar.attach(screen)
    local bar = screen.slot("topBar")
    local amount = Ui.text(bar:Find("Balance/Amount"))
    local shown = Player.coins
    amount.Content = Ui.number(shown)

    -- A bet leaves at once; a win takes as long as its coins need to fly in.
    screen:on(Player.CHANGED, function()
        if Player.coins ~= shown then
            Ui.count(amount, shown, Player.coins, Player.coins > shown and COUNT_SECONDS or 0)
            shown = Player.coins
        end
    end)

    Ui.on_click(bar:Find("Shop"), function()
        ShopView.show(Resources.shop)
    end)
    Ui.on_click(bar:Find("Settings"), function()
        SettingsView.show(Resources.settings)
    end)
end

return TopBar
