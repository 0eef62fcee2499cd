-- The award pop-up. Its CommonAward lists the tiers, each from a multiple of the bet upwards.
local Ui = require "ui.Ui"
local View = require "ui.View"

local function tier_for(award, rate)
    local reached = award.datas[1]
    for _, tier in ipairs(award.datas) do
        if rate >= tier.Rate then
            reached = tier
        end
    end
    return reached
end

BigWinView = View.define("BigWinView", false, function(screen, total, rate, on_collected)
    local award = screen.slot("award"):GetComponent(CommonAward)
    local tier = tier_for(award, rate)
    tier.Obj:SetActive(true)
    tier.coin:Play()
    GameBgmMusic.PlaySound(tier.SoundEvent)
    Ui.count(award.number, 0, total, tier.ToltalTime)

    local collect = screen:while_open(function()
        award.number:KillTweens(true)
        tier.coin:Stop()
        screen:close()
        on_collected()
    end)
    Ui.on_click(screen.slot("collect"), collect)
    Ui.after(screen.object, tier.ToltalTime + tier.EndStayTime, collect)
end)
