-- One reel: an endless strip of symbols, of which a few cells show the part that is passing.
--
-- `position` is how far the strip has moved down, in cells. Item n of the strip is then in row `position - n`, where
-- row 1 is the top of the window, row 0 lies just above it, and the last row just below.
local Cell = require "machine.Cell"
local Ui = require "ui.Ui"

local Reel = {}
Reel.__index = Reel

-- `tuning` is the machine's SlotParams, `sprites` its pictures by symbol, and `symbols` the rows to start with.
function Reel.new(transform, tuning, sprites, symbols)
    local reel = setmetatable({
        line = transform:GetComponent(SlotsLine),
        tuning = tuning,
        sprites = sprites,
        cell_height = tuning.GridSize.Y,
        cells = {},
        position = 0,
        planned = {},
    }, Reel)

    reel.line:Init(reel.cell_height, tuning.NormalRow)
    reel.top = reel.line:GetGridY(0, 1, true)
    reel.speed = tuning.NormalSpeed / reel.cell_height
    for i, child in ipairs(Ui.children(transform)) do
        reel.cells[i] = Cell.new(child, sprites)
    end
    reel:plan(0, symbols)
    reel:place(0)
    return reel
end

function Reel:plan(position, symbols)
    for row, symbol in ipairs(symbols) do
        self.planned[position - row] = symbol
    end
end

-- Lays the cells out for a position. A cell that wraps round takes its next symbol out of sight.
function Reel:place(position)
    local cells, newest = self.cells, math.floor(position)
    for item = newest - #cells + 1, newest do
        local cell = cells[item % #cells + 1]
        if cell.item ~= item then
            cell.item = item
            cell:show(self.planned[item] or math.random(#self.sprites))
        end
        cell.transform:SetLocalPositionY(self.top - (position - item) * self.cell_height)
    end
end

function Reel:enter(phase)
    self.phase, self.time = phase, 0
end

-- Follows a curve around the resting position. Returns whether its time is over.
function Reel:sway(curve, duration, cells)
    local progress = math.min(1, self.time / duration)
    self:place(self.position + curve:Evaluate(progress) * cells)
    return progress == 1
end

function Reel:wind_up()
    if self:sway(self.tuning.NormalStartCurve, self.tuning.StartRoBackTime, 1) then
        self:enter(Reel.roll)
    end
end

function Reel:roll(seconds)
    self.position = math.min(self.position + self.speed * seconds, self.goal)
    self:place(self.position)
    if self.position == self.goal then
        GameBgmMusic.PlaySound(self.tuning.RollerStopSounds[1])
        self:enter(Reel.bounce)
    end
end

function Reel:bounce()
    local tuning = self.tuning
    if self:sway(tuning.NormalStopCurve, tuning.NormalEndDisTime, tuning.NormalEndDis / self.cell_height) then
        self:enter(nil)
    end
end

function Reel:start()
    self.goal = math.huge
    self:enter(Reel.wind_up)
end

-- Comes to rest on these symbols after about `delay` seconds more.
function Reel:stop_on(symbols, delay)
    self.goal = math.ceil(self.position + self.speed * delay) + #symbols + 1
    self.planned = {}
    self:plan(self.goal, symbols)
end

-- Returns whether the reel is still moving.
function Reel:update(seconds)
    if self.phase then
        self.time = self.time + seconds
        self:phase(seconds)
    end
    return self.phase ~= nil
end

function Reel:cell_in_row(row)
    return self.line:GetLineChildSlotItem(row)
end

return Reel
