/*
 * Checks how graphics become batches in a draw list, when their meshes are rebuilt and what ends
 * up on screen. Tests place objects under the Root that the base class provides, draw, and then
 * inspect List, the pixels of a shot or the logged errors. RebuildCounter sits beside a graphic to
 * count its rebuilds.
 */
namespace Vellaquin.Engine.Tests;

public sealed class BatchingTests : DrawingTest
{
    [Fact]
    public void Neighbours_that_share_a_texture_go_out_in_one_batch()
    {
        Texture atlas = new(8, 8), other = new(8, 8);
        foreach (var texture in (Texture[])[atlas, atlas, atlas, other, atlas])
            Paint(Root, Color.White).Sprite = new Sprite(texture);

        // What does not show must not split a batch.
        Paint(Root, Color.Clear);
        Paint(Root, Color.White, x: 500);
        // Tint and source rectangle differ, yet it joins the batch before it, as the texture is
        // the same.
        Paint(Root, Color.Red).Sprite = new Sprite(atlas, new Rect(2, 2, 4, 4), default);
        Draw();

        // Each image takes 6 indices: three atlas images make 18, the other texture breaks the
        // run, and the last two atlas images make 12.
        Assert.Equal(
            [(atlas, 18), (other, 6), (atlas, 12)],
            List.Batches.ToArray().Select(batch => (batch.State.Texture, batch.Count)));
    }

    [Fact]
    public void Resting_or_moving_rebuilds_no_mesh_and_allocates_nothing()
    {
        Root.GetComponent<Canvas>()!.WorldCamera = new SceneObject("Camera").AddComponent<Camera>();
        new SceneObject("Sign").AddComponent<TextMesh>().Content = "Sign";
        var panel = Root.Node("Panel").AddComponent<RectMask>().SceneObject;
        var group = panel.AddComponent<CanvasGroup>();
        var text = panel.Node("Text").AddComponent<Text>();
        text.Content = "Win <b>100</b> 金币";
        text.SceneObject.AddComponent<Outline>();
        var counters = new Graphic[] { text, Paint(panel, Color.Red) }
            .Select(graphic => graphic.SceneObject.AddComponent<RebuildCounter>()).ToArray();
        var previous = new DrawList();
        Draw();
        Draw();
        // Filled from an unchanged scene, it must equal the list just drawn; later it serves as
        // the state before the movement.
        previous.Fill(200, 100);
        Assert.True(List.Matches(previous));

        // A thread's first move rents the list that the walk below a moved object keeps for it ever after.
        panel.Transform.LocalPosition = new Vector3(0.1f, 0, 0);
        Stage.World.Step(Stage.FrameSeconds);
        List.Fill(200, 100);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 20; frame++)
        {
            // Frames 0 to 10 rest, and 11 to 19 move and fade the panel, so both cases fall under
            // one allocation count.
            if (frame > 10)
                (panel.Transform.LocalPosition, group.Alpha) = (new Vector3(frame * 0.3f, 0, 0), frame / 30f);
            Stage.World.Step(Stage.FrameSeconds);
            List.Fill(200, 100);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The single rebuild is the first one; moving and fading reuse the mesh.
        Assert.Equal([1, 1], counters.Select(counter => counter.Count));
        // Shows that the movement did reach the list, so the zero above is not due to nothing
        // having changed.
        Assert.False(List.Matches(previous));
    }

    [Fact]
    public void A_stretched_image_follows_its_parents_size()
    {
        var parent = Root.Node("Parent", 20, 20);
        Paint(parent, Color.Red).RectTransform.Stretch();
        // The parent is 20 wide around x = 100, so 140 lies outside it; at a width of 100 it
        // reaches 150 and covers the point.
        Shot().AssertShows(140, 50, Color.Black);

        ((RectTransform)parent.Transform).Size = new Vector2(100, 20);

        Shot().AssertShows(140, 50, Color.Red);
    }

    [Fact]
    public void A_broken_mesh_is_reported_once_and_the_rest_is_drawn()
    {
        new SceneObject("Camera").AddComponent<Camera>();
        // The triangle points at vertices 0 to 2 of a mesh that has none.
        new SceneObject("Broken").AddComponent<MeshRenderer>().Mesh = new Mesh { Name = "Gem", Triangles = [0, 1, 2] };
        Paint(Root, Color.Red);
        Draw();

        // Draws a second time, so the single error shows that the report is not repeated.
        Shot().AssertShows(100, 50, Color.Red);
        Assert.Contains("\"Gem\" has no vertex 0", Assert.Single(Stage.Errors));
    }

    private sealed class RebuildCounter : MeshEffect
    {
        public int Count { get; private set; }

        /// <summary>
        /// Leaves the mesh as it is and only counts the calls, one for each rebuild.
        /// </summary>
        public override void ModifyMesh(VertexStream mesh) => Count++;
    }
}
