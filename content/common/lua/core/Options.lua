-- The player's choices, kept from one start to the next.
local MUSIC, EFFECTS = "Music", "Effects"

local Options = { LANGUAGES = { "en", "cn", "tcn" } }

-- On a full disk the choice still holds for this run, and the host tries again when the game pauses or ends.
local function save()
    if not pcall(GData.Save) then
        Korvale.Util.LogWarning("The settings could not be saved.")
    end
end

local function store(key, on)
    GData.Set(key, on and "1" or "0")
    save()
end

function Options.set_music(on)
    GameBgmMusic.Play = on
    store(MUSIC, on)
end

function Options.set_effects(on)
    GameBgmMusic.Play_Sound = on
    store(EFFECTS, on)
end

function Options.set_language(code)
    LocalizationMgr.instance:OnSelectLanguage(CountryType[code])
    save()
end

-- The host always starts in English with all sound on.
function Options.restore()
    GameBgmMusic.Play = GData.Get(MUSIC, "1") == "1"
    GameBgmMusic.Play_Sound = GData.Get(EFFECTS, "1") == "1"

    local stored = GData.Get(GDataType.Country, "")
    for _, code in ipairs(Options.LANGUAGES) do
        if code == stored then
            LocalizationMgr.instance:OnSelectLanguage(CountryType[code])
        end
    end
end

return Options
