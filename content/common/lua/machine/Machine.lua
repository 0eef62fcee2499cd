-- One spin after another. The server draws the result and keeps the balance; the reels only act it out.
local Player = require "core.Player"
local Reel = require "machine.Reel"
local Resources = require "core.Resources"
local Server = require "core.Server"
local Strings = require "core.Strings"
local Ui = require "ui.Ui"
local WinLines = require "machine.WinLines"

-- A win of this many bets gets the pop-up, after the reels have shown it for a moment.
local BIG_WIN_RATE, BIG_WIN_DELAY = 10, 1.1
local COUNT_SECONDS = 0.6
local CHIP_SPACING = 100
local BUSY_ALPHA = 0.55

local Machine = {}
Machine.__index = Machine

local function symbol_sprites(object)
    local pictures, sprites = object:GetComponent(ImagePrefab), {}
    repeat
        local sprite = pictures:GetSprite(tostring(#sprites + 1))
        sprites[#sprites + 1] = sprite
    until sprite == nil
    return sprites
end

-- `rules` is the server's answer to get_machine.
function Machine.new(screen, definition, rules)
    local machine = setmetatable({
        screen = screen,
        scene = definition.scene,
        tuning = screen.object:GetComponent(SlotParams),
        win_text = Ui.text(screen.slot("win")),
        grid = rules.grid,
        reels = {},
    }, Machine)

    local tuning, sprites = machine.tuning, symbol_sprites(screen.object)
    for column, transform in ipairs(Ui.children(screen.slot("reels"))) do
        machine.reels[column] = Reel.new(transform, tuning, sprites, machine:symbols_of(column))
    end
    machine.win_lines =
        WinLines.new(screen.slot("lines"), machine.reels, rules.lines, definition.line_colours, tuning.LineRewardSpcaeTime)
    machine.win_text.Content = "0"
    machine:offer_bets(rules.bets)
    return machine
end

function Machine:symbols_of(column)
    local rows = self.tuning.NormalRow
    return table.move(self.grid, (column - 1) * rows + 1, column * rows, 1, {})
end

function Machine:offer_bets(bets)
    local row = self.screen.slot("bets")
    local blank = row:GetChild(0).SceneObject
    self.bet = bets[1]
    for i, bet in ipairs(bets) do
        local chip = blank:Clone(row).Transform
        chip.Name = "Bet" .. bet
        chip:SetLocalPosition((i - (#bets + 1) / 2) * CHIP_SPACING, 0, 0)
        chip:SetActive(true)
        Ui.text(chip:Find("Label")).Content = Ui.number(bet)
        Ui.on_choice(chip, bet == self.bet, function()
            self.bet = bet
        end)
    end
end

function Machine:set_busy(is_busy)
    for _, name in ipairs({ "topBar", "bets", "spin" }) do
        self.screen.slot(name):GetComponent(Engine.CanvasGroup).BlocksRaycasts = not is_busy
    end
    self.screen.slot("spin"):GetComponent(Engine.CanvasGroup):TweenFade(is_busy and BUSY_ALPHA or 1, 0.15)
    self.is_busy = is_busy
end

function Machine:spin()
    if self.is_busy then
        return
    elseif Player.coins < self.bet then
        return Ui.toast(Strings.too_few_coins)
    end

    self:set_busy(true)
    self.win_lines:clear()
    Ui.count(self.win_text, 0, 0, 0)
    Player.set_coins(Player.coins - self.bet)

    self.is_turning = true
    GameBgmMusic.PlaySound(self.tuning.RollerStartSound)
    GameBgmMusic.LoopPlaySound(self.tuning.RollerLoopSound)
    for _, reel in ipairs(self.reels) do
        reel:start()
    end

    local started = Engine.Time.Scaled
    Server.request("spin", { machine = self.scene, bet = self.bet }, self.screen:while_open(function(answer)
        self:take_answer(answer)
        Ui.after(self.screen.object, math.max(0, started + self.tuning.RotationTime - Engine.Time.Scaled), function()
            self:stop_reels()
        end)
    end))
end

-- Without a result the reels go back to what they showed. After a lost link, Game asks for the balance on the relogin.
function Machine:take_answer(answer)
    self.result = Server.accepted(answer) and answer or nil
    if self.result then
        self.grid = answer.grid
    elseif answer then
        Ui.toast(Strings.request_failed)
        Player.refresh()
    end
end

function Machine:stop_reels()
    local delays = self.tuning.EachRollerStopTime
    for column, reel in ipairs(self.reels) do
        reel:stop_on(self:symbols_of(column), delays[column])
    end
end

function Machine:update(seconds)
    if not self.is_turning then
        return
    end

    self.is_turning = false
    for _, reel in ipairs(self.reels) do
        self.is_turning = reel:update(seconds) or self.is_turning
    end
    if not self.is_turning then
        GameBgmMusic.StopLoopSound(self.tuning.RollerLoopSound)
        self:present(self.result)
    end
end

function Machine:present(result)
    local function settle()
        if result then
            Player.set_coins(result.coins)
        end
        self:set_busy(false)
    end

    if not result or result.total == 0 then
        return settle()
    end

    local function pay_out()
        Ui.fly_coins(self.win_text.Transform)
        settle()
    end

    self.win_lines:show(result.wins)
    GameBgmMusic.PlaySound(self.tuning.NormalAwardSound[1])
    Ui.count(self.win_text, 0, result.total, COUNT_SECONDS)

    local rate = result.total / self.bet
    if rate < BIG_WIN_RATE then
        return pay_out()
    end

    self.screen.slot("shake"):GetComponent(ShakeUI):Shake(0, nil, nil, nil)
    Ui.after(self.screen.object, BIG_WIN_DELAY, function()
        BigWinView.show(Resources.big_win, result.total, rate, pay_out)
    end)
end

return Machine
