-- Shows what has won: all the lines together, and then each in turn.
local Ui = require "ui.Ui"

local WinLines = {}
WinLines.__index = WinLines

-- `holder` has one hidden segment to copy, and `lines` gives each line's row on every reel.
function WinLines.new(holder, reels, lines, colours, seconds_per_line)
    return setmetatable({
        holder = holder,
        reels = reels,
        lines = lines,
        colours = colours,
        seconds_per_line = seconds_per_line,
        segments = { holder:GetChild(0) },
        used = 0,
    }, WinLines)
end

function WinLines:draw_segment(from, to, colour)
    self.used = self.used + 1
    local segment = self.segments[self.used] or self.segments[1].SceneObject:Clone(self.holder).Transform
    self.segments[self.used] = segment

    local span, thickness = to - from, segment.SizeDelta.Y
    segment.LocalPosition = (from + to) / 2
    segment.SizeDelta = Engine.Vector2.New(span:Length() + thickness, thickness)
    segment:SetRotation(0, 0, math.deg(math.atan(span.Y, span.X)))
    segment:GetComponent(Engine.Image).Color = colour
    segment:SetActive(true)
end

-- Draws a win's line, and adds the cells that made it to the set `winners`.
function WinLines:draw(win, winners)
    local colour = self.colours[(win.line - 1) % #self.colours + 1]
    local previous
    for column, row in ipairs(self.lines[win.line].rows) do
        local cell = self.reels[column]:cell_in_row(row)
        winners[cell] = winners[cell] or column <= win.count

        local point = self.holder:InverseTransformPoint(cell.transform.Position)
        if previous then
            self:draw_segment(previous, point, colour)
        end
        previous = point
    end
end

function WinLines:highlight(wins)
    for i = 1, self.used do
        self.segments[i]:SetActive(false)
    end
    self.used = 0

    local winners = {}
    for _, win in ipairs(wins) do
        self:draw(win, winners)
    end
    for _, reel in ipairs(self.reels) do
        for _, cell in ipairs(reel.cells) do
            cell:set_mood(winners[cell] and "win" or #wins > 0 and "dim" or "rest")
        end
    end
end

function WinLines:show(wins)
    local function show_turn(turn)
        self:highlight(turn == 0 and wins or { wins[turn] })
        if #wins > 1 then
            Ui.after(self.holder, self.seconds_per_line, function()
                show_turn((turn + 1) % (#wins + 1))
            end)
        end
    end

    self.holder:KillTweens()
    show_turn(0)
end

function WinLines:clear()
    self:show({})
end

return WinLines
