/*
 * Checks how many particles a system holds over time and where their quads lie. Systems are made
 * from a JSON template and may start playing as they are instantiated; the stage then moves time
 * on. Counts are read from the system, while shapes come from a mesh that the system fills in its
 * own local space.
 */
namespace Vellaquin.Engine.Tests;

public sealed class ParticleTests : IDisposable
{
    private readonly Stage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// With births at 0, 0.1 and so on to 2.0, a rate of 10 gives 21 by 2.05 seconds. Without the
    /// loop, births end after one second, at 10. The two bursts come at 0, 1, 2 and at 0.5, 1.5: 3
    /// * 5 + 2 * 2 = 19.
    /// </summary>
    [Theory]
    [InlineData("\"Rate\": 10, \"Lifetime\": 9", 2.05f, 21)]
    [InlineData("\"Rate\": 10, \"Lifetime\": 9, \"Loop\": false", 2.05f, 10)]
    [InlineData("\"Rate\": 10, \"Lifetime\": 0.5", 2.05f, 5)]
    [InlineData("\"Rate\": 10, \"Lifetime\": 2, \"Prewarm\": true", 0.05f, 20)]
    [InlineData("\"Rate\": 1e9, \"MaxParticles\": 7", 0.05f, 7)]
    [InlineData("\"Rate\": 1e30, \"Bursts\": [[-1e30, 1], [0, 2000000000]], \"Lifetime\": 0", 0.05f, 0)]
    [InlineData("\"Bursts\": [[0, 5], [0.5, 2]], \"Lifetime\": 9", 2.05f, 19)]
    [InlineData("\"Bursts\": [[0, 5]], \"PlayOnEnable\": false", 0.5f, 0)]
    public void Births_and_deaths_do_not_depend_on_the_frame_rate(string settings, float seconds, int expected)
    {
        // One system is moved by the stage's frames, the other in a single leap. The leap leaves
        // its system standing, so the frames that follow must not add to its count.
        var (smooth, byHand) = (Make(settings), Make(settings));
        if (byHand.IsPlaying)
            byHand.Simulate(seconds);
        stage.Advance(seconds);

        Assert.Equal((expected, expected), (smooth.ParticleCount, byHand.ParticleCount));
    }

    [Fact]
    public void A_particle_flies_falls_grows_and_fades()
    {
        var system = Make("""
            "Bursts": [[0, 1]], "Lifetime": 2, "Duration": 5, "Direction": 0, "Speed": 100, "Gravity": 200, "Size": 10,
            "SizeOverLife": [[0, 1], [1, 3]], "Colors": ["#FF0000"], "ColorOverLife": [[0, "#FFFFFF"], [1, "#FFFFFF00"]]
            """);
        // After one second: x = 100, y = -200 / 2 = -100. Halfway through life the size factor is
        // 2, so the quad is 20 wide and reaches 10 to each side, and the alpha is half of 255.
        stage.Step(1);

        var quad = Draw(system);
        Near.Equal(new Vector3(90, -110, 0), quad[0].Position);
        Near.Equal(new Vector3(110, -90, 0), quad[2].Position);
        Assert.Equal(new Color32(255, 0, 0, 0), quad[0].Color with { A = 0 });
        Assert.InRange(quad[0].Color.A, 127, 128);
    }

    [Theory]
    [InlineData("false", 45)]
    [InlineData("true", -5)]
    public void A_trail_stays_behind_its_emitter(string trail, float left)
    {
        var system = Make($""" "Bursts": [[0, 1]], "Speed": 0, "Size": 5, "Trail": {trail} """);
        system.Transform.LocalScale = new Vector3(2);
        stage.Step();
        // The particle was born at 0. Size 5 at scale 2 reaches 5 units to the left, so the edge
        // is at 50 - 5 when the particle moves along and at 0 - 5 when it stays.
        system.Transform.Position = new Vector3(50, 0, 0);

        Assert.Equal(left, system.Transform.TransformPoint(Draw(system)[0].Position).X, 0.01f);
    }

    [Fact]
    public void A_stopped_system_runs_out_and_plays_again_with_its_children()
    {
        const string Settings = "\"Bursts\": [[0, 3]], \"Duration\": 0.2, \"Lifetime\": 0.5";
        var (parent, child) = (Make(Settings), Make(Settings));
        child.Transform.SetParent(parent.Transform);
        stage.Step();
        parent.Stop();
        stage.Advance(0.3);
        // Without the stop, the loop would have burst again at 0.2 and there would be 6.
        Assert.Equal(3, child.ParticleCount);

        stage.Advance(0.3);
        Assert.False(parent.IsPlaying || child.IsPlaying);

        // Stopping and playing the parent must reach the child, which is not called itself.
        parent.Play();
        stage.Step();
        Assert.Equal((3, 3), (parent.ParticleCount, child.ParticleCount));
    }

    /// <summary>
    /// The settings are pasted in as JSON members, so they carry their own quotes and commas.
    /// </summary>
    private static ParticleSystem Make(string settings) =>
        Template.Parse($$"""{"components": {"ParticleSystem": { {{settings}} } } }""")
            .Instantiate().GetComponent<ParticleSystem>()!;

    private static Vertex[] Draw(ParticleSystem system)
    {
        var mesh = new VertexStream();
        system.FillMesh(mesh, 1);
        return [.. mesh.Vertices];
    }
}
