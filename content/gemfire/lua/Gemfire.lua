local Scenes = require "core.Scenes"

Scenes.define_machine({
    scene = 101,
    template = 1010001,
    line_colours = {
        Engine.Color.New(1, 0.85, 0.3),
        Engine.Color.New(0.35, 0.95, 1),
        Engine.Color.New(0.55, 1, 0.45),
        Engine.Color.New(1, 0.5, 0.85),
    },
})
