/*
 * Runs one small controller through its states and checks state, time and pose after each step.
 * Win scales the object from 3 to 5 in two seconds, while Idle and High have no clip and leave it
 * at its rest scale of 1. Triggers and values start the transitions, and After moves the time on
 * and reads the result.
 */
namespace Vellaquin.Engine.Tests;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// A transition without From can start in any state, and Win's way back has no condition, so it
    /// waits for the end of the clip. Idle and High have no length, so their time counts in
    /// seconds.
    /// </summary>
    private const string Controller = """
        {
          "Triggers": ["win"], "Values": ["level"],
          "States": [
            {"Name": "Idle"},
            {"Name": "Win", "Clip": {"Tracks": [{"Field": "Transform.LocalScale", "Keys": [[0, 3], [2, 5]]}]}},
            {"Name": "High"}
          ],
          "Transitions": [
            {"To": "Win", "When": ["win"]},
            {"From": "Win", "To": "Idle", "Fade": 1},
            {"To": "High", "When": ["level > 2"]},
            {"From": "High", "To": "Idle", "When": ["!level"]}
          ]
        }
        """;

    private readonly Stage stage = new();
    private readonly Animator animator;

    public AnimatorTests()
    {
        animator = new SceneObject().AddComponent<Animator>();
        animator.Controller = DataAssetReader.Parse<AnimatorController>(Controller);
        stage.Step();
    }

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_trigger_plays_a_state_once_and_the_pose_then_fades_back_to_rest()
    {
        animator.SetTrigger(Animator.StringToHash("win"));
        Assert.Equal(("Win", 0.5f, 4), After(1));
        Assert.Equal(("Win", 1, 5), After(1));
        // A quarter of the one-second fade is over: 5 + (1 - 5) * 0.25 = 4.
        Assert.Equal(("Idle", 0.25f, 4), After(0.25f));
        Assert.Equal(("Idle", 2.25f, 1), After(2));
    }

    [Fact]
    public void A_trigger_restarts_its_own_state_but_a_value_does_not()
    {
        animator.SetTrigger("win");
        After(1);
        animator.SetTrigger("win");
        // Restarted, Win is at 0.5 of 2 seconds, which gives 3 + 2 * 0.25 = 3.5. Without the
        // restart it would be at 0.75.
        Assert.Equal(("Win", 0.25f, 3.5f), After(0.5f));

        animator.SetFloat("level", 3);
        After(1);
        // "level > 2" still holds, yet High runs on to 2 instead of starting over each frame.
        Assert.Equal(("High", 2, 1), After(1));

        animator.SetBool("level", false);
        Assert.Equal(("Idle", 1, 1), After(1));
    }

    [Fact]
    public void An_animator_that_is_shown_again_starts_afresh()
    {
        animator.SetTrigger("win");
        After(1);
        // This trigger is still waiting when the object is hidden, and must be forgotten with the
        // old state and pose.
        animator.SetTrigger("win");
        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);

        Assert.Equal(("Idle", 1, 1), After(1));
    }

    [Theory]
    [InlineData("\"To\": \"High\"", "\"To\": \"Hihg\"", "no state \"Hihg\"")]
    [InlineData("!level", "!lvl", "no parameter \"lvl\"")]
    [InlineData("level > 2", "level >> 2", "is no condition")]
    public void A_faulty_controller_is_refused(string sound, string faulty, string expected)
    {
        // If the sound text were no longer in the controller, nothing would be replaced and the
        // test would fail for want of an exception.
        var json = Controller.Replace(sound, faulty);
        var error = Assert.Throws<AssetException>(() => DataAssetReader.Parse<AnimatorController>(json));

        Assert.Contains(expected, error.Message);
    }

    private (string State, float Time, float Scale) After(float seconds)
    {
        stage.Step(seconds);
        return (animator.CurrentState.Name, animator.CurrentState.NormalizedTime, animator.Transform.LocalScale.X);
    }
}
