/*
 * Poses an arm of two bones and reads the result from the vertices of the graphic's mesh. The
 * constructor gives the hand bone a picture, and each test sets animations on tracks of the shared
 * state, moves the time on and checks where the picture went. Completed animations are collected
 * by name in the order they end.
 */
namespace Vellaquin.Engine.Tests;

public sealed class SkeletonTests : IDisposable
{
    /// <summary>
    /// The hand is listed before its parent, so bones must not depend on their order. Its pivot of
    /// [0, 0] puts a corner of the picture exactly on the bone.
    /// </summary>
    private const string Arm = """
        {
          "Fade": 0,
          "Bones": [{"Name": "hand", "Parent": "arm", "Position": [100, 0], "Pivot": [0, 0]}, {"Name": "arm"}],
          "Animations": [
            {"Name": "raise", "Tracks": [{"Bone": "arm", "Rotation": [[0, 0], [1, 90]]}]},
            {"Name": "reach", "Tracks": [{"Bone": "hand", "Position": [[0, [0, 0]], [0.5, [50, 0]]]}]}
          ]
        }
        """;

    private readonly Stage stage = new();
    private readonly List<string> completed = [];
    private readonly SkeletonGraphic graphic;
    private readonly SkeletonState state;

    public SkeletonTests()
    {
        graphic = new SceneObject(rect: true).AddComponent<SkeletonGraphic>();
        graphic.Data = DataAssetReader.Parse<SkeletonData>(Arm);
        graphic.Data.Bones[0].Sprite = new Sprite(new Texture(10, 20));
        state = graphic.State!;
        state.Complete += entry => completed.Add(entry.Animation.Name);
    }

    private Vector3 Hand => graphic.Mesh.Vertices[0].Position;

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_picture_follows_its_bones_under_all_tracks_and_holds_the_last_pose()
    {
        Near.Equal(new Vector3(100, 0, 0), Hand);
        state.SetAnimation(0, "raise", loop: false);
        state.SetAnimation(1, "reach", loop: false);
        stage.Advance(2);

        // The reach moves the hand from 100 to 150 along the arm, and the raise turns that by 90
        // degrees to (0, 150). The opposite corner of the 10x20 picture goes from (160, 20) to
        // (-20, 160).
        Near.Equal(new Vector3(0, 150, 0), Hand);
        Near.Equal(new Vector3(-20, 160, 0), graphic.Mesh.Vertices[2].Position);
        // The reach ends at 0.5 seconds, the raise at 1.
        Assert.Equal(["reach", "raise"], completed);
    }

    [Fact]
    public void A_loop_completes_every_pass_and_fades_out_when_it_is_cleared()
    {
        graphic.Data!.Fade = 1;
        state.SetAnimation(0, "reach", loop: true);
        stage.Advance(1.25);
        Assert.Equal(["reach", "reach"], completed);
        // Two passes of 0.5 seconds are over and the third is halfway: 100 + 25.
        Near.Equal(new Vector3(125, 0, 0), Hand);

        state.ClearTrack(0);
        stage.Step(0.6f);
        // The cleared animation stands still while it fades: 0.4 of its offset of 25 is left,
        // which makes 110. Had it run on, the offset would have grown.
        Near.Equal(new Vector3(110, 0, 0), Hand);
    }

    [Theory]
    [InlineData("{\"Name\": \"arm\"}", "{\"Name\": \"arm\", \"Parent\": \"hand\"}", "in a circle")]
    [InlineData("\"Bone\": \"arm\"", "\"Bone\": \"leg\"", "no bone \"leg\"")]
    public void A_faulty_skeleton_is_refused(string sound, string faulty, string expected)
    {
        var json = Arm.Replace(sound, faulty);
        var error = Assert.Throws<AssetException>(() => DataAssetReader.Parse<SkeletonData>(json));

        Assert.Contains(expected, error.Message);
    }
}
