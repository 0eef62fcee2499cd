/*
 * Covers clips from the single curve up to a whole player. The curve tests parse a clip and
 * evaluate its keys directly. The others go through Play, which builds a template with the clip on
 * its root and a child to animate; the instance starts playing by itself, and the test then moves
 * the stage's time. Events arrive at ClipEar, a component on the same root.
 */
namespace Vellaquin.Engine.Tests;

public sealed class ClipTests : IDisposable
{
    private readonly Stage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Outside the keys the nearest value holds, and keys may come in any order. Third and fourth
    /// numbers are the slopes into and out of a key: with flat slopes, a quarter of the way from 0
    /// to 10 gives 10 * (3 * 0.25² - 2 * 0.25³) = 1.5625. Equal neighbours stay level without
    /// overshoot. An ease shapes the stretch that ends at its key: 8 * 0.5³ = 1. Booleans do not
    /// blend, so 0.9 still gives false. A lone ease runs from 0 to 1 in a second, a lone number is
    /// constant, and no keys give 0.
    /// </summary>
    [Theory]
    [InlineData("[[0, 0], [2, 10]]", 0.5f, 2.5f)]
    [InlineData("[[0, 0], [2, 10]]", 3, 10)]
    [InlineData("[[2, 10], [1, 4]]", 0, 4)]
    [InlineData("[[0, 0, 0, 0], [2, 10, 0, 0]]", 0.5f, 1.5625f)]
    [InlineData("[[0, 0, 0, 4], [1, 0, -4, 0]]", 0.5f, 1)]
    [InlineData("[[0, 0], [1, 10], [2, 10], [3, 50]]", 1.5f, 10)]
    [InlineData("[[0, 0], [1, 8], [2, 0]]", 0.25f, 1.25f)]
    [InlineData("[[0, 0], [1, 8, \"InCubic\"]]", 0.5f, 1)]
    [InlineData("[[0, false], [1, true]]", 0.9f, 0)]
    [InlineData("\"OutQuad\"", 0.5f, 0.75f)]
    [InlineData("7", 0.5f, 7)]
    [InlineData("[]", 0.5f, 0)]
    public void A_curve_follows_its_keys(string keys, float time, float expected)
    {
        var clip = DataAssetReader.Parse<AnimationClip>($$"""{"Tracks": [{"Keys": {{keys}}}]}""");

        // A curve of single numbers delivers its value in X.
        Assert.Equal(expected, clip.Tracks[0].Keys.Evaluate(time).X, 0.0001f);
    }

