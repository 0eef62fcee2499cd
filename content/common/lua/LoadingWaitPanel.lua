-- The overlay that the host shows while it connects and logs in.
local Resources = require "core.Resources"
local Ui = require "ui.Ui"

local DEPTH = 16000

LoadingWaitPanel = {}

local overlay

function LoadingWaitPanel.CreateDialog2()
    overlay = overlay or Ui.overlay(Resources.waiting, DEPTH)
end

function LoadingWaitPanel.Destroy2()
    Engine.EngineObject.Destroy(overlay)
    overlay = nil
end
