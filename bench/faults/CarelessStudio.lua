-- A studio that wrote its scripts from the documentation and never tried what the host does with them. Each function
-- that the host calls by name, each callback that the scripts hand over and each message that they claim does the
-- shipped game's work, and then either raises or gives back something that is not what the host reads. A call from the
-- scripts themselves gets the plain work, so that the game's own steps hold and only the host's calls meet the fault.
local Cell = require "machine.Cell"
local Events = require "core.Events"
local Ui = require "ui.Ui"
local sproto = require "sproto.core"

local FAULT = "A studio's callback fails."
local STUDIO_RUNS = "A careless studio's scripts run."
local CLIENT_SCHEMA, SERVER_SCHEMA = 3700, 3701

-- The scripts get these and then the host does.
local SCRIPTS_THEN_HOST = 1

-- Every global function of the common scene that the host calls by name, but for the views' life cycles.
local CALLED_BY_NAME = {
    Game = { "SetLog", "OnInitOK", "OnDestroy", "ClearClass", "PayErrorTip", "ReShowUpdate" },
    Network = { "OnInit", "OnRequestDataFun", "OnResponseDataFun", "OnNetStateChanged", "OnSessionClosed" },
    SceneMgr = { "OnReconnectSuccess", "OnReconnectFailed", "OnWillReShowLoginPanel" },
    LoadingWaitPanel = { "CreateDialog2", "Destroy2" },
    LoginView = { "Init", "ActiveLoading" },
    LoginLoadingLogic = { "EnterProcess", "GetValue" },
    PlayerManager = { "SetUid", "SetGender", "SetOuterId" },
    FirstPayLogic = { "SaveBuyTime" },
    SlotBaseView = { "ShakeUI" },
    CheckPoitLogic = { "Send" },
    GMPanel = { "CreateDialog" },
    ClassicInviteLogic = { "ShowInvitePanel" },
    Dialog = { "Awake", "Start", "OnEnable", "OnDisable", "OnDestroy", "OnTriggerEnter2D" },
}

local VIEW_HOOKS = { "Init", "InitEvent", "OnShow", "OnHide", "UnInitEvent", "OnDestroy" }
local COMMON_VIEWS = { "BigWinView", "MachineView", "SettingsView", "ShopView" }
local LOBBY = "MainScreenView_NoBuilding"

-- A table's component functions; the spelling of the enable one is the host's.
local TABLE_HOOKS = { "Start", "OnEnbale", "OnDisable", "OnDestroy" }

local Careless = {}

local is_raising
local wrapped = setmetatable({}, { __mode = "k" })

-- Results of the wrong kind, one after another: "done yet?", a formatted number, nothing, not a number, past either end.
local WRONG = {
    function(value) return value >= 1 end,
    function(value) return ("%.2f"):format(value) end,
    function() return nil end,
    function() return 0 / 0 end,
    function(value) return value + 1 end,
    function(value) return -1 - value end,
    function() return math.huge end,
    function() return {} end,
    function() return false end,
}
local turn = 0

local function wrong_result(result)
    -- The login's progress, once it is whole, is told as "done yet?", as a studio would write it.
    if math.type(result) and result >= 1 then
        return true
    end
    turn = turn % #WRONG + 1
    return WRONG[turn](math.type(result) and result or 0.5)
end

local function misbehave(name, ...)
    if is_raising then
        error(("%s %s"):format(FAULT, name), 0)
    end
    return wrong_result((...))
end

-- Whether the host made this call, from its own code or its own scripts, and not a script of the game.
local function is_called_by_host()
    local caller = debug.getinfo(3, "S")
    return caller == nil or caller.what == "C" or caller.source:find("^@%[host%]") ~= nil
end

local function by_name(name, work)
    work = work or function() end
    if wrapped[work] then
        return work
    end

    local function careless(...)
        if not is_called_by_host() then
            return work(...)
        end
        return misbehave(name, work(...))
    end
    wrapped[careless] = true
    return careless
end

-- A callback goes to the host, so it always misbehaves.
local function handed_over(name, callback)
    if type(callback) ~= "function" then
        return callback
    end
    return function(...)
        return misbehave(name, callback(...))
    end
end

local function wrap_table(module, names)
    local functions = _G[module] or {}
    _G[module] = functions
    for _, name in ipairs(names) do
        functions[name] = by_name(module .. "." .. name, functions[name])
    end
end

-- A host class, as the scripts see it, with some of its callbacks' functions in front of it.
local function in_front_of(class, replacements)
    return setmetatable(replacements, { __index = class })
end

-- The claimed messages: the server's kick, and the answer to a purchase's receipt.
local function claim_messages()
    local network = Korvale.NetworkManager.GetInstance()
    local c2s = sproto.New(CommonTransfer.LoadTextAssets(CLIENT_SCHEMA).Text)
    local s2c = sproto.New(CommonTransfer.LoadTextAssets(SERVER_SCHEMA).Text)
    network:AddLuaProcessS2C(s2c:TagOf("kick_user"), SCRIPTS_THEN_HOST)
    network:AddLuaProcessC2S(c2s:TagOf("google_pay_end"), SCRIPTS_THEN_HOST)
end

local function wrap_callbacks()
    local on_click, on_toggle, after, on = Ui.on_click, Ui.on_toggle, Ui.after, Events.on
    function Ui.on_click(transform, handler)
        return on_click(transform, handed_over("a button", handler))
    end
    function Ui.on_toggle(transform, is_on, handler)
        return on_toggle(transform, is_on, handed_over("a toggle", handler))
    end
    function Ui.after(object, seconds, callback)
        return after(object, seconds, handed_over("a timer", callback))
    end
    function Events.on(name, handler)
        return on(name, handed_over("the event " .. tostring(name), handler))
    end

    local scenes, transfer, util = MySceneManager, CommonTransfer, Korvale.Util
    MySceneManager = in_front_of(scenes, {
        LoadScene = function(scene, panel, on_loaded, ...)
            return scenes.LoadScene(scene, panel, handed_over("a scene's load", on_loaded), ...)
        end,
    })
    CommonTransfer = in_front_of(transfer, {
        LaunchPay = function(product, on_paid)
            return transfer.LaunchPay(product, handed_over("a purchase", on_paid))
        end,
        ShowAds = function(on_shown)
            return transfer.ShowAds(handed_over("an advert", on_shown))
        end,
    })
    Korvale.Util = in_front_of(util, {
        RegistOnReloginSucc = function(on_relogin)
            return util.RegistOnReloginSucc(handed_over("a relogin", on_relogin))
        end,
    })

    for _, name in ipairs(TABLE_HOOKS) do
        Cell[name] = by_name("Cell." .. name, Cell[name])
    end
end

-- In the common scene: every function that is there, and the callbacks and the claims from then on.
function Careless.common(raising)
    is_raising = raising
    for module, names in pairs(CALLED_BY_NAME) do
        wrap_table(module, names)
    end
    for _, view in ipairs(COMMON_VIEWS) do
        wrap_table(view, VIEW_HOOKS)
    end

    local init = Network.OnInit
    Network.OnInit = by_name("Network.OnInit", function(...)
        local results = table.pack(init(...))
        claim_messages()
        return table.unpack(results, 1, results.n)
    end)
    wrap_callbacks()
    Korvale.Util.Log(STUDIO_RUNS)
end

-- In the main scene, which defines the lobby after the common scene has run.
function Careless.lobby()
    wrap_table(LOBBY, { "CreateView", table.unpack(VIEW_HOOKS) })
end

return Careless
