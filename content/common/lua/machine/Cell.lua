-- One symbol's place on a reel. It is bound to its object, so that SlotsLine can find it by its row.
local Cell = { name = "Cell", CLASS_ID = 1 }
Cell.__index = Cell

function Cell.new(transform, sprites)
    local cell = setmetatable({
        transform = transform,
        sprites = sprites,
        image = transform:Find("Symbol"):GetComponent(Engine.Image),
        animator = transform:GetComponent(SlotGridData).animator,
        mood = "rest",
    }, Cell)
    Korvale.Util.AddLuaComponent(transform, cell)
    return cell
end

function Cell:show(symbol)
    self.image.Sprite = self.sprites[symbol]
end

-- "rest", "win" or "dim": the triggers of animation/Cell.animator.json.
function Cell:set_mood(mood)
    if mood ~= self.mood then
        self.animator:ResetTrigger(self.mood)
        self.animator:SetTrigger(mood)
        self.mood = mood
    end
end

return Cell
