-- The host's dialogs are written in English, because they can open before any script or string table has loaded.
-- Once this has, it puts them into the player's language, by the keys in their ObjectParams.
local Ui = require "ui.Ui"

local LABELS = {
    title = "Panel/Title",
    message = "Panel/Message",
    confirm = "Panel/Confirm/Label",
    cancel = "Panel/Cancel/Label",
}

Dialog = {}

function Dialog.Awake(object)
    local keys = object:GetComponent(ObjectParams)
    for name, path in pairs(LABELS) do
        local label = object.Transform:Find(path)
        if label then
            CommonTransfer.SetText(Ui.text(label), keys:GetInt(name), {})
        end
    end
end
