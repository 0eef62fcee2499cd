-- Ties a global table to the host's view stack. The host finds a view's hooks by that table's name.
local Events = require "core.Events"
local Ui = require "ui.Ui"

-- One showing of a view. `slot(name)` finds its parts and `object` is its template's clone.
local Screen = {}
Screen.__index = Screen

-- Hears a game-world event for as long as the screen is open.
function Screen:on(event, handler)
    table.insert(self.clean_ups, Events.on(event, handler))
end

function Screen:on_close(clean_up)
    table.insert(self.clean_ups, clean_up)
end

-- Calls handler(seconds) every frame while the screen is the active one.
function Screen:every_frame(handler)
    self.view.updateDelegate = function()
        handler(Engine.Time.Delta)
    end

    -- The view holds the handler and the handler holds the view, and neither side's collector sees the whole ring.
    self:on_close(function()
        self.view.updateDelegate = nil
    end)
end

-- Wraps a callback that may come late, so that it is dropped once the screen has closed.
function Screen:while_open(callback)
    return function(...)
        if self.is_open then
            callback(...)
        end
    end
end

function Screen:close()
    if self.is_open then
        ViewManager.GetInstance():CloseView(self.view, true)
    end
end

local View = {}

-- Returns the table to store in the global `name`. Its `show(resource, ...)` opens the view, and `build(screen, ...)`
-- then fills it. A view that is not a root lies over the active one.
function View.define(name, is_root, build)
    local hooks, screen = {}, nil

    function hooks.show(resource, ...)
        local view = LuaView.CreateView(name, name, resource, is_root, false, table.pack(...))
        ViewManager.GetInstance():ShowView(view, false)
    end

    function hooks.Init(view)
        local object, data = view.ViewGo, view:GetData()
        screen = setmetatable({ view = view, object = object, slot = Ui.slots(object), clean_ups = {} }, Screen)
        screen.is_open = true
        build(screen, table.unpack(data, 1, data.n))
    end

    -- Particles and inner canvases sort by number, so they are numbered upwards from the view's own.
    function hooks.OnShow()
        CommonUi.ChangeViewUIDepth(screen.object.Transform)
    end

    function hooks.UnInitEvent()
        local closing = screen
        screen = nil
        if closing then
            closing.is_open = false
            for _, clean_up in ipairs(closing.clean_ups) do
                clean_up()
            end
        end
    end

    return hooks
end

return View
