-- The host's side of the game link, handed on to core.Server.
local Events = require "core.Events"
local Server = require "core.Server"

Network = {}

function Network.OnInit()
    Server.init()

    -- Going back to the login screen closes the link without a change of state, and every screen that could
    -- deal with a missing answer.
    Events.on(GameWorldCommand.RELOGIN, Server.forget_requests)
end

-- This game claims none of the server's own requests.
function Network.OnRequestDataFun() end

function Network.OnResponseDataFun(message, _, protocol)
    if protocol then
        Server.receive(message, protocol)
    end
end

-- The host has given up a request of ours: its link is gone, and whatever that link received has been delivered.
function Network.OnSessionClosed(session)
    Server.abandon(session)
end

-- A lost link's requests are given up one by one, above, once its last answers are in.
function Network.OnNetStateChanged() end
