local Options = require "core.Options"
local Ui = require "ui.Ui"
local View = require "ui.View"

SettingsView = View.define("SettingsView", false, function(screen)
    local slot = screen.slot
    Ui.on_toggle(slot("music"), GameBgmMusic.Play, Options.set_music)
    Ui.on_toggle(slot("effects"), GameBgmMusic.Play_Sound, Options.set_effects)

    for _, code in ipairs(Options.LANGUAGES) do
        Ui.on_choice(slot("languages"):Find(code), LocalizationMgr.instance.countryType == CountryType[code], function()
            Options.set_language(code)
        end)
    end

    Ui.on_click(slot("logOut"), function()
        CommonTransfer.exitLogin(false)
    end)
    Ui.on_click(slot("quit"), CommonTransfer.exitGame)
    Ui.on_click(slot("close"), function()
        screen:close()
    end)
end)
