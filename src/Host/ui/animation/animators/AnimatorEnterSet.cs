namespace Vellaquin.Host;

/// <summary>Shows the entry state's first pose the moment its object appears, without waiting for a frame.</summary>
[Bound]
public sealed class AnimatorEnterSet : Component
{
    private Animator? ani;

    protected override void OnCreate()
    {
        ani = GetComponent<Animator>();
        if (ani is null)
            Destroy(this);
    }

    protected override void OnEnable() => ani.UpdateMin();
}
