-- Hooks that the host calls around a lost link.
SceneMgr = {}

function SceneMgr.OnWillReShowLoginPanel()
    GameBgmMusic.ClearLoopSound()
end
