-- What the server last said about the player. The server owns the balance; this is only what is shown.
local Events = require "core.Events"
local Server = require "core.Server"

local Player = {
    CHANGED = GameWorldCommand.PLAYER_BASE_DATA_CHANGE,
    name = "",
    coins = 0,
    activity_end = 0,
}

function Player.set_coins(coins)
    Player.coins = coins
    Events.raise(Player.CHANGED)
end

-- Asks the server again, and then calls on_done(succeeded, is_link_lost) if it is given.
function Player.refresh(on_done)
    Server.request("get_player", {}, function(answer)
        local succeeded = Server.accepted(answer)
        if succeeded then
            Player.name, Player.activity_end = answer.name, answer.activity_end
            Player.set_coins(answer.coins)
        end
        if on_done then
            on_done(succeeded, answer == nil)
        end
    end)
end

return Player
