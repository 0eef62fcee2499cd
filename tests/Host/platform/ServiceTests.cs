/*
 * Checks the host's analytics, push, ads and log upload against a fake phone and a stage whose
 * clock the tests move by hand. The constructor initialises the ads manager and creates the
 * "logic" object, to which the upload test adds its component. Ad callbacks append their arguments
 * to answers, so one entry stands for one call.
 */
namespace Vellaquin.Host.Tests;

public sealed class ServiceTests : IDisposable
{
    private readonly Stage stage = HostStage.Create();
    private readonly FakePhone phone = new();
    private readonly AdsMgr ads = DravSdkGame.CreateAdsMgr();
    private readonly List<object?[]> answers = [];

    public ServiceTests()
    {
        _ = new SceneObject("logic");
        ads.Init();
    }

    public void Dispose() => stage.Dispose();

    [IsolatedFact]
    public void A_funnel_step_has_a_marked_twin_until_its_marker_is_stored()
    {
        var analysis = DravSdkGame.CreateAnalysisMgr();

        // Without a marker this call records two events, the step and its twin. The next two
        // record one each, a text under "Value" and a number under "value", and the last records
        // none, because its exception must not escape.
        analysis.LogFirst("step", "");
        Preferences.SetInt("Analysis_step", 1);
        analysis.LogFirst("step", "7");
        analysis.LogFirst("step", 7);
        phone.Analytics.Failure = new IOException();
        analysis.LogFirst("step", "swallowed");

        Assert.Equal(["step", "Analysis_step", "step Value=7", "step value=7"], phone.Analytics.Events);
    }

    [IsolatedTheory]
    [InlineData(PushDependencyStatus.Available, "push-secret")]
    [InlineData(PushDependencyStatus.Missing, "")]
    public void The_push_token_is_kept_but_not_logged(PushDependencyStatus status, string expected)
    {
        var push = DravSdkGame.CreatePushMgr();
        phone.Push.Status = status;

        push.Init();
        phone.Push.DeliverToken("push-secret");

        Assert.Equal(expected, push.PushToken);
        Assert.DoesNotContain(stage.Logs, entry => entry.Message.Contains("push-secret"));
    }

    /// <summary>The short wait after the close is the player's: a script that stops the game's time gets its answer.</summary>
    [IsolatedTheory]
    [InlineData(true, 1f)]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    [InlineData(false, 0f)]
    public void A_video_answers_once_shortly_after_it_has_closed(bool rewarded, float scale)
    {
        Time.Scale = scale;
        phone.Ads.HasVideo = true;
        ads.ShowAds(answers.Add, 0);

        // The close comes first and the reward 0.1 seconds later, so an answer given at the close
        // would report false for a rewarded video.
        phone.Ads.Listener!.OnRewardedVideoClosedEvent("unit");
        stage.Advance(0.1);
        if (rewarded)
            phone.Ads.Listener.OnRewardedVideoReceivedRewardEvent("unit", "coins", 1);
        Assert.Empty(answers);
        stage.Advance(1);

        Assert.Equal([[rewarded]], answers);
    }

    /// <summary>The five minutes are the player's, whatever a script has done to the game's time.</summary>
    [IsolatedTheory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_log_upload_that_never_ends_times_out_after_five_minutes(float scale)
    {
        Time.Scale = scale;
        var upload = SceneObject.Find("logic")!.AddComponent<UploadFile>();

        // Brackets the limit of 300 seconds: still running after 298, timed out after 301.
        for (var second = 0; second < 298; second++)
            stage.Step(1);
        Assert.Equal(UploadFile.State_E.Start, upload.state);
        stage.Step(3);

        Assert.Equal(UploadFile.State_E.Timeout, upload.state);
    }

    [IsolatedFact]
    public void A_callback_that_asks_for_another_ad_is_answered_even_while_game_time_stands_still()
    {
        Time.Scale = 0;

        // The inner request is made while the outer one's callback is still running, and only the
        // inner answer is collected, so a manager that lost it would leave the list empty.
        ads.ShowInerstitialAd(_ => ads.ShowInerstitialAd(answers.Add));
        stage.Advance(0.3);

        Assert.Equal([[true]], answers);
    }

    [IsolatedFact]
    public void Without_a_video_the_answer_comes_at_once_and_one_is_requested()
    {
        ads.ShowAds(answers.Add, 0);

        Assert.Equal(false, Assert.Single(answers)[0]);
        // One video is requested for a later try, and none is shown now.
        Assert.Equal((1, 0), (phone.Ads.Requests, phone.Ads.Shows));
    }
}