    /// <summary>
    /// The second case mixes a key of one number with a key of two, so the message names the whole
    /// list and not one key.
    /// </summary>
    [Theory]
    [InlineData("[[0]]", "at Tracks[0].Keys[0]: expected [time, value]")]
    [InlineData("[[0, 1], [1, [2, 3]]]", "at Tracks[0].Keys: all keys")]
    [InlineData("[[0, 1, \"Wobble\"]]", "at Tracks[0].Keys[0][2]: expected one of Linear")]
    public void A_faulty_curve_is_refused_with_its_place(string keys, string expected)
    {
        var error = Assert.Throws<AssetException>(() =>
            DataAssetReader.Parse<AnimationClip>($$"""{"Tracks": [{"Keys": {{keys}}}]}"""));

        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_clip_animates_whole_fields_parts_of_them_and_activity()
    {
        var root = Play("""
            "Tracks": [
              {"Field": "Transform.LocalScale", "Keys": [[0, [1, 1]], [1, [3, 5]]]},
              {"Path": "Child", "Field": "RectTransform.AnchoredPosition.Y", "Keys": [[0, 0], [1, 100]]},
              {"Path": "Child", "Field": "Image.Color", "Keys": [[0, "#FF0000"], [1, "#0000FF00"]]},
              {"Path": "Child", "Field": "Image.Type", "Keys": [[0, 0], [1, 2]], "Texts": ["Simple", "Filled"]},
              {"Field": "Transform.Name", "Keys": [[0, 0], [1, 2]], "Texts": ["Ready", "Go"]},
              {"Path": "Child", "Field": "Active", "Keys": [[0, false], [0.5, true]]}]
            """);
        var child = (RectTransform)root.Transform.Find("Child")!;
        // The values at time 0 are applied on instantiation, before any step.
        Assert.False(child.SceneObject.ActiveSelf);

        stage.Step(0.5f);
        // Halfway, the two numbers of the scale have moved and Z keeps its 1. Likewise only Y of
        // the child's position is animated, so X keeps the 7 from the template. The texts are
        // picked by index: halfway from 0 to 2 is 1, the second text. Active turns true exactly at
        // its key.
        Assert.Equal(new Vector3(2, 3, 1), root.Transform.LocalScale);
        Assert.Equal(new Vector2(7, 50), child.AnchoredPosition);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f), child.GetComponent<Image>()!.Color);
        Assert.Equal((ImageType.Filled, "Go"), (child.GetComponent<Image>()!.Type, root.Name));
        Assert.True(child.SceneObject.ActiveSelf);
        Assert.Empty(stage.Errors);
    }

    /// <summary>
    /// The events are listed last first but must be sent by time. The whole time passes in one
    /// step: 2.5 seconds of a one-second loop hold two full passes and the start of a third.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, "first")]
    [InlineData(false, 5, "first last")]
    [InlineData(true, 2.5f, "first last first last first")]
    public void Every_event_is_sent_once_a_pass(bool loop, float seconds, string expected)
    {
        var root = Play($"""
            "Loop": {(loop ? "true" : "false")}, "Events": [[1, "Hear", "last"], [0, "Hear", "first"]]
            """);
        stage.Step(seconds);
        // A step without time must not send again what was sent at the same moment.
        stage.Step(0);

        Assert.Equal(expected, string.Join(' ', root.GetComponent<ClipEar>()!.Heard));
        Assert.Equal(loop || seconds < 1, root.GetComponent<ClipPlayer>()!.IsPlaying);
    }

    [Fact]
    public void A_last_event_can_start_the_clip_again()
    {
        var root = Play(""" "Events": [[1, "Again"]] """);
        stage.Step(1);

        // The event comes at the very end of the clip, so the player must not stop itself after
        // the handler has called Play.
        Assert.True(root.GetComponent<ClipPlayer>()!.IsPlaying);
    }

    /// <summary>
    /// The cases run from a missing child, component or field to fields that exist but cannot be
    /// animated this way.
    /// </summary>
    [Theory]
    [InlineData("Nobody", "Active")]
    [InlineData("Child", "Canvas.SortingOrder")]
    [InlineData("Child", "Image.Colour")]
    [InlineData("Child", "Image.Canvas")]
    [InlineData("Child", "Image.Material.Color")]
    [InlineData("Child", "Transform.WorldScale")]
    public void A_track_that_fits_nothing_is_reported_once_and_the_others_play(string path, string field)
    {
        // Preparing the template ahead leaves the error to the play.
        var root = Play(
            $$"""
            "Tracks": [{"Path": "{{path}}", "Field": "{{field}}"}, {"Field": "Transform.LocalScale", "Keys": 2}]
            """,
            prepared: true);
        // A second play must not repeat the report.
        root.GetComponent<ClipPlayer>()!.Play();
        stage.Advance(0.1);

        Assert.Contains($"cannot animate {field} of \"{path}\"", Assert.Single(stage.Errors));
        Assert.Equal(new Vector3(2), root.Transform.LocalScale);
    }

    /// <summary>
    /// The braces around the clip belong to the template, so callers pass only the inside of the
    /// clip object.
    /// </summary>
    private static SceneObject Play(string clip, bool prepared = false)
    {
        var template = Template.Parse($$"""
            {
              "components": {"ClipEar": {}, "ClipPlayer": {"Clip": { {{clip}} } } },
              "children": [{"name": "Child", "components": {"RectTransform": {"AnchoredPosition": [7, 0]}, "Image": {} } }]
            }
            """);
        if (prepared)
            template.Root.GetComponent<ClipPlayer>()!.Prepare();
        return template.Instantiate();
    }

    /// <summary>
    /// Clip events find these methods by name, so renaming one means changing the clips above. An
    /// event with a text calls Hear; Again takes none.
    /// </summary>
    private sealed class ClipEar : Component
    {
        public List<string> Heard { get; } = [];

        public void Hear(string text) => Heard.Add(text);

        public void Again() => GetComponent<ClipPlayer>()!.Play();
    }
}
