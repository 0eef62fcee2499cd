namespace Vellaquin.Host;

/// <summary>
/// Sits beside the intro clip's player. The clip's first event ends the intro and removes the parent object.
/// </summary>
public sealed class CGPlayer : Component
{
    /// <summary>Whether the intro is over. Start-up waits for it.</summary>
    public static bool IsDown { get; private set; }

    protected override void OnCreate()
    {
        IsDown = false;
        this.GetOrAddComponent<AnimationEvent>().RegisterFunc(_ => Finish());
    }

    private void Finish()
    {
        IsDown = true;
        Destroy(Transform.Parent?.SceneObject);
    }
}
