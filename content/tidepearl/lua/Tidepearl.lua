local Scenes = require "core.Scenes"

Scenes.define_machine({
    scene = 102,
    template = 1020001,
    line_colours = {
        Engine.Color.New(1, 0.85, 0.3),
        Engine.Color.New(1, 0.55, 0.7),
        Engine.Color.New(0.6, 1, 0.55),
        Engine.Color.New(1, 0.65, 0.3),
    },
})
