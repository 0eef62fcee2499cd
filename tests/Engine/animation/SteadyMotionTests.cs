/*
 * Puts many kinds of moving component on one object and checks that, after a warm-up, running them
 * allocates no managed memory. Both runs advance the world and refill the same vertex stream, so
 * the second shows only what steady motion costs.
 */
namespace Vellaquin.Engine.Tests;

public sealed class SteadyMotionTests : IDisposable
{
    private readonly Stage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Things_that_keep_moving_allocate_nothing()
    {
        // Nothing here may come to rest, or the second run would measure idle components: the clip
        // loops, the animator's only state leads back to itself, and the mover repeats without
        // end. The clip's event calls SetVerticesDirty by name, so the skeleton's mesh is marked
        // for rebuilding again and again.
        var root = Template.Parse("""
            {
              "components": {
                "RectTransform": {},
                "ClipPlayer": {"Clip": {"Loop": true, "Events": [[0.5, "SetVerticesDirty"]], "Tracks": [
                  {"Field": "SkeletonGraphic.Color.A", "Keys": [[0, 0], [0.5, 1]]}]}},
                "Animator": {"Controller": {
                  "States": [{"Name": "a", "Clip": {"Tracks": [
                    {"Field": "Transform.LocalScale", "Keys": [[0, 1], [0.3, 2]]}]}}],
                  "Transitions": [{"From": "a", "To": "a", "Fade": 0.1}]}},
                "SkeletonGraphic": {"StartingAnimation": "a", "Data": {"Bones": [{"Name": "b"}], "Animations": [
                  {"Name": "a", "Tracks": [{"Bone": "b", "Rotation": [[0, 0], [0.5, 9]]}]}]}},
                "ParticleSystem": {"Rate": 100, "Lifetime": 0.5},
                "PathMover": {"Points": [[500, 0], [0, 0]], "Loops": -1},
                "BoxCollider": {"IsTrigger": true}
              },
              "children": [{"components": {"SphereCollider": {}}}]
            }
            """).Instantiate();
        var (skeleton, particles) = (root.GetComponent<SkeletonGraphic>()!, root.GetComponent<ParticleSystem>()!);
        // The empty callback puts the calling of callbacks into the measurement too.
        new Sequence().Append(root.Transform.TweenRotateBy(Vector3.UnitZ, 0.3f)).AppendCallback(() => { }).SetLoops(-1);
        var mesh = new VertexStream();

        // The first run may allocate: buffers grow and code runs for the first time. Its result is
        // ignored.
        RunFrames();
        Assert.Equal(0, RunFrames());
        // A component that failed might allocate nothing just because it no longer works.
        Assert.Empty(stage.Errors);

        long RunFrames()
        {
            // Counts this thread's allocations only, so work on other threads would go unnoticed.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < 180; frame++)
            {
                stage.World.Step(Stage.FrameSeconds);
                mesh.Clear();
                mesh.AddRange(skeleton.Mesh.Vertices);
                particles.FillMesh(mesh, 1);
            }

            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }
}
