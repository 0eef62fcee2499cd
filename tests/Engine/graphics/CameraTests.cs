/*
 * Renders small scenes through one or two cameras and reads single pixels back. The helpers build
 * a camera or a square, a test adjusts them, and each shot runs a frame before it captures the
 * screen. The screen is 200 by 100 pixels; shots count y from the top, whereas a viewport counts
 * it from the bottom.
 */
namespace Vellaquin.Engine.Tests;

public sealed class CameraTests : DrawingTest
{
    [Fact]
    public void Cameras_draw_by_depth_and_only_their_layers_planes_and_viewports()
    {
        // Added before the blue camera, yet its depth of 1 must make it draw afterwards, or the
        // blue clear would wipe out the red square. Its viewport is the upper right quarter: x
        // from 100, and the top 50 rows of the shot.
        var clip = AddCamera(Color.Black, mask: 1 << 9);
        (clip.Depth, clip.Clear, clip.Viewport) = (1, CameraClear.DepthOnly, new Rect(0.5f, 0.5f, 0.5f, 0.5f));
        (clip.NearPlane, clip.FarPlane) = (-2, 2);
        AddCamera(Color.Blue, mask: 1);
        AddSquare(Color.Red, layer: 9).Transform.LocalScale = new Vector3(100, 5, 1);
        // At z -3 this lies outside the near plane of -2, so it must not cover the red square.
        AddSquare(Color.Green, layer: 9).Transform.Position = new Vector3(0, 0, -3);

        var shot = Shot();

        shot.AssertShows(150, 25, Color.Red);
        // Inside the viewport but above the flat red bar: a depth-only clear leaves the blue
        // beneath it standing.
        shot.AssertShows(150, 5, Color.Blue);
        shot.AssertShows(90, 25, Color.Blue);
        shot.AssertShows(100, 50, Color.Blue);
    }

    [Fact]
    public void An_image_shows_what_a_camera_drew_into_its_texture()
    {
        var camera = AddCamera(Color.Clear);
        camera.TargetSize = new Vector2(40, 40);
        // Ten units tall and centred at y 5, the square has its lower edge at the view's centre,
        // so the texture's lower half stays clear and lets the blue image through.
        AddSquare(Color.Red).Transform.Position = new Vector3(0, 5, 0);
        Paint(Root, Color.Blue, 200);
        Paint(Root, Color.White).Sprite = new Sprite(camera.TargetTexture!);

        var shot = Shot();

        shot.AssertShows(100, 25, Color.Red);
        shot.AssertShows(100, 75, Color.Blue);
    }

    [Fact]
    public void Materials_turn_grey_scroll_and_add_and_an_instance_leaves_the_shared_one_alone()
    {
        AddCamera(Color.Blue);
        var shared = new Material { Texture = Pictures.Make(8, 1, (x, _) => x < 4 ? Color.Red : Color.Green) };
        var square = AddSquare(Color.White);
        square.SharedMaterial = shared;
        Shot().AssertShows(75, 50, Color.Red);

        // The right half reads u 0.75, which the offset takes to 1.25; that wraps round to 0.25,
        // in the red half.
        shared.SetTextureOffset("_MainTex", new Vector2(0.5f, 0));
        Shot().AssertShows(125, 50, Color.Red);

        square.Material.SetFloat("_IsGrey", 1);
        Shot().AssertShows(125, 50, new Color(0.3f, 0.3f, 0.3f));

        (square.SharedMaterial, shared.Additive) = (shared, true);
        // Red added to the blue background gives magenta. Had the grey setting reached the shared
        // material, the red part would be 0.3.
        Shot().AssertShows(125, 50, new Color(1, 0, 1));
    }

    [Fact]
    public void A_text_mesh_stands_at_its_anchor_behind_a_later_render_queue()
    {
        AddCamera(Color.Black);
        var text = new SceneObject("Text").AddComponent<TextMesh>();
        (text.Content, text.FontSize, text.CharacterSize, text.Anchor) = ("■", 80, 0.1f, TextAnchor.MiddleCenter);
        var square = AddSquare(Color.Red);
        Shot().AssertShows(100, 50, Color.Red);

        // One queue lower, the square is drawn before the text and no longer covers it.
        square.Material.RenderQueue--;

        Shot().AssertShows(100, 50, Color.White);
    }

    private static Camera AddCamera(Color background, int mask = Layers.Everything)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        (camera.Background, camera.CullingMask) = (background, mask);
        return camera;
    }

    private static MeshRenderer AddSquare(Color color, int layer = 0)
    {
        var square = new SceneObject("Square") { Layer = layer }.AddComponent<MeshRenderer>();
        (square.Material.Color, square.Transform.LocalScale) = (color, new Vector3(10));
        return square;
    }
}
