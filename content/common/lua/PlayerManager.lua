-- Who has logged in, as the host reports it.
local Player = require "core.Player"

PlayerManager = {}

function PlayerManager.SetUid(uid)
    Player.uid = uid
end

function PlayerManager.SetGender(gender)
    Player.gender = gender
end

function PlayerManager.SetOuterId(outer_id)
    Player.outer_id = outer_id
end
