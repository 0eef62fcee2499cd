/*
 * Checks how scene objects are placed: parenting in the world, the conversion between Euler angles
 * and rotations, and rectangles anchored to a parent. The tests build small hierarchies on a fresh
 * Stage, which is disposed after each test, and compare placements with values worked out by hand.
 */
namespace Vellaquin.Engine.Tests;

public sealed class TransformTests : IDisposable
{
    private readonly Stage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_child_follows_its_parent_and_can_keep_its_place_when_it_leaves()
    {
        var parent = new SceneObject().Transform;
        var child = new SceneObject().Transform;
        child.SetParent(parent);
        child.LocalPosition = new Vector3(10, 0, 0);
        Near.Equal(new Vector3(10, 0, 0), child.Position);

        (parent.LocalPosition, parent.LocalEulerAngles, parent.LocalScale) = (new(1, 2, 3), new(0, 0, 90), new(2));
        // The child's offset goes through scale, then rotation, then translation: (10, 0, 0)
        // doubles to (20, 0, 0), turns by 90 degrees to (0, 20, 0) and moves to (1, 22, 3).
        Near.Equal(new Vector3(1, 22, 3), child.Position);

        // Leaving with the default keeps the world placement, so the local values take over what
        // the parent used to contribute.
        child.SetParent(null);
        Near.Equal(new Vector3(1, 22, 3), child.LocalPosition);
        Near.Equal(new Vector3(0, 0, 90), child.LocalEulerAngles);
        Near.Equal(new Vector3(2), child.LocalScale);
        Assert.Throws<InvalidOperationException>(() => child.SetParent(child));
        child.SetParent(parent);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(300, 190, 270)]
    [InlineData(90, 45, 0)]
    public void Angles_survive_the_way_through_a_rotation(float x, float y, float z) =>
        Near.Equal(new Vector3(x, y, z), Euler.FromRotation(Euler.ToRotation(new Vector3(x, y, z))), 0.05f);

    [Fact]
    public void An_anchored_rectangle_follows_the_size_of_its_parent()
    {
        var parent = (RectTransform)new SceneObject(rect: true).Transform;
        var bar = (RectTransform)new SceneObject(rect: true).Transform;
        bar.SetParent(parent, keepWorldPlacement: false);
        (bar.AnchorMin, bar.AnchorMax, bar.Pivot) = (new(0, 1), new(1, 1), new(0.5f, 1));
        (bar.SizeDelta, bar.AnchoredPosition) = (new(-20, 50), new(0, -5));
        // Read before the resize, since the bar must count as changed although only its parent is
        // touched.
        var version = bar.Version;

        parent.Size = new Vector2(400, 200);
        var clone = (RectTransform)parent.SceneObject.Clone().Transform.GetChild(0);

        Assert.NotEqual(version, bar.Version);
        Assert.All([bar, clone], each =>
        {
            // Width is 400 - 20 = 380 across the stretched anchors; height is 50 alone, as both
            // anchors sit at the top. The pivot puts the origin at the middle of the top edge.
            Assert.Equal(new Rect(-190, -50, 380, 50), each.Rect);
            Near.Equal(new Vector3(0, 95, 0), each.Position);
        });
    }
}
