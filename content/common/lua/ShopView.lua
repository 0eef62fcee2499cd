-- Coin packs through the store, and free coins for a video.
local Player = require "core.Player"
local Resources = require "core.Resources"
local Server = require "core.Server"
local Strings = require "core.Strings"
local Ui = require "ui.Ui"
local View = require "ui.View"

local PAID = 0
local COVER_DEPTH = 10000

-- The host drops a purchase that follows another within a second of the player's time, whatever the game's time
-- does, and would leave the cover up.
local PURCHASE_GAP = 1

local last_purchase = -PURCHASE_GAP

-- Calls back once the gap since the last purchase is over. A wait begun in a long frame may be credited that whole
-- frame, so the time is read again when it ends.
local function after_gap(card, callback)
    local left = last_purchase + PURCHASE_GAP + 0.05 - Engine.Time.Unscaled
    Ui.after(card, math.max(0, left), function()
        if Engine.Time.Unscaled - last_purchase < PURCHASE_GAP + 0.05 then
            return after_gap(card, callback)
        end
        callback()
    end):SetUnscaled()
end

local function buy(screen, card, product)
    Ui.overlay(Resources.pay_cover, COVER_DEPTH)
    after_gap(card, function()
        last_purchase = Engine.Time.Unscaled

        -- The new balance follows by itself: Game asks for it whenever the cover closes.
        CommonTransfer.LaunchPay(product, screen:while_open(function(state)
            if state == PAID then
                Ui.fly_coins(card)
            else
                Ui.toast(Strings.pay_failed)
            end
        end))
    end)
end

local function watch_ad(screen)
    CommonTransfer.ShowAds(function(result)
        local is_rewarded, problem = result[1], result[2]
        if problem then
            Ui.toast(problem)
        elseif is_rewarded then
            Server.request("claim_ad_reward", {}, function(answer)
                if not Server.accepted(answer) then
                    return Ui.toast(answer and Strings.ad_too_soon or Strings.request_failed)
                end
                Player.set_coins(answer.coins)
                if screen.is_open then
                    Ui.fly_coins(screen.slot("watch"))
                end
            end)
        end
    end)
end

local function show_offers(screen, shop)
    for i, card in ipairs(Ui.children(screen.slot("packs"))) do
        local pack = shop.packs[i]
        card:SetActive(pack ~= nil)
        if pack then
            Ui.text(card:Find("Amount")).Content = Ui.number(pack.coins)
            Ui.text(card:Find("Buy/Label")).Content = pack.price
            Ui.on_click(card:Find("Buy"), function()
                buy(screen, card, pack.product)
            end)
        end
    end
    CommonTransfer.SetText(Ui.text(screen.slot("adLabel")), Strings.free_coins, { Ui.number(shop.ad_reward) })
end

ShopView = View.define("ShopView", false, function(screen)
    Ui.on_click(screen.slot("close"), function()
        screen:close()
    end)
    Ui.on_click(screen.slot("watch"), function()
        watch_ad(screen)
    end)

    Server.request("get_shop", {}, screen:while_open(function(shop)
        if Server.accepted(shop) then
            show_offers(screen, shop)
        else
            Ui.toast(Strings.request_failed)
            screen:close()
        end
    end))
end)
