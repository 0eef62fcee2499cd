/*
 * Checks that particle systems under a UI canvas get their size multiplier from the ParticleScale
 * object's own scale, with the topmost system left at one.
 */
namespace Vellaquin.Host.Tests;

public sealed class ParticleScaleTests
{
    [IsolatedFact]
    public void Particles_below_the_first_system_are_sized_by_the_scale_on_the_canvas()
    {
        using var game = new UiGame();
        var effect = Template.Parse("""
            {
              "components": {"Transform": {"LocalScale": [2, 3]}, "ParticleScale": {}, "ParticleSystem": {}},
              "children": [{"active": false, "components": {"ParticleSystem": {}}}]
            }
            """).Instantiate(game.Canvas.Transform);
        game.Stage.Step();

        var systems = effect.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        // The root comes first and keeps 1; its child, inactive and so fetched with
        // includeInactive, gets the root's 2 by 3.
        Assert.Equal([Vector2.One, new Vector2(2, 3)], systems.Select(system => system.SizeMultiplier));
    }
}
