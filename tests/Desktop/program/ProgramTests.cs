/*
 * Starts the desktop program as a child process on a temporary package and judges it from outside:
 * by its window on a virtual display, its output lines and its exit code. The constructor writes a
 * default scene, which a test may overwrite or delete before it calls Play. Play gives each client
 * of a test the same package and data folders, and this is what lets the tests set two clients
 * against each other. Tests without a window wait for a logged exception as the sign that the
 * scene has started.
 */
namespace Vellaquin.Desktop.Tests;

/// <summary>The real program, started on a package that holds nothing but a start-up scene.</summary>
public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// Offsets count from the middle of the canvas with y upwards, while the tests count window
    /// pixels from the top left. At 400x200 the middle is (200, 100), so the button at [-100, 50]
    /// is clicked at (100, 50), the lamp at [100, 0] is seen at (300, 100) and the field lies
    /// around (100, 150). The lamp is the toggle's graphic: while the toggle is off, the camera's
    /// blue shows in its place.
    /// </summary>
    private const string Scene = """
        { "children": [
          { "name": "Camera", "components": { "Camera": { "Background": "#0000FF" } } },
          { "name": "Canvas",
            "components": { "RectTransform": {}, "Canvas": { "WorldCamera": "Camera" }, "GraphicRaycaster": {} },
            "children": [
              { "name": "Button",
                "components": {
                  "RectTransform": { "AnchoredPosition": [-100, 50], "SizeDelta": [80, 40] },
                  "Image": { "Color": "#FF0000" },
                  "Toggle": { "Graphic": "Canvas/Lamp" } } },
              { "name": "Lamp",
                "components": { "RectTransform": { "AnchoredPosition": [100, 0] }, "Image": { "Color": "#00FF00" } } },
              { "name": "Field",
                "components": {
                  "RectTransform": { "AnchoredPosition": [-100, -50], "SizeDelta": [120, 60] },
                  "Text": { "FontSize": 40, "FontStyle": "Black" },
                  "InputField": { "TextComponent": "Canvas/Field" } } } ] } ] }
        """;

    /// <summary>
    /// Stands in the output once a scene with a component that fails at its start is running. It
    /// tells nothing about the default scene, which is expected to log no exception.
    /// </summary>
    private const string PlayingSign = "[Exception]";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case finds the package or
    /// data of another.
    /// </summary>
    private readonly TempFolder folder = new();

    public ProgramTests()
    {
        folder.Write("package/builtin/Startup.template.json", Scene);
        File.Copy(Repository.PathOf("content/builtin/deployment.json"), folder["package/builtin/deployment.json"]);
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Clicks_and_keys_reach_the_real_window_also_after_a_resize()
    {
        // Declared before the game so that it is disposed after it: the program never loses its
        // display while it runs.
        using var display = new VirtualDisplay();
        using var game = Play("--size 400x200", display.Name);
        var window = display.WaitForWindow(game);
        window.WaitFor("the unlit lamp", shot => shot.Shows(100, 50, Color.Red) && shot.Shows(300, 100, Color.Blue));

        window.Click(100, 50);
        window.WaitForColor(300, 100, Color.Green);

        // Twice the size, with a bar of 200 pixels above and below.
        window.Resize(800, 800);
        // The 400x200 picture doubles to 800x400 and starts at y = 200. The lamp moves from (300,
        // 100) to (600, 400), the button from (100, 50) to (200, 300) and the field from (100,
        // 150) to (200, 500). Waiting for the bars first keeps the click from arriving while the
        // old layout is still in use.
        window.WaitFor("bars", shot => shot.Shows(600, 400, Color.Green) && shot.Shows(400, 190, Color.Black));
        window.Click(200, 300);
        window.WaitForColor(600, 400, Color.Blue);

        window.Click(200, 500);
        window.Type("HH");
        // The exact count depends on how the glyphs are drawn, so the two limits lie well apart:
        // above 1500 there is text, below 800 there is none.
        window.WaitFor("typed text", shot => WhitePixels(shot) > 1500);
        window.Press("BackSpace");
        window.Press("BackSpace");
        window.WaitFor("no text", shot => WhitePixels(shot) < 800);

        Assert.Equal(0, game.Stop());
        // Any further line, such as a logged error, fails the test even if the picture was right.
        Assert.Equal([Game.FirstFrameLine], game.Output);
    }

    /// <summary>
    /// A factor of 1.5 makes 1280x720 into 1920x1080, which fits the desktop. A factor of 2 would
    /// need 2560x1440, so the width stops at the desktop's 1400 and the height follows the 16:9
    /// shape: 1400 * 9 / 16 = 787.5, rounded to 788.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1920, 1440, 1920, 1080)]
    [InlineData("2", 1400, 900, 1400, 788)]
    public void On_a_desktop_that_enlarges_windows_the_window_grows_as_far_as_the_desktop_has_room(
        string factor, int desktopWidth, int desktopHeight, int width, int height)
    {
        using var display = new VirtualDisplay(desktopWidth, desktopHeight);
        using var game = Play("", display.Name, ["env", $"SDL_VIDEO_X11_SCALING_FACTOR={factor}"]);
        var window = display.WaitForWindow(game);
        // The offsets of 100 and 50 are not multiplied by the factor: the larger window shows more
        // canvas around its middle, not larger controls.
        var (button, lamp) = ((width / 2) - 100, (width / 2) + 100);

        var shot = window.WaitFor("the unlit lamp", shot => shot.Shows(lamp, height / 2, Color.Blue));
        Assert.Equal(new Vector2(width, height), shot.Size);
        window.Click(button, (height / 2) - 50);
        window.WaitForColor(lamp, height / 2, Color.Green);
    }

    [Fact]
    public void A_headless_run_needs_no_display_logs_to_standard_output_and_ends_in_order_on_a_signal()
    {
        folder.Write("package/builtin/Startup.template.json", """{ "components": { "UIContentFix": {} } }""");
        using var game = Play("--headless");

        game.WaitForLine("[Exception]");

        Assert.Equal(0, game.Stop());
        Assert.Empty(game.ErrorOutput);
    }

    /// <summary>
    /// In the first case the scene is sound and only the display is missing. A null scene stands
    /// for a package folder that is not there at all.
    /// </summary>
    [Theory]
    [InlineData("", "{}", "no display")]
    [InlineData("--size 12", "{}", "1280x720")]
    [InlineData("--fast", "{}", "--fast")]
    [InlineData("--headless", "{", "Startup.template.json")]
    [InlineData("--headless", null, "no package")]
    public void What_stops_the_start_is_told_in_one_line(string arguments, string? scene, string hint)
    {
        if (scene is null)
            Directory.Delete(folder["package"], recursive: true);
        else
            folder.Write("package/builtin/Startup.template.json", scene);

        using var game = Play(arguments);

        Assert.NotEqual(0, game.WaitForExit());
        // Single also fails on a second line, so a stack trace after the message would be noticed.
        Assert.Contains(hint, Assert.Single(game.ErrorOutput));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_used_is_told_in_one_line()
    {
        // The data folder does not exist yet, so its path is free to be taken by a plain file.
        File.WriteAllText(folder["data"], "a file where the folder should be");

        using var game = Play("--headless");

        Assert.Equal(1, game.WaitForExit());
        Assert.Contains("Give another with --data", Assert.Single(game.ErrorOutput));
    }

    [Theory]
    [InlineData("later")]
    [InlineData("at once")]
    [InlineData("after the first was killed")]
    public void One_client_at_a_time_uses_a_data_folder_and_one_that_was_killed_leaves_it_free(string when)
    {
        // A component that fails as it starts, which tells that the client plays.
        folder.Write("package/builtin/Startup.template.json", """{ "components": { "UIContentFix": {} } }""");
        using var first = Play("--headless");
        if (when != "at once")
            WaitUntilItPlays(first);
        if (when == "after the first was killed")
            first.Kill();
        // Taken once the first client plays, so that what it wrote while starting is not blamed on
        // the second.
        var before = when == "later" ? Snapshot() : "";

        using var second = Play("--headless");
        if (when == "after the first was killed")
        {
            WaitUntilItPlays(second);
            Assert.Equal(0, second.Stop());
            return;
        }

        // Both clients playing is the failure, but it ends the wait too, so that the next line can
        // report it with both outputs instead of a timeout.
        Eventually.True(() => first.HasExited || second.HasExited || (Plays(first) && Plays(second)), () => "");
        Assert.False(Plays(first) && Plays(second), $"Both play:\n{first.Tail}\n{second.Tail}");
        // When both start at once either may win, so the roles are read from who has exited.
        var (refused, running) = second.HasExited ? (second, first) : (first, second);
        Assert.Equal(1, refused.WaitForExit());
        var message = Assert.Single(refused.ErrorOutput);
        Assert.Contains("in use by another client", message);
        Assert.Contains("--data", message);
        WaitUntilItPlays(running);
        if (when == "later")
            Assert.Equal(before, Snapshot());
        Assert.Equal(0, running.Stop());
    }

    private static void WaitUntilItPlays(ChildProcess game) => game.WaitForLine(PlayingSign);

    private static bool Plays(ChildProcess game) => game.Output.Any(line => line.Contains(PlayingSign));

    /// <summary>Every file of the data folder with the time it was last written and its contents.</summary>
    private string Snapshot() => string.Join('\n', Directory
        .GetFiles(folder["data"], "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal)
        .Select(path => $"{path} {File.GetLastWriteTimeUtc(path):O} {Convert.ToHexString(File.ReadAllBytes(path))}"));

    /// <summary>
    /// Near white is enough, so that softened glyph edges count as well.
    /// </summary>
    private static int WhitePixels(Texture shot) => shot.Colors.ToArray().Count(pixel => pixel.IsNear(Color.White, 64));

    private ChildProcess Play(string arguments, string? display = null, string[]? launcher = null)
    {
        // Splits at each space, so an argument that itself contains a space cannot be passed this
        // way.
        var extra = arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return ChildProcess.StartProgram(
            "Desktop", ["--package", folder["package"], "--data", folder["data"], .. extra], display, launcher);
    }
}
