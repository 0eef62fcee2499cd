-- Small helpers that every screen uses.
local Resources = require "core.Resources"

local CLICK_SOUND = "event:/ui/click"
local COIN_SOUND = "event:/ui/coins"
local COIN_DEPTH, COIN_SECONDS = 9000, 2
local TOAST_DEPTH, TOAST_SECONDS = 19500, 2.5

local Ui = {}

local toast

-- Returns a function that finds the transforms which the object's PrefabSlot names.
function Ui.slots(object)
    local slots = object:GetComponent(PrefabSlot)
    return function(name)
        return slots:Get(name) or error(("'%s' has no slot '%s'"):format(object.Name, name), 2)
    end
end

function Ui.children(transform)
    local children = {}
    for i = 1, transform.ChildCount do
        children[i] = transform:GetChild(i - 1)
    end
    return children
end

function Ui.text(transform)
    return transform:GetComponent(Engine.Text)
end

function Ui.on_click(transform, handler)
    ButtonBaseBehaviour_mono.Attach(transform.SceneObject, function()
        GameBgmMusic.PlaySound(CLICK_SOUND)
        handler()
    end)
end

-- Sets a toggle, and calls handler(is_on) when it changes from then on.
function Ui.on_toggle(transform, is_on, handler)
    local toggle = transform:GetComponent(Engine.Toggle)
    toggle.IsOn = is_on
    toggle:SetValueChangeEvent(handler)
end

-- The same for one toggle of a group: calls handler() when it becomes the chosen one.
function Ui.on_choice(transform, is_chosen, handler)
    Ui.on_toggle(transform, is_chosen, function(is_on)
        if is_on then
            GameBgmMusic.PlaySound(CLICK_SOUND)
            handler()
        end
    end)
end

-- Calls the function after a while, unless the object is gone by then. Returns the tween that waits.
function Ui.after(object, seconds, callback)
    return Engine.Sequence.New():AppendInterval(seconds):OnComplete(callback):SetTarget(object)
end

-- 1234567 as "1,234,567".
function Ui.number(value)
    local grouped = ("%d"):format(math.floor(value)):reverse():gsub("%d%d%d", "%0,"):reverse()
    return (grouped:gsub("^,", ""))
end

-- Rolls the number in a text from one value to another, in place of any earlier roll.
function Ui.count(text, from, to, seconds)
    text:KillTweens()
    text.Content = Ui.number(from)
    return Engine.Tween.Number(from, to, seconds, function(value)
        text.Content = Ui.number(value + 0.5)
    end):SetEase(Engine.Ease.OutQuad):SetTarget(text)
end

-- Shows a template across the screen, outside the view stack.
function Ui.overlay(resource, depth)
    local object = ResourceManager.LoadObject(resource)
    object.Transform:SetParentIdentity(UIGlobalObjects.s_TopWindowsPanel.Transform)
    UIComponentFactory.SetSizeWithParent(object)
    UIDepthManager.SetDepth(object, depth)
    return object
end

local function flash(resource, depth, seconds)
    local object = Ui.overlay(resource, depth)
    Ui.after(object, seconds, function()
        object:Destroy()
    end)
    return object
end

-- Shows a short message: a key of the string table, or a text.
function Ui.toast(message)
    Engine.EngineObject.Destroy(toast)
    toast = flash(Resources.toast, TOAST_DEPTH, TOAST_SECONDS)
    local label = Ui.text(toast.Transform:Find("Pill/Label"))
    label.Content = type(message) == "number" and I18NReposite.GetStr(message) or message
end

-- Sends coins from a transform to the balance.
function Ui.fly_coins(from)
    local flight = flash(Resources.coin_flight, COIN_DEPTH, COIN_SECONDS)
    flight.Transform:Find("Coin"):GetComponent(FlyCoin):SetFrom(from)
    GameBgmMusic.PlaySound(COIN_SOUND)
end

return Ui
