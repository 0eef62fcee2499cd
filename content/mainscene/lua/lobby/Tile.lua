-- A machine's tile: a tap plays the machine, or downloads it first. Its ObjectParams name the scene.
local Scenes = require "core.Scenes"
local Strings = require "core.Strings"
local Ui = require "ui.Ui"

local Tile = {}
Tile.__index = Tile

function Tile.new(screen, transform)
    local tile = setmetatable({
        transform = transform,
        scene = transform:GetComponent(ObjectParams):GetInt("scene"),
        bar = transform:Find("Progress/Fill"):GetComponent(Engine.Image),
        percent = Ui.text(transform:Find("Progress/Label")),
    }, Tile)

    local function on_own(event, handler)
        screen:on(event, function(scene)
            if scene == tile.scene then
                handler()
            end
        end)
    end

    on_own(GameWorldCommand.Load_Scene_End, function()
        tile:show(SlotsVersionState.Ready)
    end)
    on_own(GameWorldCommand.Load_Scene_Error, function()
        tile:show(SlotsVersionState.NoDown)
        Ui.toast(Strings.download_failed)
    end)
    Ui.on_click(transform, function()
        tile:tap()
    end)

    tile:show(SlotsVersionMgr.CheckState(tile.scene))
    return tile
end

function Tile:show(state)
    self.state = state
    self.transform:Find("Play"):SetActive(state == SlotsVersionState.Ready)
    self.transform:Find("Download"):SetActive(state == SlotsVersionState.NoDown)
    self.transform:Find("Progress"):SetActive(state == SlotsVersionState.Downing)
end

function Tile:tap()
    if self.state == SlotsVersionState.Ready then
        Scenes.enter_machine(self.scene)
    elseif self.state == SlotsVersionState.NoDown then
        self:show(SlotsVersionState.Downing)
        SlotsVersionMgr.StartLoad(self.scene, true)
    end
end

function Tile:update()
    if self.state == SlotsVersionState.Downing then
        local progress = SlotsVersionMgr.GetProcess(self.scene)
        self.bar.FillAmount = progress
        self.percent.Content = ("%d%%"):format(math.floor(progress * 100))
    end
end

return Tile
