/*
 * Turns JSON templates into scene objects and checks the fields, references, includes and error
 * messages that result. Text reaches the engine either through Template.Parse or as a file that
 * WriteBuiltIn puts into the built-in folder, which must happen before the load that needs it. The
 * nested types are what the templates name: Gadget has fields of many shapes, Gear is an asset,
 * and Step and the rules are plain values inside Gadget. Gadget also copies its tint in OnCreate,
 * which lets tests tell whether fields were set before or after creation.
 */
using System.Text;

namespace Vellaquin.Engine.Tests;

public sealed class TemplateTests : IDisposable
{
    private readonly Stage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Fields_of_every_shape_are_set_before_creation_and_references_point_into_the_clone()
    {
        WriteBuiltIn("Fast.gear.json", """{ "Ratio": 3 }""");

        var root = Template.Parse("""
            {
              // Comments and trailing commas are allowed.
              "name": "Root", "layer": "UI",
              "components": {
                "RectTransform": { "LocalScale": [2, 3] },
                "Gadget": {
                  "Tint": "#ff000080", "Mode": "Exception", "Partner": "Panel/Ok", "Objects": [".", "Panel"],
                  "Gear": "builtin/Fast.gear.json", "Steps": [[1], [2, 5], { "Time": 3 }],
                  "Rules": [{ "class": "LimitRule", "Limit": 7 }, "LimitRule"],
                },
                "Gadget#2": { "Enabled": false, "Gear": { "Ratio": 9 } },
              },
              "children": [{ "name": "Panel", "active": false,
                  "children": [{ "name": "Ok", "components": { "Gadget": {} } }] }],
            }
            """).Instantiate();

        // The root's own two gadgets come before those of its children, so these are "Gadget" and
        // "Gadget#2", not the one on Ok.
        var (first, second) = (root.GetComponentsInChildren<Gadget>()[0], root.GetComponentsInChildren<Gadget>()[1]);
        var ok = root.Transform.Find("Panel/Ok")!;
        // Reads the copy made in OnCreate, so it passes only if the field was set earlier. The
        // last hex pair, 80, is the alpha 128.
        Assert.Equal(new Color32(255, 0, 0, 128), (Color32)first.TintAtCreation);
        // Two numbers set x and y and leave z at 1.
        Assert.Equal(new Vector3(2, 3, 1), root.Transform.LocalScale);
        Assert.Equal((LogType.Exception, ok.GetComponent<Gadget>()), (first.Mode, first.Partner));
        Assert.Equal([root, ok.Parent!.SceneObject], first.Objects);
        // [1] goes through the constructor and gets its default weight 1, while { "Time": 3 } sets
        // the field alone and leaves the weight at 0.
        Assert.Equal([(1, 1), (2, 5), (3, 0)], first.Steps.Select(step => (step.Time, step.Weight)));
        // A rule given as a bare class name is created with its fields at their defaults, hence
        // the 0.
        Assert.Equal([7, 0], first.Rules.Select(rule => ((LimitRule)rule).Limit));
        // A gear named by path is the shared asset itself, whereas the second gadget's inline {
        // "Ratio": 9 } makes a gear of its own.
        Assert.Same(BuiltInResources.Load<Gear>("Fast"), first.Gear);
        Assert.Equal((false, 9), (second.Enabled, second.Gear!.Ratio));
        // Ok states none of this itself: the rect transform and the layer come down from the root,
        // and it is inactive because Panel is.
        Assert.Equal((true, Layers.UI, false),
            (ok is RectTransform, ok.SceneObject.Layer, ok.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void An_included_template_keeps_its_own_references_and_takes_overrides_by_path()
    {
        WriteBuiltIn("Part.template.json", """
            { "components": { "Gadget": { "Partner": "Label", "Mode": "Warning", "Tint": "#ff0000" } },
              "children": [{ "name": "Label", "components": { "Gadget": {} } }] }
            """);

        var root = Template.Parse("""
            { "layer": 7, "components": { "RectTransform": {} }, "children": [
              { "from": "builtin/Part.template.json" },
              { "from": "builtin/Part.template.json", "name": "Other",
                  "components": { "Gadget": { "Tint": "#0000ff" } },
                "overrides": { "Label": { "components": { "Gadget": { "Partner": "Part" } } } },
                "children": [{ "name": "Extra" }] }] }
            """).Instantiate();

        // The part whose template has no "name" is found as "Part", after its file.
        Gadget At(string path) => root.Transform.Find(path)!.GetComponent<Gadget>()!;
        Assert.Equal((Color.Red, At("Part/Label")), (At("Part").Tint, At("Part").Partner));
        // Overrides merge field by field: the tint is replaced, while the mode and the partner
        // stay as the included file set them.
        Assert.Equal((Color.Blue, LogType.Warning, At("Other/Label")),
            (At("Other").Tint, At("Other").Mode, At("Other").Partner));
        // A path in an override is looked up from the root of the including template, so "Part"
        // means the sibling of Other. The same label in the first part keeps its null partner, so
        // overrides do not leak between two uses of one file.
        Assert.Equal((At("Part"), null), (At("Other/Label").Partner, At("Part/Label").Partner));
        // The layer and the rect transform reach through the include, even to the child that the
        // including file adds.
        Assert.Equal((7, true),
            (At("Other/Label").SceneObject.Layer, root.Transform.Find("Other/Extra") is RectTransform));
    }

    /// <summary>
    /// Each row is the JSON of one object and a piece of the message it must cause. Rows that name
    /// Bad.template.json point at the very file the test writes, which makes them circular. In the
    /// "." row the object does have a Gadget, but "." means the template's root, which has none.
    /// </summary>
    [Theory]
    [InlineData("""{ "components": { "Gizmo": {} } }""", "at Ok.Gizmo: unknown component")]
    [InlineData("""{ "components": { "Gadget": { "Tnit": 1 } } }""", "at Ok.Gadget: unknown field \"Tnit\"")]
    [InlineData("""{ "components": { "Gadget": { "Tint": "red" } } }""", "at Ok.Gadget.Tint: expected a colour")]
    [InlineData("""{ "components": { "Gadget": { "Mode": "Loud" } } }""", "Gadget.Mode: expected one of")]
    [InlineData("""{ "components": { "Gadget": { "Steps": [[1], [1.5]] } } }""",
        "Steps[1][0]: expected a whole number")]
    [InlineData("""{ "components": { "Gadget": { "Rules": [{}] } } }""", "Rules[0]: \"class\" must say")]
    [InlineData("""{ "components": { "Gadget": { "Partner": "Gone" } } }""", "there is no object \"Gone\"")]
    [InlineData("""{ "components": { "Gadget": { "Partner": "." } } }""", "the object \".\" has no Gadget")]
    [InlineData("""{ "components": { "Gadget": { "Gear": "a/b.gear.json" } } }""", "there is no \"a/b.gear.json\"")]
    [InlineData("""{ "components": { "Gadget": { "Gear": { "Ratio": -1 } } } }""", "Gear.Ratio: It is negative.")]
    [InlineData("""{ "components": { "Gadget": { "Objects": ["builtin/Bad.template.json"] } } }""", "refers to itself")]
    [InlineData("""{ "components": { "MeshRenderer": { "Mesh": { "Triangles": [0, 1, 2] } } } }""", "has no vertex 0")]
    [InlineData("""{ "components": { "Text": { "Font": { "Family": 3 } } } }""", "Font.Family: expected a text")]
    [InlineData("""{ "components": { "SkeletonGraphic": { "Data": {}, "StartingAnimation": "hop" } } }""",
        "at Ok.SkeletonGraphic: The skeleton has no animation \"hop\"")]
    [InlineData("""{ "from": "builtin/Bad.template.json" }""",
        "at Ok.from: \"builtin/Bad.template.json\" would include")]
    [InlineData("""{ "overrides": { "Gone": {} } }""", "at Ok.overrides.Gone: there is no such object")]
    [InlineData("""{ "layer": 32 }""", "at Ok.layer: expected")]
    [InlineData("""{ "tag": "\uD800" }""", "half a character")]
    [InlineData("{ \n oops }", "Bad.template.json:2: ")]
    public void A_fault_is_reported_with_its_file_and_place(string node, string expected)
    {
        WriteBuiltIn("Bad.template.json", $$"""{ "children": [{ "name": "Ok", {{node[1..]}}] }""");

        var error = Assert.Throws<AssetException>(() => BuiltInResources.Load<Template>("Bad"));

        Assert.StartsWith("builtin/Bad.template.json:", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public async Task A_copy_made_inactive_on_another_thread_is_created_only_once_it_is_activated()
    {
        var template = Template.Parse("""{ "components": { "Gadget": { "Tint": "#ff0000" } } }""");

        // Cloning off the main thread copies the fields but must not run OnCreate, which waits for
        // the activation below.
        var copy = await Task.Run(() => template.Root.CloneInactive());
        var gadget = copy.GetComponent<Gadget>()!;
        // Values are taken now, because activation changes two of the three.
        var before = (copy.ActiveSelf, gadget.Tint, gadget.TintAtCreation);
        copy.SetActive(true);

        Assert.Equal((false, Color.Red, default), before);
        Assert.Equal((true, Color.Red), (copy.ActiveInHierarchy, gadget.TintAtCreation));
    }

    [Fact]
    public void Loading_with_the_pictures_aside_gives_the_same_tree_and_the_same_errors()
    {
        // The left pixel is red and the right one blue, so the check at x = 1 also shows that the
        // columns are not mixed up.
        WriteBuiltIn("art/Dot.png", Pictures.Make(2, 1, (x, _) => x == 0 ? Color.Red : Color.Blue).EncodeToPng());
        WriteBuiltIn("art/Broken.png", "not a picture"u8.ToArray());
        WriteBuiltIn("Part.template.json", """
            { "components": { "RectTransform": {}, "Image": { "Sprite": "builtin/art/Dot.png" } } }
            """);
        WriteBuiltIn("Whole.template.json", """{ "children": [{ "from": "builtin/Part.template.json" }] }""");
        WriteBuiltIn("Cracked.template.json", """
            { "children": [{ "from": "builtin/Part.template.json" },
              { "components": { "RectTransform": {}, "Image": { "Sprite": "builtin/art/Broken.png" } } }] }
            """);

        // Comes before any plain load of the picture, so the sprite cannot stem from an earlier
        // one; the later plain load must then return the same instance.
        var image = BuiltInResources.LoadWithPicturesAside<SceneObject>("Whole")!.Transform.Find("Part")!
            .GetComponent<Image>()!;
        var error = Assert.Throws<AssetException>(() => BuiltInResources.LoadWithPicturesAside<SceneObject>("Cracked"));

        Assert.Same(BuiltInResources.Load<Sprite>("builtin/art/Dot.png"), image.Sprite);
        image.Sprite!.Texture.AssertShows(1, 0, Color.Blue);
        // The message names the picture and not the template that uses it.
        Assert.Equal("builtin/art/Broken.png: the picture is damaged.", error.Message);
    }

    [Fact]
    public void A_file_in_another_encoding_is_refused_by_name()
    {
        // Latin-1 writes "é" as the single byte E9, which in UTF-8 opens a longer sequence; the
        // quote that follows cannot continue it.
        var latin1 = System.Text.Encoding.Latin1.GetBytes("""{ "name": "Café" }""");

        var error = Assert.Throws<AssetException>(() => ContentJson.Parse("Old.template.json", latin1));

        Assert.Equal("Old.template.json: the text is not UTF-8.", error.Message);
    }

    private static void WriteBuiltIn(string name, string text) => WriteBuiltIn(name, Encoding.UTF8.GetBytes(text));

    private static void WriteBuiltIn(string name, byte[] contents)
    {
        var path = Path.Combine(Application.PackagePath, BuiltInResources.Folder, name);
        // Names may contain folders, such as "art/Dot.png", and writing a file does not create
        // them.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, contents);
    }

    public sealed class Gadget : Component
    {
        [Authored] public Color Tint;
        [Authored] public LogType Mode;
        [Authored] public Gadget? Partner;
        [Authored] public Gear? Gear;
        [Authored] public List<SceneObject> Objects = [];
        [Authored] public Step[] Steps = [];
        [Authored] public List<Rule> Rules = [];

        /// <summary>
        /// Stays at the default colour until OnCreate has run, which is how a test sees that
        /// creation is still pending.
        /// </summary>
        public Color TintAtCreation { get; private set; }

        protected override void OnCreate() => TintAtCreation = Tint;
    }

    /// <summary>
    /// The kind matches the ending of the files that hold such an asset, as in "Fast.gear.json".
    /// </summary>
    [AssetKind("gear")]
    public sealed class Gear : Asset
    {
        [Authored]
        public int Ratio
        {
            get;
            // Zero is accepted. The text of the exception ends up in the load error behind the
            // field's place, as the row with -1 expects.
            set => field = value >= 0 ? value : throw new ArgumentException("It is negative.");
        }
    }

    /// <summary>
    /// Marks the constructor as the array form, so [2, 5] means time 2 and weight 5.
    /// </summary>
    [method: CompactForm]
    public struct Step(int time, int weight = 1)
    {
        public int Time = time;
        public int Weight = weight;
    }

    /// <summary>
    /// Being abstract, it cannot be created itself, so an entry has to name a concrete class; the
    /// row with an empty rule checks that.
    /// </summary>
    public abstract class Rule;

    public sealed class LimitRule : Rule
    {
        /// <summary>
        /// Filled from the template without the Authored mark that Gadget's fields carry.
        /// </summary>
        public int Limit;
    }
}
