-- The host's game-world events, with plain arguments in place of arrays.
local Events = {}

-- Calls handler(...) on each event of that name. Returns the function that stops it.
function Events.on(name, handler)
    local function listener(args)
        handler(table.unpack(args, 1, args.n))
    end

    EventDispatcher.GameWorld:AddEventListener(name, listener)
    return function()
        EventDispatcher.GameWorld:RemoveEventListener(name, listener)
    end
end

function Events.raise(name, ...)
    EventDispatcher.GameWorld:DispatchEvent(name, table.pack(...))
end

return Events
