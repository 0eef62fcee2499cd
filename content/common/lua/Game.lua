-- The game's life cycle, as the host calls it.
local Cell = require "machine.Cell"
local Events = require "core.Events"
local Options = require "core.Options"
local Player = require "core.Player"
local Strings = require "core.Strings"
local Ui = require "ui.Ui"

Game = {}

local is_verbose = true

local function log(message)
    if is_verbose then
        Korvale.Util.Log(message)
    end
end

local function refresh_player()
    Player.refresh()
end

function Game.SetLog(enabled)
    is_verbose = enabled
end

function Game.OnInitOK()
    log("The scripts are ready.")
    LuaClassDefine.Regist({ { Cell.name, Cell.CLASS_ID } })
    Options.restore()

    -- The balance may have moved while the link was down, or through a purchase left over from an earlier start.
    Korvale.Util.RegistOnReloginSucc(refresh_player)
    Events.on(GameWorldCommand.PAY_COVER_CLOSE, refresh_player)
end

function Game.OnDestroy()
    log("The scripts are closing.")
end

-- A machine's scene is left. The host names its scripts, whose globals go with it.
function Game.ClearClass(...)
    for _, name in ipairs({ ... }) do
        _G[name] = nil
    end
end

function Game.PayErrorTip()
    Ui.toast(Strings.pay_failed)
end

function Game.ReShowUpdate()
    LoadingWaitPanel.Destroy2()
end
