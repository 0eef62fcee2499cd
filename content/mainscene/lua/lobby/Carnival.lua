-- The activity's banner. The host downloads and loads its scene in the background; the banner shows once it has.
local Player = require "core.Player"
local Resources = require "core.Resources"
local Ui = require "ui.Ui"

local SCENE = 1001

-- What a scene's loader reports once it has finished, less a margin for rounding.
local LOADED = 0.98

local Carnival = {}
Carnival.__index = Carnival

function Carnival.new(screen)
    return setmetatable({ holder = screen.slot("activity"), loader = ResourceManager.instance:GetLoader(SCENE) }, Carnival)
end

function Carnival:show_banner(seconds_left)
    local banner = ResourceManager.LoadObject(Resources.carnival_banner)
    banner.Transform:SetParent(self.holder, false)
    Ui.slots(banner)("time"):GetComponent(TimeCountDown):StartLeftTime(seconds_left, function()
        banner:Destroy()
    end, nil)
end

function Carnival:update()
    if not self.loader or self.loader:GetLoadProgress() < LOADED then
        return
    end

    self.loader = nil
    local seconds_left = Player.activity_end - Korvale.LuaHelper.GetCurServerTime()
    if seconds_left > 0 then
        self:show_banner(seconds_left)
    end
end

return Carnival
