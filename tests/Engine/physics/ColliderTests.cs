/*
 * Checks ray casts and trigger overlaps between box and sphere colliders. Each collider is placed
 * on an object with a rectangle, from which a box takes its width and height. Rays are answered at
 * once, without a frame, whereas overlaps are noticed when the stage steps and are told to the
 * listeners on both objects.
 */
namespace Vellaquin.Engine.Tests;

public sealed class ColliderTests : IDisposable
{
    private readonly Stage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The ball's surface is at 50 - 10 = 40 and the cell's at 99.5. The cell reaches 50 to each
    /// side, so x 49 hits it and misses the ball, and 51 misses both. A ray that starts inside the
    /// cell hits it at distance 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 200, Layers.Everything, "ball 40, cell 99.5")]
    [InlineData(0, 0, 99, Layers.Everything, "ball 40")]
    [InlineData(0, 0, 200, 1 << Layers.UI, "cell 99.5")]
    [InlineData(49, 0, 200, Layers.Everything, "cell 99.5")]
    [InlineData(51, 0, 200, Layers.Everything, "")]
    [InlineData(0, 100, 200, Layers.Everything, "cell 0")]
    public void A_ray_hits_what_lies_ahead_within_its_reach_and_mask(
        float x, float z, float reach, int mask, string expected)
    {
        Place<BoxCollider>("cell", new Vector3(0, 0, 100)).SceneObject.Layer = Layers.UI;
        Place<SphereCollider>("ball", new Vector3(0, 0, 50)).Radius = 10;
        Place<BoxCollider>("off", new Vector3(0, 0, 70)).Enabled = false;

        // The direction has length 2, yet reach and distance are in world units. The hits come
        // nearest first, although the cell was placed before the ball.
        var hits = Physics.RaycastAll(new Vector3(x, 0, z), new Vector3(0, 0, 2), reach, mask);

        Assert.Equal(expected, string.Join(", ", hits.Select(hit =>
            FormattableString.Invariant($"{hit.Collider.Name} {hit.Distance:0.#}"))));
    }

    [Fact]
    public void Both_objects_hear_once_of_each_overlap_with_a_trigger()
    {
        // Turned by 45 degrees, the gate's corners lie on the axes about 70.7 from its centre, so
        // a ball at (65, 0) touches it.
        var gate = Place<BoxCollider>("gate", Vector3.Zero);
        (gate.IsTrigger, gate.Transform.LocalEulerAngles) = (true, new Vector3(0, 0, 45));
        var ball = Place<SphereCollider>("ball", Vector3.Zero);
        var (atGate, atBall) = (gate.SceneObject.AddComponent<Sensor>(), ball.SceneObject.AddComponent<Sensor>());
        Place<BoxCollider>("wall", new Vector3(300, 0, 0));

        // The first place is inside the turned gate's bounding box, but not inside the gate.
        foreach (var (x, y, overlaps) in new[] { (45, 45, 0), (65, 0, 1), (0, 0, 1), (300, 0, 1), (0, 0, 2) })
        {
            // The depth of 500 must not matter to an overlap. Staying inside adds no second call,
            // and coming back from the wall does; the wall and the ball are no triggers, so their
            // overlap goes unheard.
            ball.Transform.Position = new Vector3(x, y, 500);
            stage.Step();
            Assert.Equal(Enumerable.Repeat("ball", overlaps), atGate.Met);
            Assert.Equal(Enumerable.Repeat("gate", overlaps), atBall.Met);
        }
    }

    private static T Place<T>(string name, Vector3 position)
        where T : Collider, new()
    {
        var collider = new SceneObject(name, rect: true).AddComponent<T>();
        collider.Transform.Position = position;
        return collider;
    }

    private sealed class Sensor : Component, ITriggerListener
    {
        public List<string> Met { get; } = [];

        public void OnTriggerEnter2D(Collider other) => Met.Add(other.Name);
    }
}
