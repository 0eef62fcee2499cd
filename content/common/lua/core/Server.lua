-- Requests to the game server. While one is out, an overlay holds back taps and watches the time.
local Resources = require "core.Resources"
local Ui = require "ui.Ui"
local sproto = require "sproto.core"

local SCRIPTS_ONLY = 2
local OVERLAY_DEPTH = 15000

local Server = {}

local schema, overlay
local pending = {}

local function update_overlay()
    overlay:SetActive(next(pending) ~= nil)
end

function Server.init()
    schema = sproto.New(CommonTransfer.LoadTextAssets(Resources.client_schema).Text)
    overlay = Ui.overlay(Resources.request_waiting, OVERLAY_DEPTH)
end

-- Calls back once: with the answer, or with nil when the link is lost first. Nothing is ever sent twice.
function Server.request(protocol, fields, on_answer)
    local network = Korvale.NetworkManager.GetInstance()
    local session = network:GetNextSession()
    local message, tag = schema:EncodeRequest(protocol, fields, session)

    network:AddLuaProcessC2S(tag, SCRIPTS_ONLY)
    if not network:SendData(protocol, session, tag, message, #message) then
        -- The link cannot take it now, so no answer will come.
        on_answer(nil)
        return
    end

    pending[session] = on_answer
    update_overlay()
end

-- Whether an answer came, and says yes.
function Server.accepted(answer)
    return answer ~= nil and (answer.error_code or 0) == 0
end

function Server.receive(message, protocol)
    local answer, session = schema:DecodeResponse(message, protocol)
    local on_answer = pending[session]
    if on_answer then
        pending[session] = nil
        update_overlay()
        on_answer(answer)
    end
end

-- Nobody is called back.
function Server.forget_requests()
    pending = {}
    update_overlay()
end

-- Calls back with nil: no answer will come.
function Server.abandon(session)
    local on_answer = pending[session]
    if on_answer then
        pending[session] = nil
        update_overlay()
        on_answer(nil)
    end
end

return Server
