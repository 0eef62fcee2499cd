/*
 * Checks visual effects by their output: mesh vertices, colours, copied text, texture offsets and
 * particle counts. Effects are mostly set up from templates, so the settings pass through the same
 * fields that a layout fills. The mesh and outline tests read their results at once, while the
 * texture and particle tests advance the clock and sample on the way.
 */
namespace Vellaquin.Host.Tests;

public sealed class EffectTests : IDisposable
{
    /// <summary>
    /// The middle key lies at a quarter, so on an image 4 units long the cut falls at 1.
    /// </summary>
    private const string Rainbow = "\"gradientColor\": [[0, \"#FF0000\"], [0.25, \"#00FF00\"], [1, \"#0000FF\"]]";

    private readonly Stage stage = new();

    public void Dispose() => stage.Dispose();

    [IsolatedFact]
    public void A_gradient_cuts_each_quad_at_its_keys()
    {
        // The corners of each strip of a 4 by 4 image in the colour #80FFFF.
        (string Settings, string Corners)[] cases =
        [
            ("", "0,0 FFFFFF|4,0 FFFFFF|4,4 FFFFFF|0,4 FFFFFF"),
            ("\"gradientColor\": [[0, \"#FF0000\"]]", ""),
            (Rainbow,
                "0,0 FF0000|4,0 FF0000|4,1 00FF00|0,1 00FF00|0,1 00FF00|4,1 00FF00|4,4 0000FF|0,4 0000FF"),
            (Rainbow + ", \"isVertical\": true",
                "0,0 FF0000|0,4 FF0000|1,4 00FF00|1,0 00FF00|1,0 00FF00|1,4 00FF00|4,4 0000FF|4,0 0000FF"),
            (Rainbow + ", \"isMultiplyTextColor\": true",
                "0,0 7F0000|4,0 7F0000|4,1 003F00|0,1 003F00|0,1 003F00|4,1 003F00|4,4 0000FE|0,4 0000FE"),
        ];

        // Without settings the quad turns white, so the gradient replaces the image's colour
        // unless told to multiply. A single key leaves no vertices at all. When multiplying, FF by
        // 80 gives 7F and FF by FF gives FE, one below the exact product.
        Assert.Equal(cases, cases.Select(row => (row.Settings, CornersOf(row.Settings))));

        static string CornersOf(string settings)
        {
            var vertices = Template.Parse($$"""
                {"components": {
                  "RectTransform": {"SizeDelta": [4, 4], "Pivot": [0, 0]},
                  "Image": {"Color": "#80FFFF"},
                  "GradientColor": { {{settings}} }
                } }
                """).Instantiate().GetComponent<Image>()!.Mesh.Vertices.ToArray();
            // Position over size must equal the texture coordinate at the cuts too, or the picture
            // would be distorted there.
            Assert.All(vertices, vertex => Assert.Equal(vertex.Position.AsVector2() / 4, vertex.Uv));
            // A strip is two triangles of three vertices, in which the sixth repeats the first and
            // the fourth the third. Having checked that, the text below leaves out those two and
            // lists four corners.
            Assert.All(vertices.Chunk(6), strip => Assert.Equal((strip[0], strip[2]), (strip[5], strip[3])));
            return string.Join("|", vertices.Where((_, i) => i % 6 is not (3 or 5)).Select(v =>
                $"{v.Position.X},{v.Position.Y} {v.Color.R:X2}{v.Color.G:X2}{v.Color.B:X2}"));
        }
    }

    [IsolatedFact]
    public void An_outline_takes_a_hex_colour_and_keeps_it_when_given_none()
    {
        var outline = new SceneObject().AddComponent<Outline>();
        // Only the first text is a valid colour. The others are a name, a wrong number of digits
        // and null, and each must leave the colour from the first round in place.
        foreach (var text in new[] { "#FF000080", "red", "#12345", null })
        {
            outline.ChangeHexColor(text);
            Assert.Equal(new Color32(255, 0, 0, 128), (Color32)outline.EffectColor);
        }
    }

    [IsolatedFact]
    public void A_text_mesh_gets_eight_copies_two_pixels_away_on_a_large_screen()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var text = Template.Parse("""
            {"components": {
              "TextMesh": {"Content": "777", "Color": "#FFFFFF80"},
              "TextMeshOutline": {"resolutionDependant": true, "doubleResolution": 100}}}
            """).Instantiate();
        // Updating twice must reuse the copies; adding them anew would give more than eight.
        text.GetComponent<TextMeshOutline>()!.UpdateOutline();
        text.GetComponent<TextMeshOutline>()!.UpdateOutline();

        Assert.Equal(8, text.Transform.ChildCount);
        var copy = text.Transform.GetChild(3);
        // The distance is measured in screen pixels, not world units. It is 2 because the screen
        // exceeds the `doubleResolution` of 100.
        var offset = camera.WorldToScreenPoint(copy.Position) - camera.WorldToScreenPoint(Vector3.Zero);
        Near.Equal(new Vector3(2, -2, 0), offset);
        Assert.Equal("777", copy.GetComponent<TextMesh>()!.Content);
        // The alpha of 64 is half of the text's own 128. The lower render queue below draws the
        // copies before the text, so they stay behind it.
        Assert.Equal(new Color32(0, 0, 0, 64), (Color32)copy.GetComponent<TextMesh>()!.Color);
        Assert.Equal(Material.DefaultRenderQueue - 1, copy.GetComponent<Renderer>()!.Material.RenderQueue);
    }

    [IsolatedTheory]
    [InlineData("true", new[] { 0, 0.5f, 1, 0, 0, 0.25f })]
    [InlineData("false", new[] { 0, 0.5f, 1, 1, 1, 1 })]
    public void A_texture_scrolls_after_its_wait_and_a_loop_rests_before_it_repeats(string loop, float[] expected)
    {
        var material = Template.Parse($$"""
            {"components": {
              "MeshRenderer": {},
              "MordoAniUv": {"delaytime": 0.5, "mov2": [1, 0], "loop": {{loop}} } } }
            """).Instantiate().GetComponent<Renderer>()!.Material;

        // Each expected value stands for half a second. The first is the wait, then the texture
        // moves 1 per second and reaches 1 after 1.5 seconds. A loop goes back to 0, rests there
        // and has moved 0.25 by the third second; without a loop the offset stays at 1.
        Assert.All(expected, offset =>
        {
            stage.Step(0.25f);
            stage.Step(0.25f);
            Assert.Equal(offset, material.TextureOffset.X);
        });
    }

    [IsolatedTheory]
    [InlineData(0)]
    [InlineData(3)]
    public void Particles_in_real_time_ignore_the_time_scale_and_a_single_cycle_stays_single(float scale)
    {
        // At scale 0 scaled time would stand still, and at 3 it would run three times as fast. The
        // same count for both shows that neither reaches the particles.
        Time.Scale = scale;
        var system = Template.Parse("""
            {"components": {"UnScaleTimePs": {}}, "children": [
              {"components": {"ParticleSystem": {"Rate": 10, "Loop": false, "Lifetime": 1}}}]}
            """).Instantiate().GetComponentsInChildren<ParticleSystem>()[0];
        stage.Advance(0.55);
        // Six fits one particle at the start and one at each tenth up to 0.5. Two seconds later
        // the lifetime of 1 is over, and as the system does not loop, none have followed.
        Assert.Equal(6, system.ParticleCount);

        stage.Advance(2);
        Assert.Equal(0, system.ParticleCount);
    }
}
