/*
 * Drives the hidden developer menu as a person would: a five-finger gesture, a typed password,
 * then a tap on a row of buttons. A choice is written to a small file and to the stored settings,
 * and the game quits; at the next start the file selects the server environment. Tests cover both
 * halves, the writing and the reading, and the ways in which the menu must stay shut. The private
 * helpers at the end turn gestures, typing and taps into input on the shared stage.
 */
namespace Vellaquin.Host.Tests;

public sealed class DeveloperToolTests : IDisposable
{
    private readonly Stage stage = HostStage.Create();
    /// <summary>
    /// Records the calls that reach the phone, such as ExitGame, so that a test can count them.
    /// </summary>
    private readonly FakePhone phone = new();

    private static string DeveloperFile => Path.Combine(Application.DataPath, "test.txt");

    private static string CachedVersion => Path.Combine(Application.DataPath, VersionFile.FileName);

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Only the part behind the comma counts: "x,23" works in spite of its first part. No second
    /// part, one that is not a number, or 22, which the server list lacks, all leave the
    /// environment at 18.
    /// </summary>
    [IsolatedTheory]
    [InlineData("1,21", 21)]
    [InlineData("x,23", 23)]
    [InlineData("0", 18)]
    [InlineData("1,qa", 18)]
    [InlineData("1,22", 18)]
    public void The_developer_file_names_the_environment_of_the_start_if_the_list_has_it(string file, int expected)
    {
        File.WriteAllText(DeveloperFile, file);
        GameServerManager.Initialize(File.ReadAllText(Repository.PathOf("content/builtin/serverconfig.xml")));
        // Sets a known environment first, so that a file that is ignored shows as 18.
        GameServerManager.SetCurServerEnvi(18);

        DravHelper.Create();
        DravHelper.ChangeDefaultServerEnviIfNeed();

        Assert.Equal(expected, (int)GameServerManager.serverEnvi);
    }

    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_gesture_the_password_and_a_button_store_an_environment_and_quit(bool clearCache)
    {
        File.WriteAllText(CachedVersion, "");
        DravHelper.Create();

        Gesture(moving: 5);
        // Typed in capitals to show that the password is accepted regardless of case.
        Type(Deployment.Current.DeveloperPassword.ToUpperInvariant());
        if (clearCache)
            ClickRow(0);
        // Row 2 is the second environment, since row 0 is the toggle. Its tap lands at 0.95 - 2 *
        // 0.1 = 0.75 of the screen height and must store 21.
        ClickRow(2);

        Assert.Equal(("1,21", "21"), (File.ReadAllText(DeveloperFile), GData.Get(GDataType.CurServerEnvi, null)));
        Assert.Equal(!clearCache, File.Exists(CachedVersion));
        Assert.Single(phone.CallsOf("ExitGame"));
    }

    [IsolatedTheory]
    [InlineData(4, "", false)]
    [InlineData(5, "0", false)]
    [InlineData(5, "", true)]
    public void Four_fingers_a_wrong_password_or_the_closing_tap_leave_no_button(int moving, string typo, bool tapsAway)
    {
        DravHelper.Create();

        Gesture(moving);
        Type(Deployment.Current.DeveloperPassword + typo);
        if (tapsAway)
        {
            // A tap beside the buttons closes the menu. The gesture that follows must not bring
            // the buttons back without the password, so the tap on row 2 finds nothing.
            Click(new Vector2(Screen.Width * 0.4f, Screen.Height * 0.4f));
            Gesture(moving);
        }

        ClickRow(2);

        Assert.False(File.Exists(DeveloperFile));
    }

    [IsolatedFact]
    public void There_is_one_frame_rate_label_however_often_a_script_asks_for_it()
    {
        Scripts.Run("for _ = 1, 3 do CommonTransfer.ShowFps() end");
        stage.Advance(1.1);

        // Three requests must leave a single root of that name; the green pixel shows that the
        // label is really drawn.
        Assert.Single(stage.World.Roots.ToArray(), root => root.Name == "Fps");
        Assert.Contains(ScreenCapture.Take().Colors.ToArray(), pixel => pixel is { R: 0, G: > 200, B: 0 });
    }

    /// <summary>
    /// Five fingers go down at height 10, the given number of them slide to 60, and all five lift.
    /// With four moving, one finger stays behind and the gesture must fail.
    /// </summary>
    private void Gesture(int moving)
    {
        void Act(Action<Vector2, int> act, int fingers, float y)
        {
            for (var finger = 1; finger <= fingers; finger++)
                act(new Vector2(10, y), finger);
            // Steps once after each phase, so that press, move and release fall into different
            // frames.
            stage.Step();
        }

        Act(Input.PointerDown, 5, 10);
        Act(Input.PointerMove, moving, 60);
        Act(Input.PointerUp, 5, 60);
    }

    private void Type(string text)
    {
        Input.TypeText(text);
        stage.Advance(0.1);
    }

    /// <summary>Row 0 is the toggle; the environments follow.</summary>
    private void ClickRow(int row) => Click(new Vector2(20, Screen.Height * (0.95f - (row * 0.1f))));

    private void Click(Vector2 position)
    {
        stage.PointerDown(position);
        stage.PointerUp(position);
    }
}
