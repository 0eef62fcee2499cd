/*
 * Checks how a canvas gets its size and its place before a camera, and how sorting, masks and
 * groups act on what it holds. Tests build images under the root canvas of a 200 by 100 screen,
 * then read its rectangle, hit tests or a shot. Drawing runs a frame first, so settings changed
 * just before it count.
 */
namespace Vellaquin.Engine.Tests;

public sealed class CanvasTests : DrawingTest
{
    /// <summary>
    /// Against the reference of 800 by 100, the screen's width gives a scale of 0.25 and its height
    /// a scale of 1. Match 0 takes the first (200 / 0.25 = 800 units wide), match 1 the second, and
    /// 0.5 their geometric mean, 0.5, hence 400 by 200.
    /// </summary>
    [Theory]
    [InlineData(0, 800, 400)]
    [InlineData(1, 200, 100)]
    [InlineData(0.5f, 400, 200)]
    public void A_root_canvas_fills_its_cameras_view_as_soon_as_it_is_set_up(float match, float width, float height)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(3, 4, 5);
        Root.GetComponent<Canvas>()!.WorldCamera = camera;
        var scaler = Root.GetComponent<CanvasScaler>()!;
        scaler.ScaleMode = CanvasScaler.ScaleModes.ScaleWithScreenSize;
        (scaler.ReferenceResolution, scaler.Match) = (new Vector2(800, 100), match);

        // No frame is run before this, so the size and placement must follow from the settings
        // when they are read. The canvas stands 100 units in front of the camera, which is the
        // depth in the screen points below.
        var rect = (RectTransform)Root.Transform;
        var corner = rect.TransformPoint(new Vector3(width / 2, height / 2, 0));
        Assert.Equal(new Vector2(width, height), Vector2.Round(rect.Size));
        Assert.Equal(new Vector3(200, 100, 100), Vector3.Round(camera.WorldToScreenPoint(corner)));
        Assert.Equal(0, Vector3.Distance(corner, camera.ScreenToWorldPoint(new Vector3(200, 100, 100))), 0.001);
        Assert.Equal(new Vector2(-width, height) / 2, Vector2.Round(ScreenPoints.ToLocal(rect, new(0, 100), camera)));
    }

    [Fact]
    public void Turning_the_screen_turns_the_canvas()
    {
        Screen.Orientation = ScreenOrientation.Portrait;
        Stage.Step();

        Assert.Equal(new Vector2(100, 200), ((RectTransform)Root.Transform).Size);
    }

    /// <summary>
    /// The root canvas sorts at 0 and shows blue over red. The nested order of 5 counts only with
    /// the override: a mesh at 1 then loses to red, and a mesh at 9 still wins.
    /// </summary>
    [Theory]
    [InlineData(-1, false, "#0000FF")]
    [InlineData(1, false, "#00FF00")]
    [InlineData(1, true, "#FF0000")]
    [InlineData(9, true, "#00FF00")]
    public void Canvases_and_renderers_share_one_sorting_order(int meshOrder, bool overrideSorting, string onTop)
    {
        Root.GetComponent<Canvas>()!.WorldCamera = new SceneObject("Camera").AddComponent<Camera>();
        var nested = Paint(Root, Color.Red).SceneObject.AddComponent<Canvas>();
        Paint(Root, Color.Blue);
        var mesh = new SceneObject("Mesh").AddComponent<MeshRenderer>();
        mesh.Material.Color = Color.Green;
        // A frame is drawn with the old orders first, so the new ones must replace an order
        // already in use.
        Draw();

        (mesh.SortingOrder, nested.SortingOrder, nested.OverrideSorting) = (meshOrder, 5, overrideSorting);

        Assert.Equal(onTop, Shot().At(100, 50).ToHex());
    }

    [Fact]
    public void Nested_masks_clip_the_picture_and_the_hits_until_a_canvas_overrides_the_sorting()
    {
        // The outer mask spans x 50 to 150 and the inner one 90 to 190, which leaves 90 to 150.
        // Place 85 is inside the outer mask alone and 155 inside the inner one alone, so each mask
        // has to do its part.
        var inner = Root.Node("Outer", 100, 100).AddComponent<RectMask>().SceneObject.Node("Inner", 100, 100, x: 40);
        inner.AddComponent<RectMask>();
        var image = Paint(inner, Color.Red, 400);
        int[] places = [85, 95, 145, 155];

        var shot = Shot();
        Assert.Equal([false, true, true, false], places.Select(x => shot.Shows(x, 50, Color.Red)));
        Assert.Equal([false, true, true, false], places.Select(x => image.HitTest(new Vector2(x, 50))));

        image.SceneObject.AddComponent<Canvas>().OverrideSorting = true;
        shot = Shot();
        Assert.All(places, x => Assert.True(shot.Shows(x, 50, Color.Red) && image.HitTest(new Vector2(x, 50))));
    }

    [Fact]
    public void Groups_multiply_their_alpha_and_can_let_pointers_through()
    {
        var outer = Root.AddComponent<CanvasGroup>();
        var image = Paint(Root, Color.White);
        (outer.Alpha, image.SceneObject.AddComponent<CanvasGroup>().Alpha) = (0.5f, 0.5f);

        Shot().AssertShows(100, 50, new Color(0.25f, 0.25f, 0.25f));
        Assert.True(image.HitTest(new Vector2(100, 50)));
        // The image's own group still blocks pointers, but the setting of the group above it is
        // enough to let them through.
        outer.BlocksRaycasts = false;
        Assert.False(image.HitTest(new Vector2(100, 50)));
    }
}
