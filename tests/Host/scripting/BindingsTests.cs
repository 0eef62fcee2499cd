/*
 * Compiles the script bindings as a whole, then lets a Lua script build a small screen and reads
 * its outcome back on a stage that xUnit's new class instance creates for the test.
 */
namespace Vellaquin.Host.Tests;

public sealed class BindingsTests : IDisposable
{
    private readonly Stage stage = HostStage.Create();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Joining the returned texts puts them into the assertion's message when the list is not
    /// empty.
    /// </summary>
    [IsolatedFact]
    public void Every_bound_member_compiles() => Assert.Equal("", string.Join('\n', Scripts.State.Binder.CompileAll()));

    [IsolatedFact]
    public void A_script_builds_a_screen_and_animates_it()
    {
        Scripts.Run("""
            local Vector3 = Engine.Vector3
            panel = Engine.SceneObject.New("Panel", true)
            local image = panel:AddComponent(Engine.Image)
            image.Color = Engine.Color.White * Engine.Color.New(1, 0, 0)
            assert(panel:GetComponent("Image") == image and image:GetComponent(Engine.Graphic) == image)
            assert(image.Color == Engine.Color.Red)

            panel:AddComponent(Engine.Button).OnClick:AddListener(function()
                panel.Transform:TweenLocalMove(-Vector3.New(1, 2, 3) * 2 + Vector3.One, 0.5)
                    :SetEase(Engine.Ease.Linear)
                    :OnComplete(function() arrived = panel.Transform.LocalPosition end)
            end)
            """);

        SceneObject.Find("Panel")!.GetComponent<Button>()!.OnClick.Invoke();
        // The click starts a tween of 0.5 seconds, so 0.6 passes its end and lets OnComplete store
        // the position.
        stage.Advance(0.6);

        // Scaling before adding gives (-2, -4, -6) + (1, 1, 1).
        Assert.Equal(new Vector3(-1, -3, -5), Scripts.Evaluate("arrived"));
        Assert.Empty(stage.Errors);
    }
}
